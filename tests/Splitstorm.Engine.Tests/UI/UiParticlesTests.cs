/*
 * Checks that particles on a UI element become draw items with the right place, size and colour on
 * a half-size screen. The test emits a fixed number, lets them fly for a few frames, then collects
 * the canvas's draw items.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using static Splitstorm.Engine.Tests.UI.UiFixture;

namespace Splitstorm.Engine.Tests.UI;

public class UiParticlesTests
{
    [Fact]
    public void Each_live_particle_is_a_dot_placed_by_its_offset_from_the_element_in_reference_units()
    {
        var runner = new HeadlessRunner();
        runner.Backend.HeadlessScreen.Width = 540;
        runner.Backend.HeadlessScreen.Height = 960;
        Canvas canvas = null!;
        ParticleSystem burst = null!;
        runner.LoadScene(scene =>
        {
            canvas = AddCanvas(scene, "canvas");
            var element = AddBox(scene, "burst", canvas, new Vector2(0, 200), new Vector2(10, 10));
            burst = element.GameObject.AddComponent<ParticleSystem>();
            // With automatic play off and no emission rate, the particles come from the Emit call
            // alone, which makes the count exact.
            burst.PlayOnAwake = false;
            burst.EmissionRate = 0f;
            burst.StartSpeed = 100f;
            burst.StartSize = 40f;
            burst.StartColor = new Color(1, 0.8f, 0.2f);
            element.GameObject.AddComponent<UiParticles>().Color = new Color(1, 1, 1, 0.5f);
        });

        burst.Emit(3);
        runner.Frames(5);
        var items = new List<UiDrawItem>();
        canvas.CollectDrawItems(items);

        // 0.1 s at 100 units a second is 10 units, 5 pixels at half scale, from the element's centre (270, 580).
        Assert.Equal(3, items.Count);
        var centre = new Vector2(270, 580);
        foreach (var item in items)
        {
            // Only the distance is checked, so the test does not depend on the directions
            // particles take.
            Assert.Equal(5f, Vector2.Distance(item.Rect.Center, centre), 2);
            // A size of 40 units is 20 pixels at half scale, and a corner radius of half that
            // makes the square a round dot.
            Assert.Equal((20f, 20f, 10f), (item.Rect.Width, item.Rect.Height, item.CornerRadius));
            Assert.Equal(new Color(1, 0.8f, 0.2f, 0.5f), item.Color);
        }
    }
}

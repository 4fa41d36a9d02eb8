/*
 * Checks the strength, centre and active time of the full-screen ripple. Load builds a scene with
 * a camera and a post processor that shares the test's material, then runs one frame. Tests start
 * a wave with ShowShockWave and read the results from the material or from Amount. The material
 * receives the strength before it decays, so after a frame it is one step behind Amount.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Presentation;

[Collection(ClassWideCollection.Name)]
public class RipplePostProcessorTests
{
    private readonly HeadlessRunner runner = new();
    private readonly Material material = new("Ripple");
    private Camera? camera;
    private RipplePostProcessor? ripple;

    private RipplePostProcessor Ripple => ripple!;

    [Fact]
    public void A_shock_wave_fades_by_a_tenth_each_frame_from_50_to_below_1_after_38_frames()
    {
        Load(cameraAt: Vector2.Zero);

        Ripple.ShowShockWave(Vector2.Zero);
        runner.Frame();
        Assert.Equal(50f, material.GetFloat("_Amount"));
        runner.Frames(36);
        // After 37 frames the strength is 50 × 0.9^37, about 1.014, and one frame later about
        // 0.913. The material then still holds the 1.014.
        Assert.True(Ripple.Amount > 1f, $"{Ripple.Amount} after 37 frames");
        runner.Frame();

        Assert.True(Ripple.Amount < 1f, $"{Ripple.Amount} after 38 frames");
        Assert.Equal(50f * MathF.Pow(0.9f, 37), material.GetFloat("_Amount"), 3);
        Assert.Same(material, PostProcessEffect.FindActive(runner.Runtime)?.Material);
    }

    [Fact]
    public void The_pass_runs_only_while_a_ripple_plays()
    {
        Load(cameraAt: Vector2.Zero);
        Assert.Null(PostProcessEffect.FindActive(runner.Runtime));

        Ripple.ShowShockWave(Vector2.Zero);
        // About 0.011 is left after 80 frames, and the pass still runs. Decay alone would leave
        // about 0.0013 after 100, so the exact zero below shows that the rest is cut off.
        runner.Frames(80);
        Assert.Same(material, PostProcessEffect.FindActive(runner.Runtime)?.Material);
        runner.Frames(20);
        Assert.Equal(0f, Ripple.Amount);
        Assert.Null(PostProcessEffect.FindActive(runner.Runtime));

        Ripple.ShowShockWave(Vector2.Zero);
        Assert.Same(material, PostProcessEffect.FindActive(runner.Runtime)?.Material);
    }

    /// <summary>
    /// A unit is 96 pixels, so x is 540 + (2 - 0) × 96 = 732, or 540 + (2 - 4) × 96 = 348 with the
    /// camera at 4. The last row lies on the bottom edge, where y is 0.
    /// </summary>
    public static TheoryData<float, float, float, float> Centres => new()
    {
        // Camera x, world x, world y, expected screen x; the 1080×1920 screen shows 11.25 × 20 units.
        { 0f, 2f, 5f, 732f },
        { 4f, 2f, 5f, 348f },
        { 0f, 0f, -10f, 540f },
    };

    [Theory]
    [MemberData(nameof(Centres))]
    public void The_centre_is_the_world_point_on_screen_in_pixels(float cameraX, float worldX, float worldY, float screenX)
    {
        Load(cameraAt: new Vector2(cameraX, 0f));

        Ripple.ShowShockWave(new Vector2(worldX, worldY));

        Assert.Equal(screenX, material.GetFloat("_CenterX"), 2);
        Assert.Equal(960f + (worldY * 96f), material.GetFloat("_CenterY"), 2);
    }

    [Fact]
    public void Without_a_camera_a_new_wave_restarts_at_full_strength_and_keeps_the_last_centre()
    {
        Load(cameraAt: Vector2.Zero);
        Ripple.ShowShockWave(new Vector2(2f, 5f));
        // Ten frames bring the strength down to about 17.4, so reading 50 afterwards proves a
        // restart.
        runner.Frames(10);
        camera!.GameObject.SetActive(false);

        Ripple.ShowShockWave(new Vector2(-3f, -3f));

        Assert.Equal(50f, Ripple.Amount);
        Assert.Equal((732f, 1440f), (material.GetFloat("_CenterX"), material.GetFloat("_CenterY")));
    }

    private void Load(Vector2 cameraAt)
    {
        runner.LoadScene(scene =>
        {
            var rig = scene.CreateObject("Camera Rig");
            rig.Transform.LocalPosition = new Vector3(cameraAt, -10f);
            camera = rig.AddComponent<Camera>();
            camera.OrthographicSize = 10f;
            var holder = scene.CreateObject("Ripple");
            ripple = holder.AddComponent<RipplePostProcessor>();
            ripple.RippleMaterial = material;
        });
        runner.Frame();
    }
}

/*
 * Runs the demo scene in a headless runner, frame by frame, and checks how many pairs the ribbon
 * holds as it grows, is restarted and fills up.
 */
using Splitstorm.Desktop.Demo;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;

namespace Splitstorm.Desktop.Tests.Demo;

public class DemoSceneTests
{
    [Fact]
    public void The_ribbon_grows_one_pair_a_step_and_restart_empties_it()
    {
        var runner = new HeadlessRunner();
        DemoScene.Load(runner.Runtime);
        var ribbon = runner.Runtime.FindObjectOfType<DemoRibbon>()!;

        runner.Frames(10);

        Assert.Equal(10, ribbon.PairCount);
        // Ten pairs enclose nine quads of two triangles, so 54 indices. With two vertices a pair,
        // vertex 18 below opens the tenth pair.
        Assert.Equal(9 * 6, ribbon.Mesh.IndexCount);

        // Newer pairs are nearer the camera, so they cover older crossings.
        Assert.True(ribbon.Mesh.Vertices[18].Z < ribbon.Mesh.Vertices[0].Z);

        var restart = runner.Runtime.FindObjectOfType<Button>()!.GetComponent<RectTransform>()!;
        runner.Input.PointerDown(restart.ScreenRect.Center);
        runner.Frame();
        runner.Input.PointerUp();
        runner.Frame();

        // Emptied by the click, then one step of the release frame.
        Assert.Equal(1, ribbon.PairCount);
    }

    [Fact]
    public void A_full_ribbon_starts_over()
    {
        var runner = new HeadlessRunner();
        DemoScene.Load(runner.Runtime);
        var ribbon = runner.Runtime.FindObjectOfType<DemoRibbon>()!;

        // Each frame lays one pair, so the ribbon fills up and the three extra frames are counted
        // from empty.
        runner.Frames(DemoRibbon.MaximumPairs + 3);

        Assert.Equal(3, ribbon.PairCount);
    }
}

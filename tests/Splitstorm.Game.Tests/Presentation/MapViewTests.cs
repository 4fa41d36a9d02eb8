/*
 * Boots the shipped game headlessly and checks that the map view opens with M, holds the camera
 * inside the level and shows the level's goals uncovered. The constructor starts level 1 on a
 * 540×960 screen and waits until it is playable. Each test then dismisses the introduction with
 * Escape, opens the map and reads the live camera, canvas and bounds. Input is followed by frames
 * or seconds of running, so that the game can react before the asserts look at it.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Presentation;

/// <summary>The map view over a shipped level: reached by keys, held over the level, and with a way back to its view.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class MapViewTests
{
    private readonly HeadlessRunner runner = new();

    public MapViewTests()
    {
        runner.Backend.HeadlessScreen.Width = 540;
        runner.Backend.HeadlessScreen.Height = 960;
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings()).Start(1);
        // Loading is spread over frames, so the wait ends only when the bounds exist and the scene
        // controller has finished. If that takes more than 300 frames, the setup itself fails.
        Assert.True(runner.RunUntil(() => runner.Runtime.FindObjectOfType<MapViewBounds>() is not null && SceneController.instance is { IsLoading: false }, maxFrames: 300));
        runner.RunSeconds(0.5f);
    }

    private GameController Level => runner.Runtime.FindObjectOfType<GameController>()!;

    private Camera Camera => Camera.FindMain(runner.Runtime)!;

    [Fact]
    public void M_opens_the_map_view_the_view_cannot_leave_the_level_and_centre_brings_it_back()
    {
        var bounds = runner.Runtime.FindObjectOfType<MapViewBounds>()!;
        // The first level's introduction goes first.
        runner.Input.TapKey(Key.Escape);
        runner.RunSeconds(0.8f);
        runner.Input.TapKey(Key.M);
        runner.Frames(2);
        Assert.True(Level.ViewModeShown);
        var home = Camera.Transform.Position;

        // The position is set directly instead of by dragging, so the single frame that follows
        // must pull the camera back inside by itself.
        Camera.Transform.Position = new Vector3(900f, -900f, home.Z);
        runner.Frame();
        var pan = bounds.pan!;
        Assert.InRange(Camera.Transform.Position.X, pan.boundMinX, pan.boundMaxX);
        Assert.InRange(Camera.Transform.Position.Y, pan.boundMinY, pan.boundMaxY);
        Assert.True(pan.boundMaxX < 200f && pan.boundMinY > -200f, "the bounds are the level's, not the whole plane");

        bounds.Recentre();
        runner.RunSeconds(0.6f);
        Assert.Equal(home.X, Camera.Transform.Position.X, 2);
        Assert.Equal(home.Y, Camera.Transform.Position.Y, 2);

        runner.Input.TapKey(Key.Escape);
        runner.Frames(2);
        Assert.False(Level.ViewModeShown);
        Assert.False(pan.useBounds);
    }

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 400, 700 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_map_view_opens_on_the_levels_goal_clear_of_its_title_hint_and_buttons(int width, int height)
    {
        runner.Backend.HeadlessScreen.Width = width;
        runner.Backend.HeadlessScreen.Height = height;
        runner.Input.TapKey(Key.Escape);
        runner.RunSeconds(0.8f);
        runner.Input.TapKey(Key.M);
        runner.Frames(2);
        Assert.True(Level.ViewModeShown);

        // The canvas's own rectangle is left out, so that only the drawn pieces on it are compared
        // with the goals.
        var covers = Level.mapViewCanvas!.GameObject.GetComponentsInChildren<RectTransform>()
            .Where(rect => rect.GameObject != Level.mapViewCanvas.GameObject && rect.GetComponent<Graphic>() is not null)
            .Select(rect => (rect.GameObject.Name, Box: rect.ScreenRect))
            .ToList();
        var unitPixels = height / (2f * Camera.OrthographicSize);
        foreach (var sight in runner.Runtime.FindObjectOfType<CameraController>()!.overviewSights)
        {
            var point = Camera.WorldToScreenPoint(new Vector3(sight, 0f));
            // A square two world units wide centred on the sight. With a height of 960 and a
            // camera size of 10, a unit is 48 pixels and the square 96.
            var drawn = new UiRect(point.X - unitPixels, point.Y - unitPixels, 2f * unitPixels, 2f * unitPixels);
            Assert.True(drawn.X >= 0f && drawn.Max.X <= width && drawn.Y >= 0f && drawn.Max.Y <= height, $"{sight} is in view");
            foreach (var (name, box) in covers)
            {
                // Passes when there is no overlap or when the overlap has no width or no height,
                // so touching edges are allowed.
                Assert.True(box.Intersect(drawn) is not { Width: > 0f, Height: > 0f }, $"{name} lies over {sight}");
            }
        }
    }
}

/*
 * Plays one level headless to its outcome and checks that screenshot mode then frames the whole
 * flight. The test writes a small levels folder, starts the game on it, taps to launch and waits
 * until an outcome shows. It gathers the trail points of the bodies and measures them against the
 * main camera twice, before and after the mode is entered, with Sees as the yardstick.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Player;
using Splitstorm.Game.Tests.LevelFiles;

namespace Splitstorm.Game.Tests.Screens.Pictures;

[Collection(ClassWideCollection.Name)]
public sealed class ScreenshotFramingTests
{
    [Fact]
    public void The_screenshot_mode_opens_on_the_whole_play_not_on_the_cameras_last_view()
    {
        using var levels = new TempLevelsFolder();
        levels.Write("groups.json", """{ "groups": [ { "title": "T", "minStars": 0, "playerDrag": 1.35, "easiness": 1, "levels": [ "long.json", "last.json" ] } ] }""");
        const string level = """{ "name": "Long", "objects": [ { "kind": "launchRegion", "name": "launch", "position": { "x": 0, "y": -6 }, "size": { "x": 3, "y": 2 }, "force": { "x": 0, "y": 120 } }, { "kind": "body", "name": "b", "position": { "x": 0, "y": -6 } }, { "kind": "finish", "name": "f", "position": { "x": 30, "y": 60 } } ] }""";
        levels.Write("long.json", level);
        levels.Write("last.json", level);
        var runner = new HeadlessRunner(seed: 2);
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels.Levels).Start(1);
        // The tap below needs a loaded level to land on, so the test waits for the log line, for
        // at most 300 frames.
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 300));
        runner.Frames(3);
        runner.Tap(new Vector2(540, 700));
        var game = runner.Runtime.FindObjectOfType<GameController>()!;
        Assert.True(runner.RunUntil(() => RunRecorder.OutcomeShown(game) is not null, 3000));
        var camera = Camera.FindMain(runner.Runtime)!;
        // The outcome may leave bodies switched off, so inactive ones are searched too. ToList
        // fixes the points before the mode is entered, so both checks measure the same set.
        var points = runner.Runtime.FindObjectsOfType<PlayerController>(includeInactive: true).SelectMany(body => body.trailController!.points).Select(point => new Vector2(point.X, point.Y)).ToList();
        // Without this check the test could pass on a flight so short that the camera never had to
        // move.
        Assert.False(points.All(point => Sees(camera, point)), "the camera's last view already held the whole play");

        game.EnterScreenshotMode();

        Assert.All(points, point => Assert.True(Sees(camera, point), $"{point} is out of the view at {camera.Transform.Position} size {camera.OrthographicSize}"));
    }

    /// <summary>
    /// OrthographicSize is half the view's height, and the aspect turns it into half the width.
    /// With size 10 and aspect 0.5, a point 5 across and 10 up from the centre is still seen, since
    /// the edge counts as inside, while one 6 across is not.
    /// </summary>
    private static bool Sees(Camera camera, Vector2 point)
    {
        var centre = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        return MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Y - centre.Y) <= half.Y;
    }
}

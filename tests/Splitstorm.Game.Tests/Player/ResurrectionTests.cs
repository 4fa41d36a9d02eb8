/*
 * Tests how bodies come back after a failed level, first through direct calls and then through a
 * whole game run headless. The direct tests load an empty scene, build bare bodies and call Choose
 * and Aim on GameResurrectController. The flow tests begin with FailOnce, which writes the level
 * files, starts the game and plays until the fail canvas shows. They then ask for a continue, let
 * the scripted ad service report a finished video and run a frame before looking at the bodies.
 * FailOnce also hooks the decisions counter to onGameEnd, so the count means nothing before it has
 * run.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Player;
using Splitstorm.Game.Services;
using Splitstorm.Game.Tests.Fakes;
using Splitstorm.Game.Tests.LevelFiles;

namespace Splitstorm.Game.Tests.Player;

/// <summary>
/// xUnit does not run tests of one collection in parallel. That matters here because the tests
/// share static state such as GameController.onGameEnd and SceneController.instance.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class ResurrectionTests : IDisposable
{
    // Two bodies pushed up out of the launch box; the finish is far off their way, so the level fails.
    private const string FailingLevel = """
        { "name": "Far Finish", "objects": [
          { "kind": "launchRegion", "name": "launch", "position": { "x": 0, "y": -6 }, "size": { "x": 6, "y": 2 }, "force": { "x": 0, "y": 80 } },
          { "kind": "body", "name": "left", "position": { "x": -1, "y": -6 } },
          { "kind": "body", "name": "right", "position": { "x": 1, "y": -6 } },
          { "kind": "finish", "name": "finish", "position": { "x": 40, "y": 40 } } ] }
        """;

    private readonly TempLevelsFolder levels = new();
    private readonly HeadlessRunner runner = new();
    private readonly ScriptedAdService ads = new();
    private int decisions;


    /// <summary>
    /// The window is measured back from the latest death and its edge is outside: with 14.5 as the
    /// latest, 9.5 is exactly 5 earlier and stays dead. In the row of five, all deaths lie within 4
    /// seconds, so only the cap of three cuts the list. A death at time 0 counts like any other.
    /// </summary>
    public static TheoryData<float[], float[]> Deaths => new()
    {
        // death times (scene order, minTimeToResurrect 5) → the death times brought back, in order
        { [9.4f, 10.0f, 12.0f, 14.5f], [14.5f, 12.0f, 10.0f] },
        { [14.5f, 9.5f], [14.5f] },
        { [1f, 2f, 3f, 4f, 5f], [5f, 4f, 3f] },
        { [0f, 3f, 4f], [4f, 3f, 0f] },
        { [], [] },
    };

    /// <summary>
    /// Speed is ten times the length of the push, so 0.5 down gives 5 down. A push as small as
    /// 0.003 keeps its strength, 0.03, but its direction is ignored and the launch points straight
    /// up.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Aims => new()
    {
        // joystick direction (movement threshold 1) → launch velocity (magnitude 10)
        { new Vector2(1f, 0f), new Vector2(10f, 0f) },
        { new Vector2(0f, -0.5f), new Vector2(0f, -5f) },
        { new Vector2(0.003f, 0f), new Vector2(0f, 0.03f) },
        { Vector2.Zero, Vector2.Zero },
    };

    public void Dispose() => levels.Dispose();

    [Theory]
    [MemberData(nameof(Deaths))]
    public void The_latest_deaths_within_the_window_come_back_at_most_three(float[] deaths, float[] chosen)
    {
        var scene = runner.LoadScene(_ => { }, "Deaths");
        var bodies = deaths.Select((time, index) => Candidate(scene, index, time)).ToList();

        var picked = GameResurrectController.Choose(bodies, minTimeToResurrect: 5f);

        // The sequences are compared in order, so this also fixes that the latest death comes
        // first.
        Assert.Equal(chosen, picked.Select(body => body.GetComponent<PlayerController>()!.lastDeathTime));
    }

    [Fact]
    public void Equal_death_times_keep_the_scene_order()
    {
        var scene = runner.LoadScene(_ => { }, "Ties");
        var bodies = Enumerable.Range(0, 3).Select(index => Candidate(scene, index, 7f)).ToList();

        // The three tied bodies just fill the cap, so nothing is dropped and a sort that reorders
        // equal times would fail here.
        Assert.Equal(bodies, GameResurrectController.Choose(bodies, 5f));
    }

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_aim_sets_the_marker_and_the_launch_velocity(Vector2 direction, Vector2 velocity)
    {
        var scene = runner.LoadScene(_ => { }, "Aim");
        var marker = scene.CreateObject("marker");
        var resurrect = scene.CreateObject("body").AddComponent<PlayerResurrectController>();
        // The body is a bare object, so the marker has to be given by hand before UpdateAngle
        // scales and turns it.
        resurrect.resurrectTrajectory = marker;

        var (angle, strength) = GameResurrectController.Aim(direction, moveThreshold: 1f);
        resurrect.UpdateAngle(angle, strength);

        Assert.Equal(velocity.X, resurrect.desiredVelocity.X, 4);
        Assert.Equal(velocity.Y, resurrect.desiredVelocity.Y, 4);
        Assert.Equal(direction.Length(), marker.Transform.LocalScale.X, 5);
        // Aim returns radians while the transform holds degrees; 57.29578 is 180 divided by pi.
        Assert.Equal(angle * 57.29578f, marker.Transform.Rotation, 3);
    }

    [Fact]
    public void A_continue_brings_the_bodies_back_where_they_died_and_a_release_launches_them_as_aimed()
    {
        FailOnce();
        var game = Game;
        var bodies = runner.Runtime.FindObjectsOfType<PlayerController>();
        // ToArray takes the values now. A lazy Select would read the positions only at the later
        // comparison, and the check would then compare each body with itself.
        var diedAt = bodies.Select(body => body.rb!.Position).ToArray();
        var vertices = bodies.Select(body => body.trailController!.points.Count).ToArray();

        // The continue takes two steps, the request and the ad service's result. The frame after
        // them runs before anything is checked.
        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);
        ads.Finish(AdResult.Finished);
        runner.Frame();

        Assert.False(game.gameFailCanvas!.GameObject.ActiveSelf);
        var markers = bodies.Select(body => body.GetComponent<PlayerResurrectController>()!.resurrectTrajectory!).ToArray();
        Assert.All(markers, marker => Assert.True(marker.ActiveSelf));
        // Until the player aims, the markers point straight up, as they do for a push of zero.
        Assert.All(markers, marker => Assert.Equal(90f, marker.Transform.Rotation, 3));
        var resurrection = runner.Runtime.FindObjectOfType<GameResurrectController>()!;
        Assert.False(resurrection.isInResurrect);
        Assert.True(resurrection.aimHint!.ActiveSelf);
        Assert.Equal(GameResurrectController.DesktopAimHintText, resurrection.aimHint.GetComponentInChildren<Splitstorm.Engine.UI.Text>()!.Content);

        // A press during the opening half second is not the aiming's press.
        var centre = new Vector2(540, 700);
        runner.Input.PointerDown(centre);
        runner.RunSeconds(0.6f);
        runner.Input.PointerUp();
        runner.Frame();
        // The 0.6 seconds outlast the opening, so aiming is now on. It is still on after the early
        // press was released, which shows that this release launched nothing.
        Assert.True(resurrection.isInResurrect);

        runner.Input.PointerDown(centre);
        runner.Frame();
        // The drag is purely sideways from the point of the press, so the markers must turn from
        // 90 degrees to 0.
        runner.Input.PointerMove(centre + new Vector2(400, 0));
        runner.Frames(3);
        Assert.All(markers, marker => Assert.Equal(0f, marker.Transform.Rotation, 1));
        // Aiming must not move the bodies; they wait exactly where they died until the release.
        Assert.All(bodies.Zip(diedAt), pair => Assert.Equal(pair.Second, pair.First.rb!.Position));
        runner.Input.PointerUp();
        runner.Frame();

        Assert.False(resurrection.isInResurrect);
        Assert.False(resurrection.aimHint.ActiveSelf);
        Assert.All(markers, marker => Assert.False(marker.ActiveSelf));
        Assert.All(bodies, body => Assert.True(body.isAlive));
        runner.Frames(3);
        // A full push launches at 10 along X. The bound of 5 leaves room for slowing in the frames
        // since, and the near-zero Y shows that the aim replaced the upward default.
        Assert.All(bodies, body => Assert.True(body.rb!.Velocity.X > 5f && MathF.Abs(body.rb.Velocity.Y) < 0.5f, $"{body.rb.Velocity}"));
        // The old ribbon is carried on, not cleared, so it must hold more vertices than at death.
        Assert.All(bodies.Zip(vertices), pair => Assert.True(pair.First.trailController!.points.Count > pair.Second));

        // Flying right never reaches the finish at (40, 40), so the second play fails too and adds
        // one decision and one trial.
        Assert.True(runner.RunUntil(() => game.gameFailCanvas.GameObject.ActiveSelf, maxFrames: 1500));
        Assert.Equal(2, decisions);
        Assert.Equal(2, SceneController.instance!.userSettings!.trialCount);
    }

    [Fact]
    public void Arrow_keys_let_go_keep_their_aim_so_space_launches_the_bodies_that_way()
    {
        FailOnce();
        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);
        ads.Finish(AdResult.Finished);
        // Waits out the half-second opening, during which input does not count as aiming.
        runner.RunSeconds(0.6f);

        runner.Input.SetStick(new Vector2(1f, 0f), fromKeys: true);
        runner.Frames(3);
        // Letting go of keys drops the stick to zero. Unlike the end of a pointer drag, that must
        // neither launch nor wipe the aim, because Space comes later.
        runner.Input.SetStick(Vector2.Zero);
        runner.Frames(3);
        runner.Input.TapKey(Engine.Input.Key.Space);
        runner.Frames(4);

        var bodies = runner.Runtime.FindObjectsOfType<PlayerController>();
        Assert.All(bodies, body => Assert.True(body.isAlive && body.rb!.Velocity.X > 5f && MathF.Abs(body.rb.Velocity.Y) < 0.5f, $"{body.rb!.Velocity}"));
    }

    [Fact]
    public void The_decision_runs_once_per_play_even_when_a_continue_registers_the_bodies_again()
    {
        FailOnce();
        var camera = runner.Runtime.FindObjectOfType<Splitstorm.Game.Presentation.CameraController>()!;
        // A plain object without a PlayerController: registering and removing it makes the camera
        // report a departure while the real bodies stay untouched.
        var stray = runner.Runtime.CreateObject("stray");

        // Two reports a frame apart, as objects leave the registry one by one.
        camera.OnPlayerCreate(stray);
        camera.OnPlayerDestroy(stray);
        runner.Frame();
        Assert.Equal(1, decisions);

        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);
        ads.Finish(AdResult.Finished);
        runner.Frame();

        // While aiming the bodies are registered but not alive: leaving the registry decides nothing.
        camera.OnPlayerCreate(stray);
        camera.OnPlayerDestroy(stray);
        runner.RunSeconds(1f);
        Assert.Equal(1, decisions);

        runner.Input.TapKey(Engine.Input.Key.Space);
        runner.Frame();
        runner.Frame();
        Assert.True(runner.RunUntil(() => Game.gameFailCanvas!.GameObject.ActiveSelf, maxFrames: 1500));
        // The extra second gives a repeated decision time to show up in the count.
        runner.RunSeconds(1f);
        Assert.Equal(2, decisions);
    }

    /// <summary>
    /// Puts the death time and the resurrect component on one object, since the test reads the time
    /// back through the sibling PlayerController.
    /// </summary>
    private static PlayerResurrectController Candidate(Engine.Core.Scene scene, int index, float deathTime)
    {
        var body = scene.CreateObject($"body {index}");
        body.AddComponent<Engine.Physics.Rigidbody2D>();
        body.AddComponent<PlayerController>().lastDeathTime = deathTime;
        return body.AddComponent<PlayerResurrectController>();
    }

    private GameController Game => runner.Runtime.FindObjectOfType<GameController>()!;

    /// <summary>Opens the level (not the catalogue's last, which is scored) and plays it until it fails.</summary>
    private void FailOnce()
    {
        levels.Write("groups.json", """{ "groups": [ { "title": "Test", "minStars": 0, "playerDrag": 1.35, "easiness": 1, "levels": [ "far.json", "last.json" ] } ] }""");
        levels.Write("far.json", FailingLevel);
        levels.Write("last.json", FailingLevel);
        // The scripted service goes in before the game is installed and started, so the ad outcome
        // stays in the test's hands.
        runner.Runtime.Services.Ads = ads;
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), levels.Levels).Start(1);
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), maxFrames: 200));
        runner.Frame();
        // Hooked up after loading but before the launching tap, so the first failure is already
        // counted.
        GameController.onGameEnd += () => decisions++;

        runner.Tap(new Vector2(540, 700));
        Assert.True(runner.RunUntil(() => Game.gameFailCanvas!.GameObject.ActiveSelf, maxFrames: 1500));
        Assert.Equal(1, decisions);
    }
}

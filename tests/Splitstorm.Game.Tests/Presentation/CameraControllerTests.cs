/*
 * Tests how CameraController frames the objects registered with it, and how it reports when no
 * body is left alive. Each test of the rig builds a BodyFixture with a rig, loads it and runs a
 * frame before it looks at the camera. SetStartPositionAndSize jumps straight to the target, while
 * ordinary frames ease towards it, which is why some tests run hundreds of them. Pinching, the
 * start of play and the end of the game go through static members of GameController. The last test
 * checks the share of the window that the title band takes.
 */
using System.Numerics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Tests.Player;

namespace Splitstorm.Game.Tests.Presentation;

[Collection(ClassWideCollection.Name)]
public sealed class CameraControllerTests
{
    /// <summary>
    /// Width divided by height, as in 1080 by 1920. A sideways distance is divided by it to get the
    /// orthographic size that covers it.
    /// </summary>
    private const float Aspect = 0.5625f;

    /// <summary>
    /// The perspective camera opens 140 degrees, so at distance d it sees d times tan 70 to each
    /// side of its centre.
    /// </summary>
    private static readonly float Tan70 = MathF.Tan(70f * MotionMath.DegreesToRadians);

    private CameraController Rig(BodyFixture fixture) => fixture.Runtime.FindObjectOfType<CameraController>()!;

    private Camera View(BodyFixture fixture) => fixture.Runtime.FindObjectOfType<Camera>()!;

    /// <summary>
    /// The size is the distance to the body plus a margin of 4, and at least 6.5. Five up gives 9;
    /// twelve sideways gives 12 / 0.5625 + 4, about 25.3; one sideways gives only about 5.8 and is
    /// raised to 6.5.
    /// </summary>
    public static TheoryData<Vector2?, float> StartSizes => new()
    {
        { null, 6.5f },
        { Vector2.Zero, 6.5f },
        { new Vector2(0, 5), 9f },
        { new Vector2(12, 0), (12f / Aspect) + 4f },
        { new Vector2(1, 0), 6.5f },
    };

    [Theory]
    [MemberData(nameof(StartSizes))]
    public void The_start_size_holds_every_body_with_the_margin_and_never_below_the_minimum(Vector2? body, float expected)
    {
        var fixture = new BodyFixture().WithRig();
        if (body is { } position)
        {
            fixture.With(scene => BodyFixture.AddBody(scene, position));
        }

        fixture.Load();
        fixture.Runner.Frame();
        // The frame before may have moved the rig. The size is measured from where the rig stands,
        // so it goes back to the origin to make the distances match the table.
        Rig(fixture).Transform.Position = Vector3.Zero;
        Rig(fixture).SetStartPositionAndSize();

        Assert.Equal(expected, View(fixture).OrthographicSize, 3);
        Assert.Equal(body ?? Vector2.Zero, MotionMath.Flat(Rig(fixture).Transform.Position));
    }

    public static TheoryData<int, int> WindowSizes => new() { { 1080, 1920 }, { 540, 960 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Before_play_the_view_holds_the_goal_clear_of_the_title_band_then_closes_in_on_the_bodies(int width, int height)
    {
        var fixture = new BodyFixture().WithRig();
        fixture.Runner.Backend.HeadlessScreen.Width = width;
        fixture.Runner.Backend.HeadlessScreen.Height = height;
        BodyFixture.AddBody(fixture.Load(), new Vector2(0, -6));
        var aspect = (float)width / height;
        View(fixture).Aspect = aspect;
        Vector2[] sights = [new(-1.5f, -7), new(1.5f, -5), new(9, 3), new(-2, 16)];
        Rig(fixture).overviewSights.AddRange(sights);
        fixture.Runner.Frames(5);

        var view = View(fixture);
        var centre = MotionMath.Flat(view.Transform.Position);
        var half = new Vector2(view.OrthographicSize * aspect, view.OrthographicSize);
        var topBand = LevelOverview.TopBand(new Vector2(width, height));
        foreach (var sight in sights)
        {
            // Turns a world point into a share of the view, from 0 at the left or bottom edge to 1
            // at the right or top, the same unit the bands use.
            var onScreen = (sight - (centre - half)) / (2f * half);
            Assert.InRange(onScreen.X, 0f, 1f);
            Assert.InRange(onScreen.Y, LevelOverview.BottomBand, 1f - topBand);
        }

        // Once play starts the sights no longer count: the view settles on the body at (0, -6)
        // with the minimum size.
        GameController.gameStarted = true;
        fixture.Runner.Frames(200);
        Assert.Equal(6.5f, view.OrthographicSize, 2);
        Assert.Equal(0f, Rig(fixture).Transform.Position.X, 2);
        Assert.Equal(-6f, Rig(fixture).Transform.Position.Y, 2);
    }

    [Fact]
    public void With_nothing_registered_the_rig_stays_and_the_zoom_eases_to_the_minimum_without_passing_it()
    {
        var fixture = new BodyFixture().WithRig();
        fixture.Load();
        fixture.Runner.Frame();
        // Starts below the minimum so that the zoom has to grow; comparing the sizes with their
        // sorted copy shows that it never steps back.
        View(fixture).OrthographicSize = 3f;
        var sizes = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            fixture.Runner.Frame();
            sizes.Add(View(fixture).OrthographicSize);
        }

        Assert.Equal(6.5f, sizes[^1], 4);
        Assert.All(sizes, size => Assert.True(size <= 6.5f));
        Assert.Equal(sizes.Order(), sizes);
        Assert.Equal(Vector2.Zero, MotionMath.Flat(Rig(fixture).Transform.Position));
    }

    [Fact]
    public void A_moving_body_is_framed_half_its_look_ahead_in_front()
    {
        var fixture = new BodyFixture().WithRig();
        var body = BodyFixture.AddBody(fixture.Load(), new Vector2(2, 3), new Vector2(10, 0));
        fixture.Runner.Frame();
        // Read before the second frame, because the target comes from the state the body had when
        // that frame began.
        var position = body.rb!.Position;
        var velocity = body.rb.Velocity;
        fixture.Runner.Frame();

        var expected = position + (0.1f * velocity);
        Assert.Equal(expected.X, Rig(fixture).desiredPosition.X, 4);
        Assert.Equal(expected.Y, Rig(fixture).desiredPosition.Y, 4);

        // The size is measured from the rig before it moves and covers the look-ahead in full.
        var now = body.rb.Position;
        // With the rig right on the body its own distance is zero and only the look-ahead counts.
        // At speed 10 that is 2 / 0.5625 + 4, about 7.6, above the minimum that would otherwise
        // hide it.
        Rig(fixture).Transform.Position = new Vector3(now.X, now.Y, 0);
        Rig(fixture).SetStartPositionAndSize();
        var ahead = 0.2f * body.rb.Velocity.X;
        Assert.Equal((ahead / Aspect) + 4f, View(fixture).OrthographicSize, 3);
    }

    [Fact]
    public void An_inactive_object_pulls_the_centre_but_does_not_widen_the_view()
    {
        var fixture = new BodyFixture().WithRig();
        fixture.Load();
        var far = fixture.Scene!.CreateObject("Far marker");
        far.Transform.LocalPosition = new Vector3(0, 40, 0);
        far.SetActive(false);
        fixture.Runner.Frame();
        Rig(fixture).OnPlayerCreate(far);
        Rig(fixture).SetStartPositionAndSize();

        Assert.Equal(new Vector2(0, 40), Rig(fixture).desiredPosition);
        // Had the marker 40 units away been counted, the size would be 44.
        Assert.Equal(6.5f, View(fixture).OrthographicSize);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_removing_a_stranger_changes_nothing()
    {
        var fixture = new BodyFixture().WithRig();
        var body = BodyFixture.AddBody(fixture.Load(), Vector2.Zero);
        fixture.Runner.Frame();
        var ends = CountGameEnds();

        var rig = Rig(fixture);
        rig.OnPlayerCreate(body.GameObject);
        rig.OnPlayerDestroy(fixture.Scene!.CreateObject("Stranger"));

        Assert.Equal([body.GameObject], rig.players);
        Assert.Equal([body], rig.playerControllers);
        // The stranger was never registered, so its removal must not end the game.
        Assert.Equal(0, ends());
    }

    [Fact]
    public void A_removal_that_finds_no_body_alive_tells_the_level_run_which_decides_once()
    {
        var fixture = new BodyFixture().WithRig();
        var first = fixture.AliveBody(new Vector2(5, 0));
        var second = BodyFixture.AddBody(fixture.Scene!, new Vector2(3, 0), new Vector2(5, 0));
        fixture.Runner.Frame();
        second.SetAlive(false);
        var finish = fixture.Scene!.CreateObject("Finish");
        Rig(fixture).OnPlayerCreate(finish);
        var ends = CountGameEnds();
        // Recorded inside the handler, because only there can the test see that no body was alive
        // at the moment of the call. The single entry also proves that the event was raised once.
        var aliveWhenHeard = new List<bool>();
        GameController.onGameEnd += () => aliveWhenHeard.Add(first.isAlive || second.isAlive);

        first.KillPlayer();
        Assert.Equal(0, ends());
        first.KillPlayer();
        Assert.Equal(0, ends());

        second.KillPlayer();
        Assert.Equal(1, ends());
        // The finish leaving reports again; the decision already taken stands.
        Rig(fixture).OnPlayerDestroy(finish);
        Assert.Equal(1, ends());
        Assert.Equal([false], aliveWhenHeard);
        Assert.Empty(Rig(fixture).players);
    }

    [Fact]
    public void While_pinching_the_rig_neither_moves_nor_zooms()
    {
        var fixture = new BodyFixture().WithRig();
        // The body moves fast, so the rig would follow it if pinching did not hold it.
        var body = BodyFixture.AddBody(fixture.Load(), Vector2.Zero, new Vector2(20, 0));
        fixture.Runner.Frame();
        GameController.pinchEnabled = true;
        var (position, size) = (View(fixture).Transform.Position, View(fixture).OrthographicSize);
        fixture.Runner.Frames(20);

        Assert.Equal((position, size), (View(fixture).Transform.Position, View(fixture).OrthographicSize));
        GameController.pinchEnabled = false;
        fixture.Runner.Frames(20);
        // With pinching off the rig catches up, which shows that the flag alone had held it.
        Assert.True(View(fixture).Transform.Position.X > position.X);
        Assert.True(body.rb!.Position.X > 0);
    }

    [Fact]
    public void On_the_final_level_a_perspective_camera_moves_along_z_instead_of_zooming()
    {
        // With a single level in the set, that level is also the last, which switches the camera
        // to perspective.
        var fixture = new BodyFixture(levelCount: 1).WithRig();
        BodyFixture.AddBody(fixture.Load(), new Vector2(0, 10));
        fixture.Runner.Frame();
        var camera = View(fixture);
        var size = camera.OrthographicSize;
        Rig(fixture).Transform.Position = Vector3.Zero;
        Rig(fixture).SetStartPositionAndSize();

        Assert.False(camera.Orthographic);
        Assert.Equal(140f, camera.FieldOfView);
        // The body is 10 away, so the size would be 14, and the camera backs off along negative Z
        // until it sees that much: 14 / tan 70, about 5.1. Once the rig is centred, the minimum of
        // 6.5 brings it to about 2.4.
        Assert.Equal(new Vector3(0, 10, -14f / Tan70), camera.Transform.Position);
        fixture.Runner.Frames(300);
        Assert.Equal(-6.5f / Tan70, camera.Transform.Position.Z, 3);
        Assert.Equal(10f, camera.Transform.Position.Y, 3);
        Assert.Equal(size, camera.OrthographicSize);
    }

    /// <summary>
    /// Counts only the ends raised after the call, so tests call it once their setup is done. The
    /// returned function reads the live count.
    /// </summary>
    private static Func<int> CountGameEnds()
    {
        var count = 0;
        GameController.onGameEnd += () => count++;
        return () => count;
    }

    /// <summary>
    /// Windows of the same shape give the same share, as 1280 by 720 and 1920 by 1080 do; a wide,
    /// low window loses more of its height to the band.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.3125f)]
    [InlineData(400, 700, 0.315f)]
    [InlineData(1280, 720, 0.5556f)]
    [InlineData(1920, 1080, 0.5556f)]
    [InlineData(1920, 400, 0.6f)]
    public void The_title_band_grows_with_the_ui_against_the_windows_height(int width, int height, float expected)
    {
        Assert.Equal(expected, LevelOverview.TopBand(new Vector2(width, height)), 3);
    }
}

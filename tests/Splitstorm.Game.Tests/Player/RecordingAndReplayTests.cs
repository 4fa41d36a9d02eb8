/*
 * Covers both ends of a joystick recording: JoystickDataSaver, which the F key switches on and off
 * and which writes JSON files, and ReplayedPlayerController, which steers a body from such text.
 * Each frame is one physics step, so the expected counts of readings and indices follow directly
 * from the number of frames run. Release performs a full key press for the saver tests, and
 * Replayed builds a body by hand with a given recording for the replay tests.
 */
using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Player;

/// <summary>
/// These tests change static state, GameSettings.current and GameController.gameStarted, so they
/// share a collection and do not run side by side.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class RecordingAndReplayTests
{
    private readonly BodyFixture fixture = new BodyFixture().WithJoystick();

    [Fact]
    public void Each_release_of_f_toggles_recording_and_every_file_keeps_all_readings_so_far()
    {
        GameSettings.current = new GameSettings { developerKeys = true };
        var saver = fixture.Load().CreateObject("Saver").AddComponent<JoystickDataSaver>();
        fixture.Runner.Frame();
        var folder = fixture.Runtime.Backend.Folders.DataPath;

        fixture.Stick = new Vector2(0.5f, -0.25f);
        Release(Key.F);
        Assert.True(saver.started);
        // Release runs two frames after letting go: recording starts in the second, so there is
        // exactly one reading, stamped with the current time.
        Assert.Equal([new JoystickState(0.5f, -0.25f, fixture.Runtime.Time.GameTime)], saver.saveData.joystickStates);
        fixture.Runner.Frames(2);
        Release(Key.F);

        var first = Assert.Single(Directory.GetFiles(folder, "JoystickData_*.json"));
        Assert.Contains($"Saved to {first}", fixture.Runner.Log.DebugLines);
        // One reading from the start, two from the frames between, and two from the second press:
        // the frame with the key held and the one after it. The next step saves without adding
        // another, which makes 5.
        Assert.Equal(5, SaveData.Parse(File.ReadAllText(first)).joystickStates.Count);
        Assert.DoesNotContain('\n', File.ReadAllText(first));

        Release(Key.F);
        Release(Key.F);
        // The second save must create a new file; if it overwrote the first, Single would find
        // nothing and throw.
        var second = Directory.GetFiles(folder, "JoystickData_*.json").Single(path => path != first);
        var readings = SaveData.Parse(File.ReadAllText(second)).joystickStates;
        Assert.Equal(SaveData.Parse(File.ReadAllText(first)).joystickStates, readings.Take(5));
        // Recording goes on from the 5 kept readings: 1 when it starts again and 2 during the last
        // press make 8.
        Assert.Equal(8, readings.Count);
    }

    [Fact]
    public void Without_developer_keys_f_records_nothing()
    {
        var saver = fixture.Load().CreateObject("Saver").AddComponent<JoystickDataSaver>();
        fixture.Runner.Frame();

        Release(Key.F);

        Assert.False(saver.started);
    }

    [Fact]
    public void A_replayed_body_uses_one_reading_a_step_round_and_round_and_keeps_its_colour()
    {
        // The second entry lists its fields in another order, so they must be read by name. The
        // times 0, 9, 0 do not rise, which shows that steps, not times, choose the reading.
        var body = Replayed("""
            { "joystickStates": [ {"horizontal": 1, "vertical": 0, "time": 0}, { "time": 9, "vertical": 1, "horizontal": 0 },
              {"horizontal": -1, "vertical": 0, "time": 0} ] }
            """);
        var indices = new List<int>();
        // Four steps over three readings take the index past the end once: after each step it is
        // 1, 2, 0, then 1.
        for (var step = 0; step < 4; step++)
        {
            fixture.Runner.Frame();
            indices.Add(body.currentIndex);
        }

        // Also before the game has started.
        Assert.Equal([1, 2, 0, 1], indices);
        GameController.gameStarted = true;
        body.SetAlive(false);
        body.rb!.Velocity = new Vector2(0, 10);
        fixture.Runner.Frames(6);

        Assert.Equal(Color.White, body.sr!.Color);
        // The body was sent straight up, so any change in velocity shows that the replay still
        // acts on it once it is alive.
        Assert.NotEqual(new Vector2(0, 10), body.rb.Velocity);
        Assert.True(body.trailController!.points.Count > 0);
    }

    [Theory]
    [InlineData("""{ "joystickStates": [] }""", "recording: field 'joystickStates': expected at least one entry")]
    [InlineData("not json", "recording: not valid JSON")]
    [InlineData("""{ "joystickStates": [ { "horizontal": "left" } ] }""", "recording: field 'joystickStates[0].horizontal': expected a number")]
    public void A_recording_that_cannot_steer_is_refused_with_a_clear_line(string text, string reason)
    {
        // A bad recording does not throw. The refusal is logged, so the test can go on and watch
        // the body fly.
        var body = Replayed(text);
        GameController.gameStarted = true;
        body.SetAlive(false);
        body.rb!.Velocity = new Vector2(0, 10);

        fixture.Runner.Frames(3);

        Assert.Contains(fixture.Runner.Log.ErrorLines, line => line.StartsWith("Replay of 'Body' refused", StringComparison.Ordinal) && line.Contains(reason));
        // A steered body would turn away from its upward course, so a sideways speed of 0 shows
        // that nothing steered it.
        Assert.Equal(0f, body.rb.Velocity.X, 4);
    }

    /// <summary>Holds the key a frame and lets go; the frame after the release runs the physics step that acts on it.</summary>
    private void Release(Key key)
    {
        fixture.Runner.Input.HoldKey(key);
        fixture.Runner.Frame();
        fixture.Runner.Input.ReleaseKey(key);
        fixture.Runner.Frames(2);
    }

    /// <summary>A body whose controller is the replayed kind, with its sprite's own colour white.</summary>
    private ReplayedPlayerController Replayed(string recording)
    {
        var scene = fixture.Load();
        // This name appears in the refusal line that the test above looks for.
        var body = scene.CreateObject("Body");
        body.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Dynamic;
        body.AddComponent<SpriteRenderer>().Color = Color.White;
        var trail = scene.CreateObject("Ribbon");
        trail.AddComponent<MeshRenderer>();
        var replayed = body.AddComponent<ReplayedPlayerController>();
        replayed.trailController = trail.AddComponent<TrailController>();
        // No frame runs between adding the controller and setting this text, so the caller's first
        // frame already has the recording.
        replayed.jsonFile = recording;
        return replayed;
    }
}

/*
 * Checks when sequences resume, what stops them, and how game, level and real time relate to the
 * time scale. The constructor loads a scene with one SequenceProbe, and the tests start routines
 * on it and advance the runner by frames or seconds. Most routines come from the Wait helper,
 * which yields one wait and then runs an action, so a flag or a list entry shows whether the wait
 * ended. xUnit creates the class anew for each test, so a changed time scale or a destroyed probe
 * doesn't carry over.
 */
using System.Collections;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Timing;

namespace Splitstorm.Engine.Tests.Timing;

public class SequenceTests
{
    private readonly HeadlessRunner runner = new();
    private readonly SequenceProbe probe;

    public SequenceTests()
    {
        SequenceProbe? created = null;
        runner.LoadScene(scene => created = scene.CreateObject("probe").AddComponent<SequenceProbe>());
        probe = created!;
        // Runs one frame to get the probe's start out of the way, then clears the journal so that
        // a test sees entries from its own frames alone.
        runner.Frame();
        probe.Journal.Clear();
    }

    public static TheoryData<string, float> WaitsUnderSlowMotion => new()
    {
        // At a time scale of 0.3 one scaled second lasts 1/0.3 real seconds; a real second stays one.
        { "scaled", 1f / 0.3f },
        { "real", 1f },
    };

    [Theory]
    [MemberData(nameof(WaitsUnderSlowMotion))]
    public void Waits_under_a_time_scale_of_0_3(string clock, float expectedRealSeconds)
    {
        runner.Runtime.Time.TimeScale = 0.3f;
        var startedAt = runner.Runtime.Time.RealTime;
        // A negative value means not finished yet, and the run below stops once the action stores
        // a real time.
        var finishedAt = -1f;
        probe.Run(_ => Wait(clock == "scaled" ? new WaitForSeconds(1) : new WaitForRealSeconds(1), () => finishedAt = runner.Runtime.Time.RealTime));

        runner.RunUntil(() => finishedAt >= 0, frameSeconds: 0.01f);

        // A wait ends on a frame, so it may be up to one frame of 0.01 s late. The remaining 0.001
        // s on either side is for rounding.
        Assert.InRange(finishedAt - startedAt, expectedRealSeconds - 0.001f, expectedRealSeconds + 0.011f);
    }

    [Fact]
    public void Each_wait_resumes_at_its_point_of_the_frame()
    {
        // The routine runs up to its first yield inside this call, which is why "started" comes
        // before any callback of the first frame.
        probe.Run(p => Steps(p.Journal));
        runner.Frames(2);

        Assert.Equal(
            [
                "started",
                "FixedUpdate", "after physics step", "Update", "after next frame", "LateUpdate", "after end of frame",
                "FixedUpdate", "Update", "condition held", "LateUpdate",
            ],
            probe.Journal);

        static IEnumerator Steps(List<string> journal)
        {
            journal.Add("started");
            yield return WaitForNextPhysicsStep.Instance;
            journal.Add("after physics step");
            yield return null;
            journal.Add("after next frame");
            yield return WaitForEndOfFrame.Instance;
            journal.Add("after end of frame");
            // The journal holds one Update when this wait begins, so the condition becomes true
            // right after the next frame's Update.
            yield return new WaitUntil(() => journal.Count(entry => entry == "Update") == 2);
            journal.Add("condition held");
        }
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_yielded_sequence_is_waited_for()
    {
        var order = new List<string>();
        probe.Run(_ => Outer(order));
        runner.Frames(5);

        Assert.Equal(["inner 1", "inner 2", "other done", "outer done"], order);

        IEnumerator Outer(List<string> log)
        {
            // A yielded enumerator runs as part of this sequence, so the outer routine goes on
            // only after "inner 2".
            yield return Inner(log);
            // A sequence started on its own is waited for through its handle. Its 0.03 s take two
            // frames of 0.02 s, well within the five that are run.
            yield return probe.Run(_ => Wait(new WaitForSeconds(0.03f), () => log.Add("other done")));
            log.Add("outer done");
        }

        static IEnumerator Inner(List<string> log)
        {
            log.Add("inner 1");
            yield return null;
            log.Add("inner 2");
        }
    }

    [Fact]
    public void A_handle_stops_one_sequence_and_deactivation_stops_them_all()
    {
        var done = new List<string>();
        var first = probe.Run(_ => Wait(null, () => done.Add("first")));
        probe.Run(_ => Wait(new WaitForSeconds(0.1f), () => done.Add("second")));
        first.Stop();
        runner.Frame();
        // One frame has passed, so the second wait of 0.1 s is still open. Deactivation must end
        // it rather than pause it, which the run after reactivation shows.
        probe.GameObject.SetActive(false);
        runner.RunSeconds(0.5f);
        probe.GameObject.SetActive(true);
        runner.RunSeconds(0.5f);

        Assert.Empty(done);
        Assert.False(first.IsRunning);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_ends_its_sequence_there()
    {
        var after = false;
        var sequence = probe.Run(owner => Wait(null, () =>
        {
            owner.GameObject.SetActive(false);
            // Deactivating the object doesn't cut off code that is already running, so this line
            // is still reached. The sequence ends once the action returns.
            after = true;
        }));

        runner.Frames(2);

        Assert.True(after);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_sequences()
    {
        var done = false;
        probe.Run(_ => Wait(new WaitForRealSeconds(0.05f), () => done = true));
        runner.Runtime.Destroy(probe.GameObject);
        runner.RunSeconds(0.2f);

        Assert.False(done);
    }

    [Fact]
    public void The_level_clock_restarts_when_a_scene_is_loaded_alone_and_the_game_clock_does_not()
    {
        runner.RunSeconds(1f);
        runner.Runtime.Scenes.Register("next", _ => { });
        runner.Runtime.Scenes.Load("next");
        // Lets the load take effect before time is measured on the new level.
        runner.Frame();
        runner.RunSeconds(0.5f);

        Assert.InRange(runner.Runtime.Time.LevelTime, 0.49f, 0.53f);
        // The constructor's frame, one second, the loading frame and half a second add up to about
        // 1.54 s.
        Assert.InRange(runner.Runtime.Time.GameTime, 1.5f, 1.6f);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_scaled_waits_and_physics_steps_but_not_real_waits()
    {
        var scaled = false;
        var real = false;
        probe.Run(_ => Wait(new WaitForSeconds(0.01f), () => scaled = true));
        probe.Run(_ => Wait(new WaitForRealSeconds(0.01f), () => real = true));
        // Set after both waits have begun, so it holds waits already in progress. At normal speed
        // either would be over within one frame.
        runner.Runtime.Time.TimeScale = 0;
        var steps = runner.Runtime.Time.PhysicsStepCount;

        runner.RunSeconds(1f);

        Assert.False(scaled);
        Assert.True(real);
        Assert.Equal(steps, runner.Runtime.Time.PhysicsStepCount);
    }

    /// <summary>
    /// A null wait resumes in the next frame.
    /// </summary>
    private static IEnumerator Wait(IWait? wait, Action then)
    {
        yield return wait;
        then();
    }
}

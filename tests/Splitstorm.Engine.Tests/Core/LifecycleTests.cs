/*
 * Checks which lifecycle calls a component gets, and in what order, as its object is created,
 * shown, hidden, copied, destroyed or searched for. Most tests build a scene through the headless
 * runner, advance it by frames or game seconds, and compare a shared journal that CallRecorder
 * components write to. Tests about later life start from RecordedObjectPastItsFirstFrame, so that
 * creation calls don't clutter what they expect. The allocation test uses Ticker instead, which
 * only counts.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessRunner runner = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the runner and this list start
    /// out fresh every time.
    /// </summary>
    private readonly List<string> journal = new();

    [Fact]
    public void A_scene_object_runs_creation_enable_first_update_then_step_frame_and_late_update()
    {
        // Journal is assigned after AddComponent has returned and "Awake" is still recorded, so
        // waking has to wait until the build callback is done.
        runner.LoadScene(scene => scene.CreateObject("a").AddComponent<CallRecorder>().Journal = journal);
        Assert.Equal(["Awake", "OnEnable"], journal);

        runner.Frame();

        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void Objects_built_together_all_wake_before_any_first_update()
    {
        runner.LoadScene(scene =>
        {
            scene.CreateObject("a").AddComponent<CallRecorder>().Journal = journal;
            journal.Add("built a");
            var b = scene.CreateObject("b").AddComponent<CallRecorder>();
            b.Journal = journal;
            b.Label = "b";
        });
        runner.Frame();

        // "built a" comes before the first "Awake", which shows that waking is put off until the
        // scene is built. Each object then gets Awake and OnEnable as a pair, in creation order,
        // before the first Start. Taking seven entries leaves out the step and frame calls that
        // follow.
        Assert.Equal(["built a", "Awake", "OnEnable", "b.Awake", "b.OnEnable", "Start", "b.Start"], journal.Take(7));
    }

    [Fact]
    public void Deactivation_disables_and_activation_enables_without_a_second_creation_or_first_update()
    {
        var target = RecordedObjectPastItsFirstFrame();

        target.SetActive(false);
        runner.Frame();
        target.SetActive(true);
        runner.Frame();

        // The frame spent inactive adds nothing between OnDisable and OnEnable, and neither Awake
        // nor Start shows up again.
        Assert.Equal(["OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate"], journal);
    }

    // Shown and hidden during play, as the off-screen indicators are: each change walks the hierarchy without garbage.
    [Fact]
    public void Showing_and_hiding_a_hierarchy_over_and_over_allocates_nothing()
    {
        GameObject root = null!;
        runner.LoadScene(scene =>
        {
            root = scene.CreateObject("indicator");
            for (var i = 0; i < 4; i++)
            {
                var child = scene.CreateObject($"part {i}", root.Transform);
                // The tip sits one level below its part and gets its Ticker first, so the eight
                // tickers are registered in another order than the hierarchy has them.
                scene.CreateObject($"tip {i}", child.Transform).AddComponent<Ticker>();
                child.AddComponent<Ticker>();
            }
        });

        void Toggle(int times)
        {
            for (var i = 0; i < times; i++)
            {
                // Even passes hide and odd ones show, so the first pass hides the root and an even
                // number of passes leaves it shown.
                root.SetActive(i % 2 == 1);
                runner.Frame();
            }
        }

        // A warm-up: JIT compilation and the growth of lists to their working size happen here,
        // outside the measured stretch.
        Toggle(20);
        // The counter covers this thread only, so tests running in parallel on other threads don't
        // add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Toggle(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass: zero bytes would mean little if the tickers had never been
        // called.
        Assert.All(root.GetComponentsInChildren<Ticker>(), ticker => Assert.True(ticker.Updates > 0));
    }

    [Fact]
    public void A_copy_made_inactive_is_created_only_when_first_activated()
    {
        var template = new GameObject("template");
        template.AddComponent<CallRecorder>().Journal = journal;
        template.SetActive(false);
        runner.LoadScene(_ => { });

        var copy = runner.Runtime.Instantiate(template);
        // The copy must have a list of its own: its calls land here, while the template's journal
        // is still empty at the end.
        var copied = copy.GetComponent<CallRecorder>()!.Journal;
        runner.Frame();
        Assert.Empty(copied);

        copy.SetActive(true);
        // Checked before the next frame, so activation itself must run the creation calls; Start
        // is left to the frame.
        Assert.Equal(["Awake", "OnEnable"], copied);
        runner.Frame();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], copied);
        Assert.Empty(journal);
    }

    [Fact]
    public void Children_follow_their_parent_in_and_out_of_the_hierarchy()
    {
        GameObject? parent = null;
        runner.LoadScene(scene =>
        {
            parent = scene.CreateObject("parent");
            var child = scene.CreateObject("child", parent.Transform).AddComponent<CallRecorder>();
            child.Journal = journal;
        });
        runner.Frame();
        journal.Clear();

        parent!.SetActive(false);
        // The child keeps its own switch on and is inactive only through its parent, which is why
        // turning the parent back on is enough to bring it back.
        Assert.False(parent.Transform.Children[0].GameObject.ActiveInHierarchy);
        Assert.True(parent.Transform.Children[0].GameObject.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(["OnDisable", "OnEnable"], journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_runs_disable_then_destruction()
    {
        var target = RecordedObjectPastItsFirstFrame();

        runner.Runtime.Destroy(target);
        // Destroy only marks the object here. It still gets a full frame of calls before OnDisable
        // and OnDestroy.
        Assert.False(target.IsDestroyed);
        runner.Frame();

        Assert.True(target.IsDestroyed);
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], journal);
        Assert.Empty(runner.Runtime.FindObjectsOfType<CallRecorder>());
    }

    [Fact]
    public void Delayed_destruction_waits_game_time()
    {
        GameObject? target = null;
        runner.LoadScene(scene => target = scene.CreateObject("a"));
        runner.Runtime.Destroy(target!, delaySeconds: 0.5f);

        // 0.4 s falls short of the 0.5 s delay; with the next 0.2 s the total of 0.6 s is past it.
        runner.RunSeconds(0.4f);
        Assert.False(target!.IsDestroyed);
        runner.RunSeconds(0.2f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_and_its_first_update_waits_until_enabled()
    {
        CallRecorder? recorder = null;
        runner.LoadScene(scene =>
        {
            recorder = scene.CreateObject("a").AddComponent<CallRecorder>();
            recorder.Journal = journal;
            // Set while the scene is being built, before waking, so OnEnable is held back as well.
            // Awake still runs because the object itself is active.
            recorder.Enabled = false;
        });
        runner.Frame();
        Assert.Equal(["Awake"], journal);

        recorder!.Enabled = true;
        runner.Frame();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], journal);
    }

    [Fact]
    public void Find_by_kind_sees_active_objects_in_every_loaded_scene_unless_asked_for_inactive_ones()
    {
        runner.Runtime.Scenes.Register("extra", scene => scene.CreateObject("hidden").AddComponent<CallRecorder>().GameObject.SetActive(false));
        runner.LoadScene(scene => scene.CreateObject("shown").AddComponent<CallRecorder>());
        // Additive loading keeps the first scene loaded, so the search has two scenes to go
        // through: one active recorder in the first, one inactive in the second.
        runner.Runtime.Scenes.LoadNow("extra", LoadSceneMode.Additive);

        Assert.Single(runner.Runtime.FindObjectsOfType<CallRecorder>());
        Assert.Equal(2, runner.Runtime.FindObjectsOfType<CallRecorder>(includeInactive: true).Count);
    }

    [Fact]
    public void Find_one_by_kind_and_condition_takes_the_first_match_in_hierarchy_order_past_inactive_objects()
    {
        runner.LoadScene(scene =>
        {
            var parent = scene.CreateObject("parent");
            parent.AddComponent<CallRecorder>().Label = "parent";
            scene.CreateObject("hidden child", parent.Transform).AddComponent<CallRecorder>().GameObject.SetActive(false);
            scene.CreateObject("child", parent.Transform).AddComponent<CallRecorder>().Label = "child";
            scene.CreateObject("later").AddComponent<CallRecorder>().Label = "later";
        });
        // The list starts with a stray entry to show that the search empties it first: just the
        // three active recorders may be left.
        var found = new List<CallRecorder> { new() };
        runner.Runtime.FindObjectsOfType(found);

        // Both the hidden child and "child" come after the parent in the hierarchy; the inactive
        // one has to be skipped although its label also passes the condition.
        Assert.Equal("child", runner.Runtime.FindObjectOfType<CallRecorder>(recorder => recorder.Label != "parent")!.Label);
        Assert.Null(runner.Runtime.FindObjectOfType<CallRecorder>(recorder => recorder.Label == ""));
        Assert.Equal(["parent", "child", "later"], found.Select(recorder => recorder.Label));
    }

    /// <summary>A recorded object that has run its first frame, with the journal emptied.</summary>
    private GameObject RecordedObjectPastItsFirstFrame()
    {
        GameObject? target = null;
        runner.LoadScene(scene =>
        {
            target = scene.CreateObject("a");
            target.AddComponent<CallRecorder>().Journal = journal;
        });
        runner.Frame();
        journal.Clear();
        return target!;
    }

    /// <summary>
    /// Counts in an integer rather than writing to a journal, since a growing list would spoil the
    /// allocation measurement.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }
}

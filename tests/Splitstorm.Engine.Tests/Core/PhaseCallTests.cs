/*
 * Checks what happens when one component changes another in the middle of a walk over the
 * registered components. Each Case names the phase, the change and the registration order; the
 * theory builds that scene, arms a Changer, then records the target's calls for the frame of the
 * change and the one after. Apply carries out the change from inside the Changer's own callback,
 * so the walk is under way when it happens. A separate test checks that components switched off
 * and on again return to their old places.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Engine.Tests.Core;

/// <summary>
/// A component enabled, disabled, re-enabled, destroyed or added while a physics step, frame or late update
/// is being walked gets exactly the calls it should: in that walk only if it comes later in registration
/// order and still runs when reached, in later walks as its state says.
/// </summary>
public class PhaseCallTests
{
    private readonly HeadlessRunner runner = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// The three walks of a frame, in the order they run: Step calls FixedUpdate, Frame calls
    /// Update and Late calls LateUpdate.
    /// </summary>
    public enum Phase
    {
        Step,
        Frame,
        Late,
    }

    /// <summary>
    /// Destroy leaves the target running until the end of the frame, while DestroyNow ends it on
    /// the spot. Add is the one change that has no target beforehand.
    /// </summary>
    public enum Change
    {
        Disable,
        Enable,
        DisableAndEnable,
        Destroy,
        DestroyNow,
        Add,
    }

    /// <summary>Changed in a phase; ChangedComesLater: the changed component was registered after the one changing it; the calls it gets in that frame and the next.</summary>
    public static TheoryData<Case> Cases => new()
    {
        new(Phase: Phase.Step, Change: Change.Disable, ChangedComesLater: true, ThatFrame: ["OnDisable"], NextFrame: []),
        new(Phase: Phase.Step, Change: Change.Disable, ChangedComesLater: false, ThatFrame: ["FixedUpdate", "OnDisable"], NextFrame: []),
        new(Phase: Phase.Late, Change: Change.Disable, ChangedComesLater: true, ThatFrame: ["FixedUpdate", "Update", "OnDisable"], NextFrame: []),
        new(Phase: Phase.Frame, Change: Change.Enable, ChangedComesLater: true, ThatFrame: ["OnEnable", "Update", "LateUpdate"], NextFrame: ["FixedUpdate", "Update", "LateUpdate"]),
        new(Phase: Phase.Frame, Change: Change.Enable, ChangedComesLater: false, ThatFrame: ["OnEnable", "LateUpdate"], NextFrame: ["FixedUpdate", "Update", "LateUpdate"]),
        new(Phase: Phase.Step, Change: Change.Enable, ChangedComesLater: true, ThatFrame: ["OnEnable", "FixedUpdate", "Update", "LateUpdate"], NextFrame: ["FixedUpdate", "Update", "LateUpdate"]),
        new(Phase: Phase.Frame, Change: Change.DisableAndEnable, ChangedComesLater: true, ThatFrame: ["FixedUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate"], NextFrame: ["FixedUpdate", "Update", "LateUpdate"]),
        new(Phase: Phase.Late, Change: Change.Destroy, ChangedComesLater: true, ThatFrame: ["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], NextFrame: []),
        new(Phase: Phase.Step, Change: Change.DestroyNow, ChangedComesLater: true, ThatFrame: ["OnDisable", "OnDestroy"], NextFrame: []),
        new(Phase: Phase.Frame, Change: Change.DestroyNow, ChangedComesLater: false, ThatFrame: ["FixedUpdate", "Update", "OnDisable", "OnDestroy"], NextFrame: []),
        new(Phase: Phase.Step, Change: Change.Add, ChangedComesLater: true, ThatFrame: ["Awake", "OnEnable", "Start", "Update", "LateUpdate"], NextFrame: ["FixedUpdate", "Update", "LateUpdate"]),
        new(Phase: Phase.Frame, Change: Change.Add, ChangedComesLater: true, ThatFrame: ["Awake", "OnEnable"], NextFrame: ["Start", "FixedUpdate", "Update", "LateUpdate"]),
        new(Phase: Phase.Late, Change: Change.Add, ChangedComesLater: true, ThatFrame: ["Awake", "OnEnable"], NextFrame: ["Start", "FixedUpdate", "Update", "LateUpdate"]),
    };

    /// <summary>
    /// Example: a target enabled in the Frame phase gets Update in that same frame if it was
    /// registered after the changer, as the walk has yet to reach it. Registered before the
    /// changer, it has been passed already and gets only OnEnable and LateUpdate. In both cases
    /// FixedUpdate first comes in the next frame, since the step was over.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_change_during_a_walk_takes_effect_as_it_should(Case row)
    {
        var (phase, change, changedComesLater, thatFrame, nextFrame) = row;
        CallRecorder? target = null;
        Changer changer = null!;
        runner.LoadScene(scene =>
        {
            // Creation order sets registration order, so the target is created on one side of the
            // changer or the other.
            if (!changedComesLater)
            {
                target = scene.CreateObject("target").AddComponent<CallRecorder>();
            }

            changer = scene.CreateObject("changer").AddComponent<Changer>();
            if (changedComesLater && change != Change.Add)
            {
                target = scene.CreateObject("target").AddComponent<CallRecorder>();
            }
        });
        // Gets Start out of the way, so it appears only in the rows that add a component.
        runner.Frame();
        // To be enabled in the walk, the target must first be off, and must have spent a frame
        // that way.
        if (change == Change.Enable)
        {
            target!.Enabled = false;
            runner.Frame();
        }

        changer.Phase = phase;
        // The lambda captures the local itself, so with Add the component made in Apply ends up in
        // target.
        changer.Act = () => Apply(change, ref target, changer);
        if (target is not null)
        {
            // Attached only now, so nothing from the preparing frames is recorded. An added
            // component gets its journal in Apply instead.
            target.Journal = journal;
        }

        journal.Clear();
        runner.Frame();
        // A copy is needed because the same list is cleared and filled again by the next frame.
        var first = journal.ToArray();
        journal.Clear();
        runner.Frame();

        Assert.Equal(thatFrame, first);
        Assert.Equal(nextFrame, journal);
    }

    [Fact]
    public void A_component_enabled_again_keeps_its_place_in_the_order()
    {
        var recorders = new List<CallRecorder>();
        runner.LoadScene(scene =>
        {
            foreach (var label in new[] { "a", "b", "c" })
            {
                var recorder = scene.CreateObject(label).AddComponent<CallRecorder>();
                recorder.Label = label;
                recorder.Journal = journal;
                recorders.Add(recorder);
            }
        });
        runner.Frame();

        recorders[1].Enabled = false;
        // One component is switched off by itself and the other through its object, so both ways
        // out of the order are covered. Were they put back at the end, "c" would come first.
        recorders[0].GameObject.SetActive(false);
        runner.Frame();
        recorders[0].GameObject.SetActive(true);
        recorders[1].Enabled = true;
        journal.Clear();
        runner.Frame();

        // The dot matters: "a.FixedUpdate" and "a.LateUpdate" also end in "Update", but not in
        // ".Update".
        Assert.Equal(["a.Update", "b.Update", "c.Update"], journal.Where(call => call.EndsWith(".Update")));
    }

    private void Apply(Change change, ref CallRecorder? target, Changer changer)
    {
        switch (change)
        {
            case Change.Disable:
                target!.Enabled = false;
                break;
            case Change.Enable:
                target!.Enabled = true;
                break;
            case Change.DisableAndEnable:
                // Off and on within one callback: the target gets both notices, and still just one
                // Update when the walk reaches it.
                target!.Enabled = false;
                target.Enabled = true;
                break;
            case Change.Destroy:
                changer.Runtime.Destroy(target!.GameObject);
                break;
            case Change.DestroyNow:
                changer.Runtime.DestroyImmediate(target!.GameObject);
                break;
            // A component added during a step misses that step but gets Start before the frame's
            // Update. Added during Update or LateUpdate, it gets only Awake and OnEnable that
            // frame; Start waits for the next one and comes before FixedUpdate.
            case Change.Add:
                // Made inactive so the journal is in place before its creation step.
                var template = new GameObject("added");
                template.SetActive(false);
                template.AddComponent<CallRecorder>();
                var copy = changer.Runtime.Instantiate(template);
                target = copy.GetComponent<CallRecorder>()!;
                target.Journal = journal;
                // Activation runs Awake and OnEnable at once, inside the walk, which is why the
                // journal had to be set first.
                copy.SetActive(true);
                break;
        }
    }

    /// <summary>Runs its change once, in the chosen phase of the next frame.</summary>
    private sealed class Changer : Behaviour
    {
        public Phase Phase { get; set; }

        public Action? Act { get; set; }

        protected internal override void FixedUpdate() => ActIn(Phase.Step);

        protected internal override void Update() => ActIn(Phase.Frame);

        protected internal override void LateUpdate() => ActIn(Phase.Late);

        private void ActIn(Phase phase)
        {
            if (Phase == phase && Act is { } act)
            {
                // Cleared before the call, so the change can't run a second time, neither in the
                // next frame nor if it leads back here.
                Act = null;
                act();
            }
        }
    }

    /// <summary>
    /// ThatFrame and NextFrame are complete lists in call order: a missing, extra or swapped call
    /// fails the row. The theory takes the record apart by position.
    /// </summary>
    public sealed record Case(Phase Phase, Change Change, bool ChangedComesLater, string[] ThatFrame, string[] NextFrame);
}

/*
 * Checks which enter, stay and exit callbacks a trigger overlap sends, to which objects and on
 * which step. Each test builds a scene in a PhysicsSandbox, runs some steps, perhaps changes
 * something between them, and compares the texts kept by the recorders. Such a text holds the
 * step's number, counted from 0, the kind of callback and the name of the other object, as in "7
 * enter Ball". Three small behaviours at the end act on callbacks or count them where a recorder
 * is not enough.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

public class TriggerTests
{
    // Destruction waits for the end of the frame, after that frame's step.
    public static TheoryData<string, string[]> WaysToLeave => new()
    {
        { "destroy", ["0 enter Ball", "1 stay Ball", "2 stay Ball", "3 stay Ball", "4 exit Ball"] },
        { "destroy now", ["0 enter Ball", "1 stay Ball", "2 stay Ball", "3 exit Ball"] },
        { "deactivate", ["0 enter Ball", "1 stay Ball", "2 stay Ball", "3 exit Ball"] },
        { "disable collider", ["0 enter Ball", "1 stay Ball", "2 stay Ball", "3 exit Ball"] },
        { "switch simulation off", ["0 enter Ball", "1 stay Ball", "2 stay Ball", "3 exit Ball"] },
    };

    [Fact]
    public void A_body_crossing_a_trigger_gets_one_enter_a_stay_each_later_step_inside_and_one_exit()
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<BoxCollider2D>("Zone", new Vector2(2, 0), trigger: true);
        var ball = sandbox.Ball("Ball", Vector2.Zero, new Vector2(10, 0));

        sandbox.Steps(40);

        // Aether finds overlaps at the start of a step, so each callback comes one step after the move that caused it.
        var expected = new[] { "7 enter", "8 stay", "9 stay", "10 stay", "11 stay", "12 stay", "13 stay", "14 exit" };
        Assert.Equal(expected.Select(call => call + " Ball"), PhysicsSandbox.RecorderOf(zone).Calls);
        Assert.Equal(expected.Select(call => call + " Zone"), PhysicsSandbox.RecorderOf(ball).Calls);
        // A trigger only reports: it must not slow or turn the ball.
        Assert.Equal(new Vector2(10, 0), ball.Velocity);
    }

    [Fact]
    public void A_trigger_moved_by_its_parent_between_steps_is_found_where_it_now_is()
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<CircleCollider2D>("Zone", new Vector2(0, 5), trigger: true);
        var holder = sandbox.Scene.CreateObject("Holder");
        zone.Transform.SetParent(holder.Transform);
        var ball = sandbox.Ball("Ball", Vector2.Zero);
        sandbox.Steps(3);
        // Shows that the two were apart at first, so the enter below can only come from the
        // parent's move.
        Assert.Empty(PhysicsSandbox.RecorderOf(ball).Calls);

        // Only the parent moves: its trigger, unchanged itself, must still follow it onto the resting ball.
        holder.Transform.Position = new Vector3(0, -5, 0);
        sandbox.Steps(2);
        // The first three steps were numbered 0 to 2, so the step right after the move is 3. The
        // ball must hear of the zone on that step, not one later.
        Assert.Equal(["3 enter Zone", "4 stay Zone"], PhysicsSandbox.RecorderOf(ball).Calls);
    }

    [Fact]
    public void Stays_reach_a_component_that_hears_them_through_its_base_class_and_one_added_late()
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<CircleCollider2D>("Zone", Vector2.Zero, trigger: true);
        var ball = sandbox.Ball("Ball", Vector2.Zero);
        var inherited = ball.GameObject.AddComponent<InheritedStayCounter>();
        sandbox.Steps(3);
        var late = zone.GameObject.AddComponent<StayCounter>();
        sandbox.Steps(2);

        // Step 0 brings the enter and steps 1 to 4 a stay each, which gives 4. The late counter
        // joins after step 2 and hears only steps 3 and 4.
        Assert.Equal((4, 2), (inherited.Stays, late.Stays));
    }

    /// <summary>
    /// The text only labels the failure message; the two flags decide what the test sets up and
    /// expects.
    /// </summary>
    public static TheoryData<string, bool, bool> KinematicCrossings => new()
    {
        // what the kinematic ball crosses, whether the zone is a trigger, whether the layers let the pair in
        { "a trigger", true, true },
        { "a solid zone", false, true },
        { "a trigger on an ignored layer", true, false },
    };

    [Theory]
    [MemberData(nameof(KinematicCrossings))]
    public void A_kinematic_body_enters_and_leaves_a_static_trigger_the_layers_let_it_into(string crossed, bool trigger, bool layersLetIn)
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<BoxCollider2D>("Zone", new Vector2(2, 0), trigger);
        var ball = sandbox.Ball("Ball", Vector2.Zero, new Vector2(10, 0));
        ball.BodyType = RigidbodyType2D.Kinematic;
        ball.GameObject.Layer = 3;
        // The last argument says whether to ignore the pair, hence the negation.
        sandbox.Runtime.Physics.IgnoreLayerCollision(0, 3, !layersLetIn);

        sandbox.Steps(40);

        // Keeps the middle word alone: "7 enter Ball" becomes "enter".
        var calls = PhysicsSandbox.RecorderOf(zone).Calls.Select(call => call.Split(' ')[1]).ToList();
        // The number of stays is taken from the calls themselves, so this fixes the order, one
        // enter first and one exit last, but not the step numbers. With fewer than two calls
        // Repeat gets a negative count and throws, which fails the test as well.
        var expected = trigger && layersLetIn ? ["enter", .. Enumerable.Repeat("stay", calls.Count - 2), "exit"] : Array.Empty<string>();
        Assert.True(expected.SequenceEqual(calls), $"{crossed}: {string.Join(", ", calls)}");
        // Both sides must hear equally many callbacks, including none at all.
        Assert.Equal(calls.Count, PhysicsSandbox.RecorderOf(ball).Calls.Count);
        Assert.Equal(new Vector2(10, 0), ball.Velocity);
    }

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_body_that_leaves_the_simulation_inside_a_trigger_ends_its_overlap_with_one_exit(string way, string[] zoneHears)
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<CircleCollider2D>("Zone", Vector2.Zero, trigger: true);
        // At speed 1 the ball moves only a fraction of a unit in eight steps, so it cannot fly out
        // of this radius: the exit must come from the way it was taken out.
        zone.Radius = 3;
        var ball = sandbox.Ball("Ball", Vector2.Zero, new Vector2(1, 0));
        // Fetched now, since some of the ways destroy the ball's object before its calls are read.
        var ballRecorder = PhysicsSandbox.RecorderOf(ball);
        sandbox.Steps(3);

        // Happens between steps 2 and 3. The last arm stands for "switch simulation off".
        switch (way)
        {
            case "destroy":
                sandbox.Runtime.Destroy(ball.GameObject);
                break;
            case "destroy now":
                sandbox.Runtime.DestroyImmediate(ball.GameObject);
                break;
            case "deactivate":
                ball.GameObject.SetActive(false);
                break;
            case "disable collider":
                ball.GetComponent<CircleCollider2D>()!.Enabled = false;
                break;
            default:
                ball.Simulated = false;
                break;
        }

        // Runs beyond the expected exit, so a second exit or a late stay would show in the lists.
        sandbox.Steps(5);

        Assert.Equal(zoneHears, PhysicsSandbox.RecorderOf(zone).Calls);

        // The leaving side hears its exit only while its collider is still in the world.
        var ballHears = zoneHears.Select(call => call.Replace("Ball", "Zone")).ToList();
        // For "destroy now" the ball's list therefore ends at "2 stay Zone"; with the simulation
        // switched off it ends at "3 exit Zone".
        if (way != "switch simulation off")
        {
            ballHears.RemoveAt(ballHears.Count - 1);
        }

        Assert.Equal(ballHears, ballRecorder.Calls);
    }

    [Fact]
    public void A_trigger_switched_off_by_its_own_enter_callback_tells_the_other_side_it_left()
    {
        var sandbox = new PhysicsSandbox();
        var star = sandbox.Fixed<CircleCollider2D>("Star", Vector2.Zero, trigger: true);
        star.GameObject.AddComponent<SwitchOffOnEnter>();
        var ball = sandbox.Ball("Ball", Vector2.Zero);

        sandbox.Steps(4);

        Assert.Equal(["0 enter Ball"], PhysicsSandbox.RecorderOf(star).Calls);
        // The exit belongs to the same step as the enter, and the three steps after it add
        // nothing.
        Assert.Equal(["0 enter Star", "0 exit Star"], PhysicsSandbox.RecorderOf(ball).Calls);
    }

    [Fact]
    public void Callbacks_reach_the_collider_object_and_the_body_object_once_each()
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<CircleCollider2D>("Zone", Vector2.Zero, trigger: true);
        zone.Radius = 2;
        var ship = sandbox.Scene.CreateObject("Ship");
        ship.Transform.LocalPosition = new Vector3(-1, 0, 0);
        // The body sits on the parent and the collider on the child, so one overlap has two
        // objects to tell.
        ship.AddComponent<Rigidbody2D>();
        var shipRecorder = ship.AddComponent<CallbackRecorder>();
        var hull = sandbox.Scene.CreateObject("Hull", ship.Transform);
        var hullRecorder = hull.AddComponent<CallbackRecorder>();
        hull.AddComponent<CircleCollider2D>();
        // Here collider and body share one object, which must be told once and not once for each
        // role.
        var sameObject = sandbox.Ball("Ball", new Vector2(1.5f, 0));

        sandbox.Steps(1);

        Assert.Equal(["0 enter Zone"], hullRecorder.Calls);
        Assert.Equal(["0 enter Zone"], shipRecorder.Calls);
        Assert.Equal(["0 enter Zone"], PhysicsSandbox.RecorderOf(sameObject).Calls);
        // Sorted, because the order of two enters within one step is not what is tested. The zone
        // is told of the Hull, the object with the collider, and not of the Ship that carries the
        // body.
        Assert.Equal(["0 enter Ball", "0 enter Hull"], PhysicsSandbox.RecorderOf(zone).Calls.Order());
        Assert.Same(ship.GetComponent<Rigidbody2D>(), hull.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void Disabled_behaviours_hear_nothing()
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<CircleCollider2D>("Zone", Vector2.Zero, trigger: true);
        // Only the recorder is switched off. The zone's collider stays active, which is why the
        // ball still hears enter and stay.
        PhysicsSandbox.RecorderOf(zone).Enabled = false;
        var ball = sandbox.Ball("Ball", Vector2.Zero);

        sandbox.Steps(2);

        Assert.Empty(PhysicsSandbox.RecorderOf(zone).Calls);
        Assert.Equal(["0 enter Zone", "1 stay Zone"], PhysicsSandbox.RecorderOf(ball).Calls);
    }

    /// <summary>
    /// Switches the collider off from inside the callback, while the step's callbacks are still
    /// being given out. Needs a CircleCollider2D on the same object.
    /// </summary>
    private sealed class SwitchOffOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => GetComponent<CircleCollider2D>()!.Enabled = false;
    }

    private class StayCounter : Behaviour
    {
        public int Stays { get; private set; }

        protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    /// <summary>
    /// Declares no callback of its own, so a search that looked only at methods declared on the
    /// component's own type would miss it.
    /// </summary>
    private sealed class InheritedStayCounter : StayCounter
    {
    }
}

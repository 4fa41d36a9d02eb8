using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using static Splitstorm.Engine.Physics.AetherInternals;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// Aether's continuous-collision pass, run right after its step, operation for operation, without its garbage:
/// Aether makes two distance proxies (vertex arrays) for every contact it sweeps and a two-body array for every
/// impact; here the proxies are kept and refilled from the shapes, and the two bodies are taken in turn. The bodies
/// of the engine's world ignore Aether's own pass (<see cref="TakeOver"/>), which then only sets the step's sweeps
/// and contacts back to the start, as this one needs them; this pass sweeps what Aether's would have: contacts
/// of a bullet or of a body that is not dynamic. Nothing in between reads what it uses: Aether clears the step's
/// forces, which only its main solver reads, and unlocks the world, whose contact callbacks only record.
/// </summary>
internal sealed class ContinuousSweep(World world)
{
    // Aether's own bounds: impacts past this fraction of the step wait for the next one; sub-steps per contact; island size.
    private const float LastImpact = 1f - (10f * Settings.Epsilon);
    private const int IslandBodies = 2 * Settings.MaxTOIContacts;
    private const int IslandContacts = Settings.MaxTOIContacts;

    private readonly TOIInput input = new();

    private readonly DistanceProxy[] proxiesA = new DistanceProxy[Settings.MaxPolygonVertices + 1];
    private readonly DistanceProxy[] proxiesB = new DistanceProxy[Settings.MaxPolygonVertices + 1];

    // Where the first world is made, not mid-play: binding compiles a method, a hitch at a body's first bounce.
    static ContinuousSweep() => Bind();

    /// <summary>Leaves the body's sweeps to this pass: Aether's own sweeps no contact of two bodies that ignore it.</summary>
    public static void TakeOver(Body body) => body.IgnoreCCD = true;

    /// <summary>Sweeps the step of <paramref name="seconds"/> that the world has just taken, as Aether would at its end.</summary>
    public void Run(float seconds)
    {
        if (!Settings.ContinuousPhysics || seconds is not > 0 || !world.Enabled)
        {
            return;
        }

        var manager = world.ContactManager;
        var island = world.Island;
        island.Reset(IslandBodies, IslandContacts, 0, manager);
        var subStep = default(TimeStep);
        while (true)
        {
            var (contact, alpha) = FirstImpact(manager);
            if (contact is null || LastImpact < alpha)
            {
                break;
            }

            var bodyA = contact.FixtureA.Body;
            var bodyB = contact.FixtureB.Body;
            var sweepA = SweepOf(bodyA);
            var sweepB = SweepOf(bodyB);
            Advance(bodyA, alpha);
            Advance(bodyB, alpha);
            Update(contact, manager);
            SetHasImpactTime(contact, false);
            ImpactCount(contact)++;

            // A contact that does not touch at its time of impact is let go, and its bodies go back.
            if (!contact.Enabled || !contact.IsTouching)
            {
                contact.Enabled = false;
                SweepOf(bodyA) = sweepA;
                SweepOf(bodyB) = sweepB;
                SynchronizeTransform(bodyA);
                SynchronizeTransform(bodyB);
                continue;
            }

            bodyA.Awake = true;
            bodyB.Awake = true;
            // The impact's bodies come first in the island.
            island.Clear();
            island.Add(bodyA);
            island.Add(bodyB);
            island.Add(contact);
            InIsland(bodyA) = true;
            InIsland(bodyB) = true;
            SetInIsland(contact, true);
            AddTouchingNeighbours(island, bodyA, alpha, manager);
            AddTouchingNeighbours(island, bodyB, alpha, manager);

            subStep.PositionIterations = Settings.TOIPositionIterations;
            subStep.VelocityIterations = Settings.TOIVelocityIterations;
            subStep.Dt = (1f - alpha) * seconds;
            subStep.InvDt = 1f / subStep.Dt;
            subStep.DtRatio = 1f;
            subStep.WarmStarting = false;
            SolveSubStep(island, ref subStep, toiIndexA: 0, toiIndexB: 1);

            // The island's bodies moved: their contacts need new times of impact, and new pairs may have come.
            for (var i = 0; i < island.BodyCount; i++)
            {
                var body = island.Bodies[i];
                InIsland(body) = false;
                if (body.BodyType != BodyType.Dynamic)
                {
                    continue;
                }

                SynchronizeFixtures(body);
                for (var edge = body.ContactList; edge is not null; edge = edge.Next)
                {
                    SetHasImpactTime(edge.Contact, false);
                    SetInIsland(edge.Contact, false);
                }
            }

            FindNewContacts(manager);
        }
    }

    /// <summary>The contact of the earliest time of impact (as a fraction of the step), working out those not known yet.</summary>
    private (Contact? Contact, float Alpha) FirstImpact(ContactManager manager)
    {
        Contact? first = null;
        var firstAlpha = 1f;
        var head = manager.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.Enabled || ImpactCount(contact) > Settings.MaxSubSteps)
            {
                continue;
            }

            float alpha;
            if (HasImpactTime(contact))
            {
                alpha = ImpactTime(contact);
            }
            else if (!TryImpactTime(contact, out alpha))
            {
                continue;
            }

            if (alpha < firstAlpha)
            {
                first = contact;
                firstAlpha = alpha;
            }
        }

        return (first, firstAlpha);
    }

    /// <summary>Works out and keeps the contact's time of impact; false for a contact Aether does not sweep.</summary>
    private bool TryImpactTime(Contact contact, out float impact)
    {
        impact = 1f;
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (fixtureA.IsSensor || fixtureB.IsSensor)
        {
            return false;
        }

        var bodyA = fixtureA.Body;
        var bodyB = fixtureB.Body;
        var typeA = bodyA.BodyType;
        var typeB = bodyB.BodyType;
        var activeA = bodyA.Awake && typeA != BodyType.Static;
        var activeB = bodyB.Awake && typeB != BodyType.Static;
        if (!activeA && !activeB)
        {
            return false;
        }

        var sweptA = bodyA.IsBullet || typeA != BodyType.Dynamic;
        var sweptB = bodyB.IsBullet || typeB != BodyType.Dynamic;
        if (!sweptA && !sweptB)
        {
            return false;
        }

        // Both sweeps start from the later of the two bodies' starts.
        ref var sweepA = ref SweepOf(bodyA);
        ref var sweepB = ref SweepOf(bodyB);
        var alpha = sweepA.Alpha0;
        if (sweepA.Alpha0 < sweepB.Alpha0)
        {
            alpha = sweepB.Alpha0;
            sweepA.Advance(alpha);
        }
        else if (sweepB.Alpha0 < sweepA.Alpha0)
        {
            alpha = sweepA.Alpha0;
            sweepB.Advance(alpha);
        }

        input.ProxyA = ShapeOverlap.KeptProxy(proxiesA, fixtureA.Shape, contact.ChildIndexA);
        input.ProxyB = ShapeOverlap.KeptProxy(proxiesB, fixtureB.Shape, contact.ChildIndexB);
        input.SweepA = sweepA;
        input.SweepB = sweepB;
        input.TMax = 1f;
        var request = input;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref request);
        impact = output.State == TOIOutputState.Touching ? Math.Min(alpha + ((1f - alpha) * output.T), 1f) : 1f;
        ImpactTime(contact) = impact;
        SetHasImpactTime(contact, true);
        return true;
    }

    /// <summary>Adds the touching contacts of a dynamic body of the impact with static, kinematic or bullet bodies, moved to the impact too.</summary>
    private static void AddTouchingNeighbours(Island island, Body body, float alpha, ContactManager manager)
    {
        if (body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity)
            {
                return;
            }

            var contact = edge.Contact;
            var other = edge.Other;
            if (InIsland(contact) || (other.BodyType == BodyType.Dynamic && !body.IsBullet && !other.IsBullet)
                || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
            {
                continue;
            }

            var otherSweep = SweepOf(other);
            if (!InIsland(other))
            {
                Advance(other, alpha);
            }

            Update(contact, manager);
            if (!contact.Enabled || !contact.IsTouching)
            {
                SweepOf(other) = otherSweep;
                SynchronizeTransform(other);
                continue;
            }

            SetInIsland(contact, true);
            island.Add(contact);
            if (!InIsland(other))
            {
                InIsland(other) = true;
                if (other.BodyType != BodyType.Static)
                {
                    other.Awake = true;
                }

                island.Add(other);
            }
        }
    }
}

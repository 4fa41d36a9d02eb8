using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// Turns Aether's contacts (and the sensor contacts kept beside them) into collider-pair events. Aether reports per
/// fixture and only during its step, so the tracker keeps the pairs that touch, compares them after each step (enter, stay, exit for triggers) and keeps
/// the moment a solid touch began (collision enter), all without allocating per step. Aether makes no contact
/// between two bodies of which none is dynamic, so a kinematic body's overlaps with triggers that are static or
/// kinematic are found here, by testing its shapes against theirs after each step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World world;
    private readonly SensorContacts sensors;
    private readonly ShapeOverlap overlap;
    private readonly PhysicsEventQueue queue;
    // The pairs in the order they began touching, and where each key's pair is in that list.
    private readonly List<TrackedPair> pairs = new();
    private readonly Dictionary<long, int> indexOf = new();
    private readonly List<PhysicsEvent> collisions = new();
    private int step;

    public ContactTracker(World world, SensorContacts sensors, ShapeOverlap overlap, PhysicsEventQueue queue)
    {
        this.world = world;
        this.sensors = sensors;
        this.overlap = overlap;
        this.queue = queue;
        world.ContactManager.BeginContact = OnBeginContact;
    }

    /// <summary>Queues the step's trigger events (enters, then stays, then exits) and its collision enters.</summary>
    /// <param name="kinematic">Some kinematic body is simulated: only then are there overlaps of its own to look for.</param>
    public void QueueStepEvents(bool kinematic)
    {
        step++;
        CollectTouchingPairs();
        if (kinematic)
        {
            CollectKinematicTriggerOverlaps();
        }

        QueueTriggerEvents(PhysicsEventKind.TriggerEnter);
        QueueTriggerEvents(PhysicsEventKind.TriggerStay);
        QueueExitsAndForget(collider: null);
        foreach (var collision in collisions)
        {
            queue.Add(collision);
        }

        collisions.Clear();
    }

    /// <summary>Ends every pair of a collider that leaves the simulation; trigger pairs get their exit.</summary>
    public void EndPairsOf(Collider2D collider) => QueueExitsAndForget(collider);

    private static long KeyOf(Collider2D a, Collider2D b)
    {
        var idA = a.Binding!.Id;
        var idB = b.Binding!.Id;
        return idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;
    }

    // Runs inside Aether's step: it only records.
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
        {
            return true;
        }

        // A collider made of several fixtures begins touching once, not once per fixture.
        var key = KeyOf(a, b);
        if (indexOf.ContainsKey(key) || IsCollisionQueued(key))
        {
            return true;
        }

        contact.GetWorldManifold(out var normal, out var points);
        var manifold = new ContactManifold(normal.ToNumerics(), points[0].ToNumerics(), points[1].ToNumerics(), contact.Manifold.PointCount);
        var relativeVelocity = contact.FixtureB.Body.LinearVelocity.ToNumerics() - contact.FixtureA.Body.LinearVelocity.ToNumerics();
        collisions.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, b, relativeVelocity, manifold));
        return true;
    }

    private bool IsCollisionQueued(long key)
    {
        foreach (var collision in collisions)
        {
            if (KeyOf(collision.A, collision.B) == key)
            {
                return true;
            }
        }

        return false;
    }

    private void CollectTouchingPairs()
    {
        var head = world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b)
            {
                continue;
            }

            Touch(a, b, isTrigger: false);
        }

        // Aether's order, newest first; only the order among trigger pairs matters for their events.
        var sensorContacts = sensors.OldestFirst;
        for (var i = sensorContacts.Length - 1; i >= 0; i--)
        {
            var pair = sensorContacts[i].Pair;
            if (sensorContacts[i].IsTouching && pair.FixtureA.Tag is Collider2D a && pair.FixtureB.Tag is Collider2D b)
            {
                Touch(a, b, isTrigger: true);
            }
        }
    }

    private void CollectKinematicTriggerOverlaps()
    {
        foreach (var body in world.BodyList)
        {
            if (body.BodyType != BodyType.Kinematic || !body.Enabled)
            {
                continue;
            }

            body.GetTransform(out var pose);
            foreach (var fixture in body.FixtureList)
            {
                foreach (var other in world.BodyList)
                {
                    if (other != body && other.BodyType != BodyType.Dynamic && other.Enabled)
                    {
                        CollectOverlaps(fixture, ref pose, other);
                    }
                }
            }
        }
    }

    /// <summary>Records a kinematic fixture's overlaps with the fixtures of another body that Aether never pairs it with.</summary>
    private void CollectOverlaps(Fixture fixture, ref AetherTransform pose, Body other)
    {
        other.GetTransform(out var otherPose);
        foreach (var candidate in other.FixtureList)
        {
            if (!(fixture.IsSensor || candidate.IsSensor)
                || (fixture.CollisionCategories & candidate.CollidesWith) == 0 || (candidate.CollisionCategories & fixture.CollidesWith) == 0
                || fixture.Tag is not Collider2D a || candidate.Tag is not Collider2D b || !Overlap(fixture, ref pose, candidate, ref otherPose))
            {
                continue;
            }

            Touch(a, b, isTrigger: true);
        }
    }

    /// <summary>Boxes first, then shapes, every child with every child (edge chains have one per segment).</summary>
    private bool Overlap(Fixture fixture, ref AetherTransform pose, Fixture candidate, ref AetherTransform otherPose)
    {
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            fixture.Shape.ComputeAABB(out var box, ref pose, child);
            for (var otherChild = 0; otherChild < candidate.Shape.ChildCount; otherChild++)
            {
                candidate.Shape.ComputeAABB(out var otherBox, ref otherPose, otherChild);
                if (AABB.TestOverlap(ref box, ref otherBox)
                    && overlap.Test(fixture, child, ref pose, candidate, otherChild, ref otherPose))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Touch(Collider2D a, Collider2D b, bool isTrigger)
    {
        var key = KeyOf(a, b);
        ref var index = ref CollectionsMarshal.GetValueRefOrAddDefault(indexOf, key, out var known);
        if (!known)
        {
            index = pairs.Count;
            pairs.Add(new TrackedPair { Key = key, A = a, B = b, IsTrigger = isTrigger, FirstStep = step });
        }

        CollectionsMarshal.AsSpan(pairs)[index].LastStep = step;
    }

    private void QueueTriggerEvents(PhysicsEventKind kind)
    {
        foreach (var pair in pairs)
        {
            var entered = pair.FirstStep == step;
            var due = kind == PhysicsEventKind.TriggerEnter ? entered : !entered && pair.LastStep == step;
            if (pair.IsTrigger && due)
            {
                queue.Add(new PhysicsEvent(kind, pair.A, pair.B));
            }
        }
    }

    /// <summary>Forgets the pairs not seen this step (collider null) or those of one collider, queuing trigger exits.</summary>
    private void QueueExitsAndForget(Collider2D? collider)
    {
        var kept = 0;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var ends = collider is null ? pair.LastStep != step : pair.A == collider || pair.B == collider;
            if (!ends)
            {
                if (kept != i)
                {
                    pairs[kept] = pair;
                    indexOf[pair.Key] = kept;
                }

                kept++;
                continue;
            }

            if (pair.IsTrigger)
            {
                queue.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair.A, pair.B));
            }

            indexOf.Remove(pair.Key);
        }

        pairs.RemoveRange(kept, pairs.Count - kept);
    }
}

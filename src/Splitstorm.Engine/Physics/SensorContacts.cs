using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// The contacts of sensor fixtures, held here rather than in Aether's contact list, because Aether's overlap test
/// makes two vertex arrays for every sensor pair in every step. They come and go when and in the order Aether's
/// would: its broad phase hands every new pair of fattened boxes to <see cref="AddPair"/>, which keeps sensor pairs
/// and passes the others on to Aether; a controller, which Aether runs after the step's search for the pairs of new
/// fixtures and before its own contact updates, tests them where the step starts from. So a pair whose boxes meet
/// during a step is first tested in the next one, and the newest contact comes first, as in Aether.
/// </summary>
internal sealed class SensorContacts
{
    private readonly IBroadPhase broadPhase;
    private readonly BroadphaseDelegate aetherAddPair;
    private readonly ShapeOverlap overlap;

    // Oldest first: Aether puts a new contact at the head of its list, so its order is this one read backwards.
    private readonly List<SensorContact> contacts = new();
    private readonly HashSet<FixturePair> known = new();

    public SensorContacts(World world, ShapeOverlap overlap)
    {
        this.overlap = overlap;
        var manager = world.ContactManager;
        broadPhase = manager.BroadPhase;
        aetherAddPair = manager.OnBroadphaseCollision;
        manager.OnBroadphaseCollision = AddPair;
        world.Add(new UpdatePass(this));
    }

    /// <summary>The contacts, oldest first (Aether's list read from its tail).</summary>
    public ReadOnlySpan<SensorContact> OldestFirst => CollectionsMarshal.AsSpan(contacts);

    /// <summary>Ends the body's contacts, as Aether does when a body leaves the simulation or changes its type.</summary>
    public void EndContactsOf(Body body) => RemoveWhere(body, fixture: null);

    /// <summary>Ends the fixture's contacts and drops its proxies: it is leaving the world.</summary>
    public void Forget(Fixture fixture)
    {
        RemoveWhere(body: null, fixture);
        overlap.Forget(fixture);
    }

    /// <summary>Ends the contacts of a body leaving the world and drops its fixtures' proxies.</summary>
    public void Forget(Body body)
    {
        EndContactsOf(body);
        foreach (var fixture in body.FixtureList)
        {
            overlap.Forget(fixture);
        }
    }

    /// <summary>Aether's default fixture filter: a shared group decides, else each side's categories must meet the other's mask.</summary>
    private static bool Filtered(Fixture a, Fixture b)
    {
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup)
        {
            return a.CollisionGroup > 0;
        }

        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    /// <summary>Aether's contact puts the fixtures in an order set by their shape kinds.</summary>
    private static FixturePair InAetherOrder(FixturePair pair)
    {
        var kindA = pair.FixtureA.Shape.ShapeType;
        var kindB = pair.FixtureB.Shape.ShapeType;
        var kept = (kindA >= kindB || (kindA == ShapeType.Edge && kindB == ShapeType.Polygon))
            && !(kindB == ShapeType.Edge && kindA == ShapeType.Polygon);
        return kept ? pair : new FixturePair(pair.FixtureB, pair.ChildB, pair.FixtureA, pair.ChildA);
    }

    private static bool IsActive(Body body) => body.Awake && body.BodyType != BodyType.Static;

    // Aether's pair callback, with its checks (the game makes no joints and sets no contact filters).
    private void AddPair(int proxyIdA, int proxyIdB)
    {
        var proxyA = broadPhase.GetProxy(proxyIdA);
        var proxyB = broadPhase.GetProxy(proxyIdB);
        var fixtureA = proxyA.Fixture;
        var fixtureB = proxyB.Fixture;
        if (!fixtureA.IsSensor && !fixtureB.IsSensor)
        {
            aetherAddPair(proxyIdA, proxyIdB);
            return;
        }

        var pair = new FixturePair(fixtureA, proxyA.ChildIndex, fixtureB, proxyB.ChildIndex);
        var bodyA = fixtureA.Body;
        var bodyB = fixtureB.Body;
        if (bodyA == bodyB || known.Contains(pair)
            || (bodyA.BodyType != BodyType.Dynamic && bodyB.BodyType != BodyType.Dynamic) || !Filtered(fixtureA, fixtureB))
        {
            return;
        }

        pair = InAetherOrder(pair);
        known.Add(pair);
        contacts.Add(new SensorContact { Pair = pair, ProxiesA = overlap.ProxiesOf(pair.FixtureA), ProxiesB = overlap.ProxiesOf(pair.FixtureB) });
    }

    /// <summary>Aether's contact update for sensors, newest first: drop pairs filtered out or whose boxes parted, test the rest.</summary>
    private void Update()
    {
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            ref var contact = ref CollectionsMarshal.AsSpan(contacts)[i];
            var pair = contact.Pair;
            var bodyA = pair.FixtureA.Body;
            var bodyB = pair.FixtureB.Body;

            // Aether looks at the filter again only after it changed; an unchanged one passes, so looking every step is the same.
            if (!Filtered(pair.FixtureA, pair.FixtureB))
            {
                RemoveAt(i);
                continue;
            }

            if (!IsActive(bodyA) && !IsActive(bodyB))
            {
                continue;
            }

            if (!broadPhase.TestOverlap(pair.FixtureA.Proxies[pair.ChildA].ProxyId, pair.FixtureB.Proxies[pair.ChildB].ProxyId))
            {
                RemoveAt(i);
                continue;
            }

            bodyA.GetTransform(out var poseA);
            bodyB.GetTransform(out var poseB);
            contact.IsTouching = ShapeOverlap.Test(pair.FixtureA, contact.ProxiesA, pair.ChildA, ref poseA, pair.FixtureB, contact.ProxiesB, pair.ChildB, ref poseB);
        }
    }

    private void RemoveAt(int index)
    {
        known.Remove(contacts[index].Pair);
        contacts.RemoveAt(index);
    }

    /// <summary>Removes the contacts on the body or of the fixture, keeping the others' order.</summary>
    private void RemoveWhere(Body? body, Fixture? fixture)
    {
        var kept = 0;
        for (var i = 0; i < contacts.Count; i++)
        {
            var pair = contacts[i].Pair;
            var ends = body is not null
                ? pair.FixtureA.Body == body || pair.FixtureB.Body == body
                : pair.FixtureA == fixture || pair.FixtureB == fixture;
            if (ends)
            {
                known.Remove(pair);
                continue;
            }

            contacts[kept++] = contacts[i];
        }

        contacts.RemoveRange(kept, contacts.Count - kept);
    }

    /// <summary>Aether runs its controllers inside the step just before it updates its contacts.</summary>
    private sealed class UpdatePass(SensorContacts owner) : Controller
    {
        public override void Update(float dt) => owner.Update();
    }
}

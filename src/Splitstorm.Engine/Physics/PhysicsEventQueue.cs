using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// Trigger and collision callbacks in the order they were queued, delivered outside Aether's step. Events queued
/// while delivering (a callback that switches a collider off) join the same delivery. A side whose collider has
/// left the world by the time its turn comes hears nothing more.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly List<PhysicsEvent> events = new();
    private readonly List<Component> receivers = new();
    private readonly List<Collision2D> collisionPool = new();
    private int collisionsInUse;
    private bool delivering;

    public void Add(in PhysicsEvent physicsEvent) => events.Add(physicsEvent);

    /// <summary>Delivers everything queued; does nothing when called from inside a delivery, which picks the new events up itself.</summary>
    public void Deliver()
    {
        if (delivering)
        {
            return;
        }

        delivering = true;
        try
        {
            for (var i = 0; i < events.Count; i++)
            {
                DeliverToBothSides(events[i]);
            }
        }
        finally
        {
            events.Clear();
            collisionsInUse = 0;
            delivering = false;
        }
    }

    private void DeliverToBothSides(in PhysicsEvent physicsEvent)
    {
        if (physicsEvent.Kind == PhysicsEventKind.CollisionEnter)
        {
            DeliverCollision(physicsEvent.A, physicsEvent.B, physicsEvent.RelativeVelocity, physicsEvent.Manifold, flipNormal: true);
            DeliverCollision(physicsEvent.B, physicsEvent.A, -physicsEvent.RelativeVelocity, physicsEvent.Manifold, flipNormal: false);
        }
        else
        {
            DeliverTrigger(physicsEvent.Kind, physicsEvent.A, physicsEvent.B);
            DeliverTrigger(physicsEvent.Kind, physicsEvent.B, physicsEvent.A);
        }
    }

    private void DeliverTrigger(PhysicsEventKind kind, Collider2D receiver, Collider2D other)
    {
        if (!CollectReceivers(receiver, staysOnly: kind == PhysicsEventKind.TriggerStay))
        {
            return;
        }

        foreach (var component in receivers)
        {
            if (!CanReceive(component))
            {
                continue;
            }

            switch (kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    component.OnTriggerEnter2D(other);
                    break;
                case PhysicsEventKind.TriggerStay:
                    component.OnTriggerStay2D(other);
                    break;
                default:
                    component.OnTriggerExit2D(other);
                    break;
            }
        }
    }

    private void DeliverCollision(Collider2D receiver, Collider2D other, System.Numerics.Vector2 relativeVelocity, in ContactManifold manifold, bool flipNormal)
    {
        if (!CollectReceivers(receiver, staysOnly: false))
        {
            return;
        }

        var collision = RentCollision();
        collision.Set(other, receiver, relativeVelocity, manifold, flipNormal);
        foreach (var component in receivers)
        {
            if (CanReceive(component))
            {
                component.OnCollisionEnter2D(collision);
            }
        }
    }

    /// <summary>
    /// The components of the collider's object and of its body's object, copied so callbacks may change them;
    /// for a stay only those that hear stays. False when there is no one to tell.
    /// </summary>
    private bool CollectReceivers(Collider2D receiver, bool staysOnly)
    {
        receivers.Clear();
        if (receiver.Binding is null)
        {
            return false;
        }

        var own = receiver.GameObject;
        var bodyObject = receiver.AttachedRigidbody?.GameObject;
        if (bodyObject == own)
        {
            bodyObject = null;
        }

        if (staysOnly && own.StayHearers == 0 && (bodyObject?.StayHearers ?? 0) == 0)
        {
            return false;
        }

        Collect(own.ComponentList, staysOnly);
        if (bodyObject is not null)
        {
            Collect(bodyObject.ComponentList, staysOnly);
        }

        return receivers.Count > 0;
    }

    private void Collect(List<Component> components, bool staysOnly)
    {
        if (!staysOnly)
        {
            receivers.AddRange(components);
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].HearsTriggerStay)
            {
                receivers.Add(components[i]);
            }
        }
    }

    private static bool CanReceive(Component component) => component.EnableDelivered && !component.Destroyed;

    private Collision2D RentCollision()
    {
        if (collisionsInUse == collisionPool.Count)
        {
            collisionPool.Add(new Collision2D());
        }

        return collisionPool[collisionsInUse++];
    }
}

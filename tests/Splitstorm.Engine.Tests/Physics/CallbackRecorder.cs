/*
 * Records the physics callbacks its object receives, as text lines and, for collisions, as contact
 * details, so that tests can assert on them after stepping.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

/// <summary>Writes down every physics callback with the step it came in, e.g. "3 enter Ball".</summary>
internal sealed class CallbackRecorder : Behaviour
{
    public List<string> Calls { get; } = new();

    public List<(Collider2D Collider, Collider2D OtherCollider, ContactPoint2D Contact, System.Numerics.Vector2 RelativeVelocity, System.Numerics.Vector2 VelocityAtCall)> Collisions { get; } = new();

    /// <summary>
    /// Takes the second word, so "3 enter Ball" counts as "enter"; spaces in the object's name do
    /// no harm because it comes last.
    /// </summary>
    public IEnumerable<string> CallsOf(string kind) => Calls.Where(call => call.Split(' ')[1] == kind);

    protected internal override void OnTriggerEnter2D(Collider2D other) => Record("enter", other);

    protected internal override void OnTriggerStay2D(Collider2D other) => Record("stay", other);

    protected internal override void OnTriggerExit2D(Collider2D other) => Record("exit", other);

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Record("collision", collision.Collider);
        // Read during the callback because later steps may change it; an object without a
        // Rigidbody2D records zero.
        var velocity = GetComponent<Rigidbody2D>()?.Velocity ?? default;
        // Keeps the first contact and so relies on there being at least one.
        Collisions.Add((collision.Collider, collision.OtherCollider, collision.Contacts[0], collision.RelativeVelocity, velocity));
    }

    private void Record(string kind, Collider2D other) => Calls.Add($"{Runtime.Time.PhysicsStepCount} {kind} {other.Name}");
}

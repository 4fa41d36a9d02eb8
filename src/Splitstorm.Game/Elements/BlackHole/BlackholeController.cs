using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation.Audio;

namespace Splitstorm.Game.Elements.BlackHole;

/// <summary>
/// A black hole: bends the path of a body heading inwards through its area towards the centre, and
/// stops a body that touches its solid core just short of the centre, closing its ribbon there.
/// </summary>
public sealed class BlackholeController : Component
{
    /// <summary>The strongest pull, reached near the centre where magnitude ÷ distance would grow without bound.</summary>
    public const float MaxPull = 1000f;

    /// <summary>A crashed body is put where it was this long (game seconds) before reaching the centre.</summary>
    public const float CrashLeadTime = 0.08f;

    public float magnitude = 5f;
    public float attraction = 0.2f;
    public ParticleSystem? crashPs;

    /// <summary>
    /// The pull on a body at <paramref name="bodyPosition"/> moving with <paramref name="velocity"/>: zero when it
    /// moves away from the centre, otherwise turned from its heading towards the centre by <paramref name="attraction"/>,
    /// as strong as dragRatio × magnitude ÷ distance, at most <see cref="MaxPull"/>.
    /// </summary>
    public static Vector2 Pull(Vector3 centre, Vector3 bodyPosition, Vector2 velocity, float magnitude, float attraction, float dragRatio)
    {
        var toCentre = centre - bodyPosition;
        var distance = toCentre.Length();
        var inwards = distance > 0f ? toCentre / distance : Vector3.Zero;
        var heading = MotionMath.Normalized(velocity);
        if (Vector3.Dot(inwards, new Vector3(heading, 0f)) < 0f)
        {
            return Vector2.Zero;
        }

        var direction = MotionMath.Slerp(heading, MotionMath.Normalized(new Vector2(inwards.X, inwards.Y)), attraction);
        var strength = MathF.Min(dragRatio * magnitude / distance, MaxPull);
        return direction * strength;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var components = other.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PlayerController { isAlive: true, rb: { } body })
            {
                body.AddForce(Pull(Transform.Position, body.Transform.Position, body.Velocity, magnitude, attraction, SceneController.PlayerDragRatio));
            }
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var player = collision.Collider.GameObject.GetComponent<PlayerController>();
        if (player?.rb is not { } body || collision.Contacts.Count == 0)
        {
            return;
        }

        var centre = MotionMath.Flat(Transform.Position);
        player.AddSmoothedSegmentPoint(centre, 0f);
        body.Position = centre - (player.prevVelocity * CrashLeadTime);
        body.Velocity = Vector2.Zero;

        // Out of contact, or the solver would push the body from where it was put out to the core's rim.
        body.Simulated = false;
        AimCrashBurst(-collision.Contacts[0].Normal, body.Position - centre);
        crashPs?.Play();
        AudioController.PlayBlackholeHit();
    }

    /// <summary>
    /// Points the burst along <paramref name="outwards"/>, the reversed contact normal, flipped if the physics engine's
    /// sign would aim it into the core instead of towards the body.
    /// </summary>
    private void AimCrashBurst(Vector2 outwards, Vector2 towardsBody)
    {
        if (crashPs is null)
        {
            return;
        }

        var direction = Vector2.Dot(outwards, towardsBody) < 0f ? -outwards : outwards;
        crashPs.Transform.Rotation = MathF.Atan2(direction.Y, direction.X) * MotionMath.RadiansToDegrees;
    }
}

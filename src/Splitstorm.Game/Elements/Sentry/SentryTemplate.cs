/*
 * Assembles a sentry's object in code: body, two circle colliders, sprites, particle effects and
 * the SentryController that drives them. Build wires the glow, trail and crash burst into the
 * controller, which shows, hides and plays them as the sentry patrols, crashes and returns.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.Sentry;

/// <summary>
/// One sentry: a small red dart with a glow behind it and a trail of sparks. Kinematic, so walls and
/// bodies never push it; its pick-up area starts switched off, as a patrolling sentry's is.
/// </summary>
public static class SentryTemplate
{
    public const float ColliderRadius = 0.25f;
    public const float PickUpRadius = 1.2f;

    public static readonly Color Red = Color.FromHex("#FF3B4E");
    private static readonly Color Spark = Color.FromHex("#FFD0C8");

    /// <summary>
    /// Leaves the controller's parent and patrolRadius unset. Set patrolRadius before the
    /// controller's Start, which draws both half-axes from it; at 0 the path shrinks to a point.
    /// </summary>
    public static GameObject Build()
    {
        var sentry = new GameObject("Sentry");
        var rigidBody = sentry.AddComponent<Rigidbody2D>();
        rigidBody.BodyType = RigidbodyType2D.Kinematic;
        rigidBody.FreezeRotation = true;
        sentry.AddComponent<CircleCollider2D>().Radius = ColliderRadius;
        // The controller finds this second circle by its IsTrigger flag, not by order, and
        // switches it on only while the sentry has no target and is flying back.
        var pickUp = sentry.AddComponent<CircleCollider2D>();
        pickUp.Radius = PickUpRadius;
        pickUp.IsTrigger = true;
        pickUp.Enabled = false;

        ElementVisuals.Draw(sentry, ProceduralSprites.Dart, Red, 0.6f, BlendMode.Alpha, 7);

        var controller = sentry.AddComponent<SentryController>();
        controller.bgBlur = ElementVisuals.AddSprite(sentry, "Glow", ProceduralSprites.Glow, Red.WithAlpha(0.6f), 1.8f, BlendMode.Additive, 6).GameObject;
        controller.trailPs = Trail(sentry);
        // Start speed and size are not set here because the controller derives both from the
        // impact just before it plays the burst.
        controller.crashPs = ElementVisuals.AddBurst(sentry, "Crash Burst", 36, Spark, Red);
        controller.crashPs.StartLifetime = ParticleRange.Between(0.3f, 0.8f);
        controller.crashPs.Shape = ParticleShape.Circle(0.2f);
        return sentry;
    }

    private static ParticleSystem Trail(GameObject sentry)
    {
        var trail = ElementVisuals.AddEffect(sentry, "Trail");
        trail.PlayOnAwake = true;
        trail.Loop = true;
        // With lifetimes of 0.3 to 0.5 seconds, 40 sparks a second keep about 12 to 20 alive.
        trail.EmissionRate = 40f;
        trail.StartSpeed = 0f;
        trail.StartLifetime = ParticleRange.Between(0.3f, 0.5f);
        trail.StartSize = ParticleRange.Between(0.12f, 0.25f);
        trail.StartColor = Red;
        trail.ColorOverLifetime = Gradient.Evenly(Red, Red.WithAlpha(0f));
        trail.SizeOverLifetime = new Curve(new CurveKey(0f, 1f, 0f, -1f), new CurveKey(1f, 0f, -1f, 0f));
        return trail;
    }
}

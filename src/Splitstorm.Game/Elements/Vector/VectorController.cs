using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation.Audio;

namespace Splitstorm.Game.Elements.Vector;

/// <summary>
/// A trigger that pulls every passing body onto its centre and sends it on in the same direction at a
/// fixed speed, with a crisp ribbon point at the centre coloured for that speed.
/// </summary>
public sealed class VectorController : Component
{
    /// <summary>Seconds of particle life per unit of magnitude, so a stronger vector shows a longer stream.</summary>
    public const float LifetimePerMagnitude = 0.125f;

    public float magnitude = 10f;
    public GameObject? prefabDirection;

    /// <summary>The speed a body leaves with: the magnitude with the level group's tuning.</summary>
    public float ExitSpeed => magnitude * SceneController.PlayerDragRatio * SceneController.Easiness;

    protected override void Awake()
    {
        if (prefabDirection is null)
        {
            return;
        }

        var visual = Runtime.Instantiate(prefabDirection, Transform.Position, Transform.Rotation, Transform);
        if (visual.GetComponentInChildren<ParticleSystem>() is { } stream)
        {
            var lifetime = magnitude * LifetimePerMagnitude;
            stream.Duration = lifetime;
            stream.StartLifetime = lifetime;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<PlayerController>() is not { rb: { } body } player)
        {
            return;
        }

        var direction = MotionMath.Normalized(body.Velocity);
        var velocity = direction * ExitSpeed;
        body.Velocity = velocity;
        var position = Transform.Position;
        var centre = MotionMath.Flat(position);
        body.MovePosition(centre);

        var halfWidth = player.GetAmount(velocity) / 2f;
        var left = new Vector2(-direction.Y, direction.X) * halfWidth;
        player.AddSmoothedSegmentPoint(centre + left, centre - left, magnitude);
        player.trailOverridden = true;
        AudioController.PlayVector(magnitude);
    }
}

using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation.Audio;

namespace Splitstorm.Game.Elements.Wall;

/// <summary>
/// A solid element bodies bounce off. The physics engine does the bounce; the wall makes the ribbon meet
/// the wall exactly at the point of impact and fires sparks there.
/// </summary>
public sealed class WallController : Component
{
    public GameObject? parent;
    public ParticleSystem? spark1;
    public ParticleSystem? spark2;

    /// <summary>
    /// Rewrites the ribbon's last pair so one edge lies on the impact point <paramref name="p"/> (the edge
    /// nearer to it; the right one on a tie) and the other one trail width away on the body's side.
    /// <paramref name="intoWall"/> is the unit normal from the body into the wall. A ribbon without a pair
    /// is left alone (false).
    /// </summary>
    public static bool BendTrail(TrailController trail, Vector2 p, Vector2 intoWall, float width, float magnitude)
    {
        var points = trail.points;
        var count = points.Count;
        if (count < 2)
        {
            return false;
        }

        var left = MotionMath.Flat(points[count - 2]);
        var right = MotionMath.Flat(points[count - 1]);
        var inside = p - (intoWall * width);
        if (Vector2.DistanceSquared(p, left) < Vector2.DistanceSquared(p, right))
        {
            trail.UpdateSegment(count - 2, p, inside, magnitude);
        }
        else
        {
            trail.UpdateSegment(count - 2, inside, p, magnitude);
        }

        return true;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.GetComponent<PlayerController>() is not { rb: { } body } player)
        {
            return;
        }

        AudioController.PlayWallHit();
        if (collision.Contacts.Count == 0)
        {
            return;
        }

        var contact = collision.Contacts[0];
        var p = contact.Point;

        // The body stays on its side of the wall, so a normal pointing at it is turned round.
        var n = Vector2.Dot(body.Position - p, contact.Normal) > 0f ? -contact.Normal : contact.Normal;
        if (parent is not null)
        {
            parent.Transform.Position = new Vector3(p, 0f);
            // The sparks' cone opens along the holder's +x: turn it onto the normal out of the wall, towards the body.
            parent.Transform.Rotation = MathF.Atan2(-n.Y, -n.X) * MotionMath.RadiansToDegrees;
        }

        var before = player.prevVelocity;
        var after = body.Velocity;
        // The body's next step must not lay a pair past the wall over the one just bent onto it.
        if (player.trailController is { } trail && BendTrail(trail, p, n, player.GetAmount(after), (before.Length() + after.Length()) * 0.5f))
        {
            player.trailOverridden = true;
        }

        spark1?.Play();
        spark2?.Play();
    }
}

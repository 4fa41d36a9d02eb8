using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Elements.Vacuum;

/// <summary>A zone without drag: it only tells a body when it enters and leaves; the body does the rest.</summary>
public sealed class VacuumController : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        foreach (var body in other.GameObject.GetComponents<PlayerController>())
        {
            body.OnVacuumEnter();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        foreach (var body in other.GameObject.GetComponents<PlayerController>())
        {
            body.OnVacuumExit();
        }
    }
}

using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Elements.Vacuum;

/// <summary>
/// A zone without drag: it only tells a body when it enters and leaves; the body does the rest. A body is one
/// object with one controller, so it is looked up without making a list: this runs in the physics step.
/// </summary>
public sealed class VacuumController : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        other.GameObject.GetComponent<PlayerController>()?.OnVacuumEnter();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        other.GameObject.GetComponent<PlayerController>()?.OnVacuumExit();
    }
}

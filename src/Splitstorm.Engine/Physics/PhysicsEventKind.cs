/*
 * Selects the callback PhysicsEventQueue makes; a new trigger kind would fall into its exit
 * default.
 */
namespace Splitstorm.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}

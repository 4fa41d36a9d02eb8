namespace Splitstorm.Game.Elements;

/// <summary>Physics layers of the game's objects; the collision matrix is set by <see cref="Apply"/>.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Bodies = 8;

    /// <summary>Bodies pass through each other; they still touch walls and overlap every trigger.</summary>
    public static void Apply(Engine.Physics.PhysicsWorld physics) => physics.IgnoreLayerCollision(Bodies, Bodies);
}

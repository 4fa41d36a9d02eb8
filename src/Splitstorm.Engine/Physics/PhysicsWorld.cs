using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Physics;

/// <summary>The runtime's 2D physics world (zero gravity), stepped once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>Steps the world by <paramref name="seconds"/> and delivers the step's trigger and collision callbacks.</summary>
    internal void Step(float seconds)
    {
        _ = runtime;
        _ = seconds;
    }
}

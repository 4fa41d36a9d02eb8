using System.Numerics;

namespace Splitstorm.Engine.Rendering;

/// <summary>One live particle as it is drawn this frame.</summary>
public struct Particle
{
    /// <summary>Where it is drawn, in world space.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Diameter in world units.</summary>
    public float Size { get; internal set; }

    public Color Color { get; internal set; }

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age { get; internal set; }

    public float Lifetime { get; internal set; }

    /// <summary>Position in the system's simulation space.</summary>
    internal Vector3 SimulatedPosition { get; set; }

    /// <summary>World units per second in the system's simulation space.</summary>
    internal Vector2 Velocity { get; set; }

    internal float StartSize { get; set; }

    internal Color StartColor { get; set; }
}

namespace Splitstorm.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShapeKind
{
    /// <summary>From the emitter's position in every direction.</summary>
    Point,

    /// <summary>From anywhere inside a circle, outwards from its centre.</summary>
    Circle,

    /// <summary>Along the emitter's local +x, spread by up to the cone's half angle either side.</summary>
    Cone,
}

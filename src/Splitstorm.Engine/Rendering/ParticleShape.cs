namespace Splitstorm.Engine.Rendering;

/// <summary>The emitter's shape: a point, a circle of a radius, or a cone of a half angle (degrees) with an opening radius.</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius = 0f, float Angle = 0f)
{
    public static ParticleShape Point => new(ParticleShapeKind.Point);

    public static ParticleShape Circle(float radius) => new(ParticleShapeKind.Circle, radius);

    public static ParticleShape Cone(float halfAngle, float radius = 0f) => new(ParticleShapeKind.Cone, radius, halfAngle);
}

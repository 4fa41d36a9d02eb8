using System.Numerics;

namespace Splitstorm.Engine.Shapes;

/// <summary>
/// One point of a closed spline outline, in the shape's local space. The left tangent leads back
/// towards the previous point, the right tangent on towards the next, both relative to the position.
/// </summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 LeftTangent, Vector3 RightTangent, TangentMode Mode = TangentMode.Linear)
{
    public SplinePoint(Vector3 position)
        : this(position, Vector3.Zero, Vector3.Zero)
    {
    }
}

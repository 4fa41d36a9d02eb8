using System.Numerics;

namespace Splitstorm.Engine.Tests.Physics;

/// <summary>Counts vectors as equal when they lie within the given distance of each other.</summary>
internal sealed class VectorTolerance(float distance) : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>
{
    public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= distance;

    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= distance;

    // Near vectors must hash alike, so nothing finer than one bucket is honest.
    public int GetHashCode(Vector2 obj) => 0;

    public int GetHashCode(Vector3 obj) => 0;
}

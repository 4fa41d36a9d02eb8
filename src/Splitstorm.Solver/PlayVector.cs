using System.Numerics;

namespace Splitstorm.Solver;

/// <summary>A 2D value as the level files write it.</summary>
public sealed record PlayVector(float X, float Y)
{
    public static PlayVector From(Vector2 value) => new(value.X, value.Y);
}

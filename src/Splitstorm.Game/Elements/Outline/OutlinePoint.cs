using System.Numerics;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>
/// A point of a spline outline relative to its object, with its two tangents; null tangents are
/// computed smooth from the neighbouring points.
/// </summary>
public sealed record OutlinePoint
{
    public required Vector2 Position { get; init; }

    public Vector2? LeftTangent { get; init; }

    public Vector2? RightTangent { get; init; }
}

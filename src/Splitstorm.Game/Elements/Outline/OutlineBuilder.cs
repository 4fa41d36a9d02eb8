/*
 * Turns an outline record into a scene object with a filled spline, plus a rim and edge collider
 * when the record is solid. Build appends the points in record order, taking each one's tangents
 * from PointAt, and fits the collider last, from the finished spline's polygon.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Shapes;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>A free closed outline from its points: filled from the spline, solid or only drawn.</summary>
public static class OutlineBuilder
{
    /// <summary>Samples per spline segment.</summary>
    private const int Resolution = 8;

    /// <summary>Smooth tangents reach this share of the way to the nearer neighbour.</summary>
    private const float SmoothReach = 0.33f;

    public static GameObject Build(Scene scene, OutlineObject record)
    {
        var owner = PlacedObject.Create(scene, record.Name, record.Position);
        var outline = owner.AddComponent<SplineShape>();
        outline.FillColor = record.Fill;
        outline.Resolution = Resolution;
        var points = record.Points;
        for (var i = 0; i < points.Count; i++)
        {
            outline.Append(PointAt(points, i));
        }

        // Must follow the loop: Fit copies the polygon as it stands, so points appended later
        // would be missing from the collider.
        if (record.Solid)
        {
            OutlineCollider.Fit(SolidOutline.Apply(owner, outline, record.Bounciness), outline.Polygon);
        }

        return owner;
    }

    private static SplinePoint PointAt(IReadOnlyList<OutlinePoint> points, int index)
    {
        var point = points[index];
        var position = new Vector3(point.Position, 0f);
        // A lone tangent is ignored and the point is smoothed instead.
        if (point.LeftTangent is { } left && point.RightTangent is { } right)
        {
            return new SplinePoint(position, new Vector3(left, 0f), new Vector3(right, 0f), TangentMode.Broken);
        }

        // The modulo closes the loop: of 4 points, index 0 has neighbours 3 and 1.
        var previous = new Vector3(points[(index + points.Count - 1) % points.Count].Position, 0f);
        var next = new Vector3(points[(index + 1) % points.Count].Position, 0f);
        // Neighbours 3 and 6 units away give a reach of 0.33 * 3 = 0.99.
        var reach = SmoothReach * MathF.Min(Vector3.Distance(position, previous), Vector3.Distance(position, next));
        var (smoothLeft, smoothRight) = SplineShape.SmoothTangents(position, previous, next, Vector3.UnitZ, reach);
        return new SplinePoint(position, smoothLeft, smoothRight, TangentMode.Continuous);
    }
}

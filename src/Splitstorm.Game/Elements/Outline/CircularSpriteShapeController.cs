using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Shapes;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>
/// Builds a ring, or a sector of one, as the closed spline outline of its object: the outer arc from the
/// end angle back to the start, then the inner arc forwards, every point with smooth tangents and the
/// four corners of a half ring with fixed ones. A solid ring's edge collider follows the filled outline.
/// </summary>
public sealed class CircularSpriteShapeController : Component
{
    private const float DegreesToRadians = 0.017453292f;

    /// <summary>Tangent length as a share of the shorter edge at a point.</summary>
    private const float TangentShare = 0.33f;

    private static readonly Vector3 CornerUp = new(0f, 1f, 0f);
    private static readonly Vector3 CornerDown = new(0f, -1.5f, 0f);

    public float innerRadius = 15f;
    public float outerRadius = 20f;
    public float startAngle;
    public float endAngle = 180f;
    public int numOfPoints = 10;
    public SplineShape? ssc;

    public void Smoothen(int pointIndex)
    {
        var outline = ssc!;
        var position = outline.GetPosition(pointIndex);
        var previous = outline.GetPosition(Wrap(pointIndex - 1));
        var next = outline.GetPosition(Wrap(pointIndex + 1));
        var length = MathF.Min(Vector3.Distance(next, position), Vector3.Distance(previous, position)) * TangentShare;
        outline.SetTangentMode(pointIndex, TangentMode.Continuous);
        var (left, right) = SplineShape.SmoothTangents(position, previous, next, Vector3.UnitZ, length);
        outline.SetLeftTangent(pointIndex, left);
        outline.SetRightTangent(pointIndex, right);
    }

    /// <summary>A corner where the outline comes down an arc and turns across to the other arc.</summary>
    public void SmoothenRight(int pointIndex) => SetCorner(pointIndex, CornerUp, CornerDown);

    /// <summary>A corner where the outline comes across from the other arc and turns up its arc.</summary>
    public void SmoothenLeft(int pointIndex) => SetCorner(pointIndex, CornerDown, CornerUp);

    protected override void OnEnable()
    {
        ssc = GetComponent<SplineShape>();
        if (ssc is null)
        {
            return;
        }

        ssc.RemoveAll();
        var step = (endAngle - startAngle) / numOfPoints;
        for (var k = numOfPoints; k >= 0; k--)
        {
            ssc.Append(ArcPoint(outerRadius, startAngle + (step * k)));
        }

        for (var k = 0; k <= numOfPoints; k++)
        {
            ssc.Append(ArcPoint(innerRadius, startAngle + (step * k)));
        }

        var halfRing = IsApproximately(endAngle, 180f);
        for (var i = 0; i < ssc.Count; i++)
        {
            if (halfRing && (i == numOfPoints || i == (2 * numOfPoints) + 1))
            {
                SmoothenRight(i);
            }
            else if (halfRing && (i == 0 || i == numOfPoints + 1))
            {
                SmoothenLeft(i);
            }
            else
            {
                Smoothen(i);
            }
        }

        FitCollider(ssc);
    }

    private static Vector3 ArcPoint(float radius, float degrees)
    {
        var radians = degrees * DegreesToRadians;
        return new Vector3(radius * MathF.Cos(radians), radius * MathF.Sin(radians), 0f);
    }

    /// <summary>Equal within a millionth of the larger value, or within eight of the smallest floats near zero.</summary>
    private static bool IsApproximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private int Wrap(int index) => ((index % ssc!.Count) + ssc.Count) % ssc.Count;

    private void SetCorner(int pointIndex, Vector3 left, Vector3 right)
    {
        var outline = ssc!;
        outline.SetTangentMode(pointIndex, TangentMode.Continuous);
        outline.SetLeftTangent(pointIndex, left);
        outline.SetRightTangent(pointIndex, right);
    }

    private void FitCollider(SplineShape outline)
    {
        if (GetComponent<EdgeCollider2D>() is { } edges)
        {
            OutlineCollider.Fit(edges, outline.Polygon);
        }
    }
}

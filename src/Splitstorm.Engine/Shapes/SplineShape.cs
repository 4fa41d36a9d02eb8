using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Shapes;

/// <summary>
/// A closed spline outline with per-point tangents, filled and drawn: the outline is sampled as one
/// cubic Bézier per segment, triangulated (concave outlines too) into a mesh in the object's space,
/// and optionally given a rim. The mesh is handed to a <see cref="MeshRenderer"/> on the same object
/// (added when missing) and rebuilt after the frame's updates whenever the outline changed.
/// </summary>
public sealed class SplineShape : Behaviour
{
    /// <summary>The rim sits this far nearer the camera than the fill (world units), so depth testing keeps it on top.</summary>
    private const float RimLift = 0.001f;

    private readonly List<SplinePoint> points = new();
    private Color fillColor = Color.White;
    private Color outlineColor = Color.White;
    private float outlineWidth;
    private int resolution = 8;
    [NotCopied] private Mesh? mesh;
    [NotCopied] private List<Vector2>? polygon;
    [NotCopied] private bool upToDate;

    public int Count => points.Count;

    public IReadOnlyList<SplinePoint> Points => points;

    public Color FillColor
    {
        get => fillColor;
        set => Change(ref fillColor, value);
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set => Change(ref outlineColor, value);
    }

    /// <summary>Width of the rim in local units; 0 draws none.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set => Change(ref outlineWidth, value);
    }

    /// <summary>Samples per curved segment (at least 1).</summary>
    public int Resolution
    {
        get => resolution;
        set => Change(ref resolution, Math.Max(1, value));
    }

    /// <summary>The filled outline (and rim) in the object's space, rebuilt on demand.</summary>
    public Mesh Mesh
    {
        get
        {
            EnsureBuilt();
            return mesh!;
        }
    }

    /// <summary>The sampled outline, counter-clockwise, without repeated points: the points for a polygon collider.</summary>
    public IReadOnlyList<Vector2> Polygon
    {
        get
        {
            EnsureBuilt();
            return polygon!;
        }
    }

    public SplinePoint this[int index]
    {
        get => points[index];
        set
        {
            points[index] = value;
            upToDate = false;
        }
    }

    /// <summary>
    /// Tangents that carry the outline smoothly through <paramref name="point"/>: opposite directions,
    /// each <paramref name="length"/> long, the right one towards <paramref name="next"/>, the left towards
    /// <paramref name="previous"/>. The direction halves the turn between the two neighbours, so three
    /// collinear points get tangents along the line. <paramref name="forward"/> is the outline's plane normal,
    /// used when both neighbours lie the same way.
    /// </summary>
    public static (Vector3 Left, Vector3 Right) SmoothTangents(Vector3 point, Vector3 previous, Vector3 next, Vector3 forward, float length)
    {
        var toNext = Direction(next - point);
        var toPrevious = Direction(previous - point);
        var along = toNext - toPrevious;
        if (along.LengthSquared() < 1e-12f)
        {
            // A cusp or a lone point: go across the neighbour's direction within the plane.
            along = Vector3.Cross(forward, toNext == Vector3.Zero ? -toPrevious : toNext);
        }

        var direction = Direction(along) * length;
        return (-direction, direction);
    }

    public void RemoveAll() => Edit(() => points.Clear());

    /// <summary>Appends a point with straight edges and returns its index.</summary>
    public int Append(Vector3 position) => Append(new SplinePoint(position));

    public int Append(SplinePoint point)
    {
        Edit(() => points.Add(point));
        return points.Count - 1;
    }

    public Vector3 GetPosition(int index) => points[index].Position;

    public void SetPosition(int index, Vector3 position) => this[index] = points[index] with { Position = position };

    public Vector3 GetLeftTangent(int index) => points[index].LeftTangent;

    public void SetLeftTangent(int index, Vector3 tangent) => this[index] = points[index] with { LeftTangent = tangent };

    public Vector3 GetRightTangent(int index) => points[index].RightTangent;

    public void SetRightTangent(int index, Vector3 tangent) => this[index] = points[index] with { RightTangent = tangent };

    public TangentMode GetTangentMode(int index) => points[index].Mode;

    public void SetTangentMode(int index, TangentMode mode) => this[index] = points[index] with { Mode = mode };

    protected internal override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
    }

    protected internal override void LateUpdate() => EnsureBuilt();

    private static Vector3 Direction(Vector3 vector) =>
        vector.LengthSquared() > 0f ? Vector3.Normalize(vector) : Vector3.Zero;

    private void Edit(Action change)
    {
        change();
        upToDate = false;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            upToDate = false;
        }
    }

    private void EnsureBuilt()
    {
        mesh ??= new Mesh();
        polygon ??= new List<Vector2>();
        if (upToDate)
        {
            return;
        }

        upToDate = true;
        BezierOutline.Tessellate(points, resolution, polygon);
        if (EarClipper.DoubleSignedArea(polygon) < 0f)
        {
            polygon.Reverse();
        }

        mesh.Clear();
        if (polygon.Count < 3)
        {
            return;
        }

        var depth = points.Count > 0 ? points[0].Position.Z : 0f;
        var fill = fillColor.ToColor32();
        foreach (var point in polygon)
        {
            mesh.AddVertex(new Vector3(point, depth), fill);
        }

        var triangles = new List<int>(3 * polygon.Count);
        EarClipper.Triangulate(polygon, triangles);
        for (var i = 0; i < triangles.Count; i += 3)
        {
            mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        }

        OutlineRim.Append(mesh, polygon, outlineWidth, depth - RimLift, outlineColor.ToColor32());
    }
}

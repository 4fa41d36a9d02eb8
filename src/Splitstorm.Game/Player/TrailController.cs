using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;

namespace Splitstorm.Game.Player;

/// <summary>
/// A body's ribbon: vertex pairs across the path (left edge, right edge), coloured by speed, joined by
/// quads and drawn as one mesh in world space. Every vertex is stamped with the level clock in z so
/// newer parts of any ribbon lie in front of older ones.
/// </summary>
public sealed class TrailController : Component
{
    public const string OutOfBoundsMessage = "Segment index out of bounds";

    /// <summary>World depth of the part just laid; each second of age adds <see cref="DepthPerSecond"/>.</summary>
    private const float FrontDepth = 0.01f;
    private const float DepthPerSecond = 0.5f;

    public MeshRenderer? mr;
    public Gradient gradient = new();
    public bool debugMode;
    [NotCopied] public Mesh? mesh;
    public ChunkedList<Vector3> points = new();
    public QuadStripIndices triangles;
    public ChunkedList<Color32> colors = new();

    /// <summary>The first vertex the mesh already shows that was rewritten since the last full update; none when past the end.</summary>
    [NotCopied] private int firstRewritten;

    /// <summary>The depth range of the vertices written since the last full update (all of them before the first).</summary>
    [NotCopied] private float writtenMinZ;
    [NotCopied] private float writtenMaxZ;

    public TrailController() => triangles = new QuadStripIndices(points);

    /// <summary>The mesh shows the lists themselves (nothing is copied), as of the last full update.</summary>
    private Mesh Ribbon => mesh ??= CreateMesh();

    private float DepthStamp => -DepthPerSecond * Runtime.Time.LevelTime;

    /// <summary>The level-clock second at which vertex <paramref name="index"/> was last written, read back from its depth stamp.</summary>
    public float LaidAt(int index) => points[index].Z / -DepthPerSecond;

    public Color GetColor(float magnitude) =>
        gradient.Evaluate(Math.Clamp(magnitude / SceneController.MaxVelocity, 0f, 1f));

    public Color GetColor(Vector2 velocity) => GetColor(velocity.Length());

    public void AddSegmentByVelocity(Vector2 point, Vector2 velocity, float amount)
    {
        var speed = velocity.Length();
        var (left, right) = Across(point, MotionMath.Normalized(velocity, speed), amount);
        AppendPair(left, right, Color32.FromColor(GetColor(speed)));
        SetSegmentData();
    }

    /// <summary>Appends a pair without touching the mesh; it shows with the next full update.</summary>
    public void AddSegment(Vector2 point1, Vector2 point2, float magnitude) =>
        AppendPair(point1, point2, Color32.FromColor(GetColor(magnitude)));

    /// <summary>Rewrites vertices <paramref name="index"/> and index + 1; the mesh shows it with the next full update.</summary>
    public void UpdateSegment(int index, Vector2 point1, Vector2 point2, float magnitude)
    {
        if (index < 0 || index > points.Count - 2)
        {
            Runtime.Log.Error(OutOfBoundsMessage);
            return;
        }

        WritePair(index, point1, point2, Color32.FromColor(GetColor(magnitude)));
    }

    /// <summary>Rewrites pair number <paramref name="index"/> across <paramref name="direction"/> and updates the mesh's vertices.</summary>
    public void UpdateSegment(int index, Vector2 point, Vector2 direction, float amount, float magnitude)
    {
        if (index < 0 || index >= points.Count / 2)
        {
            Runtime.Log.Error(OutOfBoundsMessage);
            return;
        }

        var (left, right) = Across(point, MotionMath.Normalized(direction), amount);
        WritePair(2 * index, left, right, Color32.FromColor(GetColor(magnitude)));
        SetSegmentData();
    }

    /// <summary>
    /// Closes the ribbon with one circular arc per edge, tangent to <paramref name="velocity"/> where it leaves
    /// the ribbon and ending on the given edge points, in <paramref name="segmentLength"/> steps. The last
    /// pair is replaced by the start of the arcs. A ribbon with one pair closes from it; an empty one has
    /// nothing to close.
    /// </summary>
    public void AddSmoothedSegmentPoint(Vector2 velocity, Vector2 finalLeft, Vector2 finalRight, float finalMagnitude, int segmentLength)
    {
        var count = points.Count;
        if (count == 0)
        {
            return;
        }

        var steps = Math.Max(1, segmentLength);
        var startMagnitude = velocity.Length();
        var direction = MotionMath.Normalized(velocity);
        var startIndex = count >= 4 ? count - 4 : count - 2;
        var startLeft = MotionMath.Flat(points[startIndex]);
        var startRight = MotionMath.Flat(points[startIndex + 1]);
        var leftCircle = FindCircle(startLeft, finalLeft, direction);
        var rightCircle = FindCircle(startRight, finalRight, direction);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var left = leftCircle.PointAlong(startLeft, finalLeft, t);
            var right = rightCircle.PointAlong(startRight, finalRight, t);
            var magnitude = MotionMath.Lerp(startMagnitude, finalMagnitude, t);
            if (i == 0)
            {
                UpdateSegment(count - 2, left, right, magnitude);
            }
            else
            {
                AddSegment(left, right, magnitude);
            }
        }

        SetSegmentData();
    }

    /// <summary>
    /// A closing circle whose radius is more than this many chords is the straight run: its arc bows by under
    /// 1/8000 of the chord, while a float centre that far out would put the arc's end off the end point.
    /// </summary>
    public const float StraightRadiusRatio = 1000f;

    /// <summary>
    /// The circle through <paramref name="p1"/> and <paramref name="p2"/> tangent to <paramref name="direction"/> at p1.
    /// Without a direction, or with p2 on the line of travel or on p1, it is the straight run (infinite radius);
    /// so is a circle more than <see cref="StraightRadiusRatio"/> chords wide.
    /// </summary>
    public Circle FindCircle(Vector2 p1, Vector2 p2, Vector2 direction)
    {
        var unit = MotionMath.Normalized(direction);
        var d = p2 - p1;
        var cross = (d.X * unit.Y) - (d.Y * unit.X);
        var normal = cross < 0f ? new Vector2(-unit.Y, unit.X) : new Vector2(unit.Y, -unit.X);
        var radius = d.LengthSquared() / (2f * Vector2.Dot(d, normal));
        if (unit == Vector2.Zero || !float.IsFinite(radius) || radius <= 0f || radius > StraightRadiusRatio * d.Length())
        {
            return new Circle(p1, float.PositiveInfinity, false);
        }

        var center = p1 + (normal * radius);
        if (debugMode)
        {
            TrailDebugMarker.Place(GameObject.Scene!, center, 2f * radius);
        }

        return new Circle(center, radius, cross < 0f);
    }

    /// <summary>The mesh shows the lists as they are now: its vertices, colours and the triangles joining them.</summary>
    public void SetSegmentData()
    {
        Ribbon.Publish(firstRewritten, writtenMinZ, writtenMaxZ);
        firstRewritten = int.MaxValue;
        ForgetWrittenDepths();
    }

    /// <summary>Empties the ribbon and its mesh; the next pair starts again at index 0.</summary>
    public void ClearSegments()
    {
        Ribbon.Clear();
        firstRewritten = int.MaxValue;
        ForgetWrittenDepths();
    }

    protected override void Awake() => mesh ??= CreateMesh();

    /// <summary>Moves the ribbon back as the level clock runs, so a vertex's depth is 0.01 + 0.5 × its age.</summary>
    protected override void Update()
    {
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position with { Z = FrontDepth + (DepthPerSecond * Runtime.Time.LevelTime) };
    }

    private static (Vector2 Left, Vector2 Right) Across(Vector2 point, Vector2 unit, float width)
    {
        var side = new Vector2(-unit.Y, unit.X) * (width / 2f);
        return (point + side, point - side);
    }

    private Mesh CreateMesh()
    {
        // A new mesh has seen none of the vertices, a copy of a played ribbon's included.
        ForgetWrittenDepths();
        foreach (var point in points)
        {
            TakeWrittenDepth(point.Z);
        }

        var created = Mesh.Over(points, colors);
        mr = GetComponent<MeshRenderer>();
        if (mr is not null)
        {
            mr.Mesh = created;
        }

        return created;
    }

    private void AppendPair(Vector2 left, Vector2 right, Color32 color)
    {
        var stamp = DepthStamp;
        points.Add(new Vector3(left, stamp));
        points.Add(new Vector3(right, stamp));
        colors.Add(color);
        colors.Add(color);
        TakeWrittenDepth(stamp);
    }

    private void WritePair(int vertex, Vector2 left, Vector2 right, Color32 color)
    {
        var stamp = DepthStamp;
        points[vertex] = new Vector3(left, stamp);
        points[vertex + 1] = new Vector3(right, stamp);
        colors[vertex] = color;
        colors[vertex + 1] = color;
        firstRewritten = Math.Min(firstRewritten, vertex);
        TakeWrittenDepth(stamp);
    }

    private void ForgetWrittenDepths()
    {
        writtenMinZ = float.PositiveInfinity;
        writtenMaxZ = float.NegativeInfinity;
    }

    private void TakeWrittenDepth(float z)
    {
        writtenMinZ = MathF.Min(writtenMinZ, z);
        writtenMaxZ = MathF.Max(writtenMaxZ, z);
    }
}

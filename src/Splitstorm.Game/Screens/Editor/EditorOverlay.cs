/*
 * Builds lines, circles and chains as flat quads in one shared mesh, which the renderer added in
 * Awake draws. Circle and Chain both go through Line, which alone adds geometry. Shapes pile up
 * until Clear, so a redraw must call it first or the old ones stay.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>The editor's lines over the level (grid, outlines, preview lines, selection), redrawn whenever they change.</summary>
public sealed class EditorOverlay : Component
{
    private const int CircleSegments = 48;

    private readonly Mesh mesh = new();

    public Mesh Mesh => mesh;

    public void Clear() => mesh.Clear();

    /// <summary>A line <paramref name="width"/> world units wide.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        // Normalizing a zero vector gives NaN, so a line without length adds nothing.
        if (along == Vector2.Zero)
        {
            return;
        }

        // Half the width, perpendicular to the line: (0, 0) to (4, 0) at width 0.2 gives (0, 0.1).
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (width / 2f);
        var shade = color.ToColor32();
        var a = mesh.AddVertex(new Vector3(from + side, 0f), shade);
        var b = mesh.AddVertex(new Vector3(from - side, 0f), shade);
        var c = mesh.AddVertex(new Vector3(to + side, 0f), shade);
        var d = mesh.AddVertex(new Vector3(to - side, 0f), shade);
        mesh.AddTriangle(a, b, c);
        // Shares edge b-c with the first triangle and winds the same way, counter-clockwise.
        mesh.AddTriangle(b, d, c);
    }

    public void Circle(Vector2 centre, float radius, float width, Color color)
    {
        var previous = centre + new Vector2(radius, 0f);
        for (var i = 1; i <= CircleSegments; i++)
        {
            // The last step, i = 48, is a full turn and closes the ring.
            var angle = i * MathF.Tau / CircleSegments;
            var next = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            Line(previous, next, width, color);
            previous = next;
        }
    }

    public void Chain(IReadOnlyList<Vector2> points, bool closed, float width, Color color)
    {
        for (var i = 1; i < points.Count; i++)
        {
            Line(points[i - 1], points[i], width, color);
        }

        // With two points the closing line would only retrace the first.
        if (closed && points.Count > 2)
        {
            Line(points[^1], points[0], width, color);
        }
    }

    protected override void Awake()
    {
        var renderer = GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Unlit/VertexColor");
    }
}

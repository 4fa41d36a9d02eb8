using System.Numerics;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Shapes;

/// <summary>A band of even width centred on a closed polygon, as mitred quads appended to a mesh.</summary>
internal static class OutlineRim
{
    /// <summary>Sharp corners would throw the mitre far out; beyond this factor of the half width it is cut.</summary>
    private const float MaxMitre = 2f;

    public static void Append(Mesh mesh, IReadOnlyList<Vector2> polygon, float width, float z, Color32 color)
    {
        var count = polygon.Count;
        if (count < 2 || width <= 0f)
        {
            return;
        }

        var first = mesh.VertexCount;
        var half = width * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var previous = polygon[(i + count - 1) % count];
            var current = polygon[i];
            var next = polygon[(i + 1) % count];
            var normalIn = LeftNormal(current - previous);
            var normalOut = LeftNormal(next - current);
            var mitre = normalIn + normalOut;
            mitre = mitre.LengthSquared() > 1e-12f ? Vector2.Normalize(mitre) : normalOut;
            var along = Vector2.Dot(mitre, normalOut);
            var reach = half / MathF.Max(along, 1f / MaxMitre);
            mesh.AddVertex(new Vector3(current + (mitre * reach), z), color);
            mesh.AddVertex(new Vector3(current - (mitre * reach), z), color);
        }

        for (var i = 0; i < count; i++)
        {
            var a = first + (2 * i);
            var b = first + (2 * ((i + 1) % count));
            mesh.AddTriangle(a, a + 1, b);
            mesh.AddTriangle(b, a + 1, b + 1);
        }
    }

    private static Vector2 LeftNormal(Vector2 edge)
    {
        var length = edge.Length();
        return length > 0f ? new Vector2(-edge.Y, edge.X) / length : Vector2.Zero;
    }
}

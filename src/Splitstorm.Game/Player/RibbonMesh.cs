using System.Numerics;
using System.Runtime.InteropServices;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Player;

/// <summary>
/// Keeps a ribbon's mesh in step with its lists by copying only what changed since the last update:
/// a grown ribbon costs the new pair, not the whole length.
/// </summary>
internal sealed class RibbonMesh
{
    private int firstStaleVertex;

    public Mesh Mesh { get; } = new();

    /// <summary>A vertex already in the mesh was rewritten in the lists.</summary>
    public void MarkVertexChanged(int index) => firstStaleVertex = Math.Min(firstStaleVertex, index);

    public void UpdateVertices(List<Vector3> points, List<Color32> colors)
    {
        var positions = CollectionsMarshal.AsSpan(points);
        var tints = CollectionsMarshal.AsSpan(colors);
        var existing = Mesh.VertexCount;
        for (var i = firstStaleVertex; i < positions.Length; i++)
        {
            if (i < existing)
            {
                Mesh.SetVertex(i, positions[i], tints[i]);
            }
            else
            {
                Mesh.AddVertex(positions[i], tints[i]);
            }
        }

        firstStaleVertex = positions.Length;
    }

    public void UpdateTriangles(List<int> triangles)
    {
        var indices = CollectionsMarshal.AsSpan(triangles);
        for (var i = Mesh.IndexCount; i + 2 < indices.Length; i += 3)
        {
            Mesh.AddTriangle(indices[i], indices[i + 1], indices[i + 2]);
        }
    }

    public void Clear()
    {
        Mesh.Clear();
        firstStaleVertex = 0;
    }
}

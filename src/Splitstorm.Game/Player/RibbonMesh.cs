using System.Numerics;
using Splitstorm.Engine.Collections;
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

    public void UpdateVertices(ChunkedList<Vector3> points, ChunkedList<Color32> colors)
    {
        var existing = Mesh.VertexCount;
        for (var i = firstStaleVertex; i < points.Count; i++)
        {
            if (i < existing)
            {
                Mesh.SetVertex(i, points[i], colors[i]);
            }
            else
            {
                Mesh.AddVertex(points[i], colors[i]);
            }
        }

        firstStaleVertex = points.Count;
    }

    public void UpdateTriangles(ChunkedList<int> triangles)
    {
        for (var i = Mesh.IndexCount; i + 2 < triangles.Count; i += 3)
        {
            Mesh.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        }
    }

    public void Clear()
    {
        Mesh.Clear();
        firstStaleVertex = 0;
    }
}

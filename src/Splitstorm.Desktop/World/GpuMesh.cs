using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.World;

/// <summary>
/// The GPU side of one engine mesh: its vertices, colours and triangles mirrored in dynamic Raylib meshes,
/// a new chunk begun before 65,536 vertices. A sync sends only what changed since the last one, so a
/// ribbon that grew uploads its new tail and nothing else.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    private readonly List<GpuMeshChunk> chunks = new() { new GpuMeshChunk(0, 0) };
    private readonly string name;
    private readonly ILog log;
    private int syncedVertices;
    private int syncedIndices;
    private bool reportedUnsplittable;

    public GpuMesh(string name, ILog log)
    {
        this.name = name;
        this.log = log;
    }

    public int ChunkCount => chunks.Count;

    /// <summary>The cache's frame number when this mesh was last in view.</summary>
    public int UsedInFrame { get; set; }

    /// <summary>The engine mesh version this mirror matches; −1 before the first sync.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>
    /// Brings the mirror up to date. Everything before <paramref name="firstDirtyVertex"/> and
    /// <paramref name="firstDirtyIndex"/> is taken as unchanged since the last sync, unless the mesh was cleared or shrank.
    /// </summary>
    public void Sync(IReadOnlyChunkedList<Vector3> positions, IReadOnlyChunkedList<Color32> colors, IReadOnlyList<int> indices, int firstDirtyVertex, int firstDirtyIndex, bool cleared)
    {
        if (colors.Count != positions.Count)
        {
            throw new ArgumentException($"Mesh '{name}' has {positions.Count} vertices but {colors.Count} colours.");
        }

        if (cleared || positions.Count < syncedVertices || indices.Count < syncedIndices)
        {
            Reset();
            firstDirtyVertex = 0;
            firstDirtyIndex = 0;
        }

        firstDirtyVertex = Math.Clamp(Math.Min(firstDirtyVertex, syncedVertices), 0, positions.Count);
        firstDirtyIndex = Math.Clamp(Math.Min(firstDirtyIndex, syncedIndices), 0, indices.Count);
        firstDirtyIndex -= firstDirtyIndex % 3;

        foreach (var chunk in chunks)
        {
            chunk.WriteVertices(positions, colors, Math.Max(firstDirtyVertex, chunk.BaseVertex), chunk.VertexEnd(positions.Count));
        }

        SyncTriangles(positions, colors, indices, firstDirtyIndex);
        syncedVertices = positions.Count;
        syncedIndices = indices.Count;
    }

    /// <summary>Draws every chunk with the given Raylib model transform.</summary>
    public void Draw(Raylib_cs.Material material, Matrix4x4 raylibTransform)
    {
        foreach (var chunk in chunks)
        {
            chunk.Draw(material, raylibTransform);
        }
    }

    public void Dispose()
    {
        foreach (var chunk in chunks)
        {
            chunk.Dispose();
        }

        chunks.Clear();
    }

    private void SyncTriangles(IReadOnlyChunkedList<Vector3> positions, IReadOnlyChunkedList<Color32> colors, IReadOnlyList<int> indices, int from)
    {
        // Rewritten triangles may split differently: drop later chunks and rebuild them from here.
        var current = chunks.Count - 1;
        while (current > 0 && chunks[current].FirstIndex > from)
        {
            chunks[current].Dispose();
            chunks.RemoveAt(current);
            current--;
        }

        var chunk = chunks[current];
        chunk.TruncateIndices(from);
        var uploadFrom = chunk.IndexCount;
        var limit = indices.Count - (indices.Count % 3);
        for (var position = from; position < limit; position += 3)
        {
            int a = indices[position], b = indices[position + 1], c = indices[position + 2];
            if (!IsVertex(a, positions.Count) || !IsVertex(b, positions.Count) || !IsVertex(c, positions.Count))
            {
                ReportOnce($"Mesh '{name}': triangle at index {position} refers to a vertex outside 0..{positions.Count - 1}; it is not drawn.");
                chunk.AppendTriangle(chunk.BaseVertex, chunk.BaseVertex, chunk.BaseVertex);
                continue;
            }

            if (chunk.Holds(a) && chunk.Holds(b) && chunk.Holds(c))
            {
                chunk.AppendTriangle(a, b, c);
                continue;
            }

            var lowest = Math.Min(a, Math.Min(b, c));
            var highest = Math.Max(a, Math.Max(b, c));
            if (highest - lowest >= GpuMeshChunk.MaxVertices || lowest < chunk.BaseVertex)
            {
                ReportOnce($"Mesh '{name}': triangle at index {position} spans vertices {lowest}..{highest}, beyond one 16-bit chunk; it is not drawn.");
                chunk.AppendTriangle(chunk.BaseVertex, chunk.BaseVertex, chunk.BaseVertex);
                continue;
            }

            chunk.UploadIndicesFrom(uploadFrom);
            chunk = new GpuMeshChunk(lowest, position);
            chunks.Add(chunk);
            chunk.WriteVertices(positions, colors, lowest, chunk.VertexEnd(positions.Count));
            uploadFrom = 0;
            chunk.AppendTriangle(a, b, c);
        }

        chunk.UploadIndicesFrom(uploadFrom);
    }

    private static bool IsVertex(int index, int count) => index >= 0 && index < count;

    private void Reset()
    {
        for (var i = chunks.Count - 1; i > 0; i--)
        {
            chunks[i].Dispose();
            chunks.RemoveAt(i);
        }

        chunks[0].Clear();
        syncedVertices = 0;
        syncedIndices = 0;
    }

    private void ReportOnce(string message)
    {
        if (!reportedUnsplittable)
        {
            reportedUnsplittable = true;
            log.Error(message);
        }
    }
}

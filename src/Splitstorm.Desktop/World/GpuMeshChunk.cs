using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.World;

/// <summary>
/// One dynamic Raylib mesh holding up to 65,536 vertices of a larger mesh, from <see cref="BaseVertex"/> on,
/// with 16-bit indices relative to that base. Storage grows by doubling; each sync uploads only the
/// ranges written, and the draw count is set per draw.
/// </summary>
internal sealed unsafe class GpuMeshChunk : IDisposable
{
    /// <summary>16-bit indices address this many vertices.</summary>
    public const int MaxVertices = 65536;

    private const int FirstVertexCapacity = 1024;
    private const int FloatsPerPosition = 3;
    private const int BytesPerColor = 4;

    private Raylib_cs.Mesh mesh;
    private int vertexCapacity;
    private int indexCapacity;

    public GpuMeshChunk(int baseVertex, int firstIndex)
    {
        BaseVertex = baseVertex;
        FirstIndex = firstIndex;
    }

    /// <summary>The first vertex of the whole mesh held here.</summary>
    public int BaseVertex { get; }

    /// <summary>The position in the whole mesh's index list of this chunk's first index.</summary>
    public int FirstIndex { get; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public bool Holds(int vertex) => vertex >= BaseVertex && vertex - BaseVertex < MaxVertices;

    /// <summary>The end (exclusive) of the vertices this chunk mirrors when the whole mesh has <paramref name="total"/>.</summary>
    public int VertexEnd(int total) => Math.Min(total, BaseVertex + MaxVertices);

    /// <summary>Copies vertices [from, to) of the whole mesh in and uploads that range.</summary>
    public void WriteVertices(IReadOnlyChunkedList<Vector3> positions, IReadOnlyChunkedList<Color32> colors, int from, int to)
    {
        if (to <= from)
        {
            return;
        }

        var localFrom = from - BaseVertex;
        var count = to - from;

        // Room first, for the vertices held so far; only then do the new ones count.
        Reserve(Math.Max(VertexCount, to - BaseVertex), IndexCount);
        VertexCount = Math.Max(VertexCount, to - BaseVertex);

        positions.CopyTo(from, new Span<Vector3>(mesh.Vertices + (localFrom * FloatsPerPosition), count));
        colors.CopyTo(from, new Span<Color32>(mesh.Colors + (localFrom * BytesPerColor), count));
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexVertices, mesh.Vertices + (localFrom * FloatsPerPosition), count * sizeof(Vector3), localFrom * sizeof(Vector3));
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexColors, mesh.Colors + (localFrom * BytesPerColor), count * BytesPerColor, localFrom * BytesPerColor);
    }

    /// <summary>Forgets the contents, keeping the storage for the next ribbon.</summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Drops indices from the whole mesh's index position <paramref name="position"/> on.</summary>
    public void TruncateIndices(int position) => IndexCount = Math.Clamp(position - FirstIndex, 0, IndexCount);

    /// <summary>Appends one triangle given by whole-mesh vertex numbers this chunk holds (or a degenerate one).</summary>
    public void AppendTriangle(int a, int b, int c)
    {
        Reserve(VertexCount, IndexCount + 3);
        var target = mesh.Indices + IndexCount;
        target[0] = (ushort)(a - BaseVertex);
        target[1] = (ushort)(b - BaseVertex);
        target[2] = (ushort)(c - BaseVertex);
        IndexCount += 3;
    }

    /// <summary>Uploads the indices appended since position <paramref name="fromLocal"/> (local to the chunk).</summary>
    public void UploadIndicesFrom(int fromLocal)
    {
        var count = IndexCount - fromLocal;
        if (count > 0)
        {
            Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexIndices, mesh.Indices + fromLocal, count * sizeof(ushort), fromLocal * sizeof(ushort));
        }
    }

    /// <summary>Draws the triangles held so far; nothing when there are none.</summary>
    public void Draw(Raylib_cs.Material material, Matrix4x4 raylibTransform)
    {
        if (IndexCount < 3 || vertexCapacity == 0)
        {
            return;
        }

        var prefix = mesh;
        prefix.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(prefix, material, raylibTransform);
    }

    public void Dispose()
    {
        if (vertexCapacity > 0)
        {
            Raylib.UnloadMesh(mesh);
            mesh = default;
            vertexCapacity = 0;
            indexCapacity = 0;
        }
    }

    /// <summary>Grows the storage (doubling, whole contents re-uploaded once) when it cannot hold the counts.</summary>
    private void Reserve(int vertices, int indices)
    {
        if (vertices <= vertexCapacity && indices <= indexCapacity && vertexCapacity > 0)
        {
            return;
        }

        var newVertexCapacity = Math.Max(vertexCapacity, FirstVertexCapacity);
        while (newVertexCapacity < vertices)
        {
            newVertexCapacity *= 2;
        }

        // Ribbons use three indices per vertex; start there so most chunks never regrow for indices.
        var newIndexCapacity = Math.Max(indexCapacity, FirstVertexCapacity * 3);
        while (newIndexCapacity < indices)
        {
            newIndexCapacity *= 2;
        }

        var grown = new Raylib_cs.Mesh
        {
            VertexCount = Math.Min(newVertexCapacity, MaxVertices),
            TriangleCount = newIndexCapacity / 3,
        };
        grown.AllocVertices();
        grown.AllocColors();
        grown.AllocIndices();
        if (vertexCapacity > 0)
        {
            // The old buffers as spans of their real length: copying more than they hold throws rather than reading past them.
            var oldVertices = new Span<Vector3>(mesh.Vertices, vertexCapacity)[..VertexCount];
            var oldColors = new Span<Color32>(mesh.Colors, vertexCapacity)[..VertexCount];
            var oldIndices = new Span<ushort>(mesh.Indices, indexCapacity)[..IndexCount];
            oldVertices.CopyTo(new Span<Vector3>(grown.Vertices, grown.VertexCount));
            oldColors.CopyTo(new Span<Color32>(grown.Colors, grown.VertexCount));
            oldIndices.CopyTo(new Span<ushort>(grown.Indices, grown.TriangleCount * 3));
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UploadMesh(ref grown, true);
        mesh = grown;
        vertexCapacity = grown.VertexCount;
        indexCapacity = grown.TriangleCount * 3;
    }
}

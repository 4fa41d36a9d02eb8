using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// Vertex positions, vertex colours and one triangle list, grown chunk by chunk (adding never copies what is
/// held). A mesh either keeps its own lists or shows a quad strip over lists its owner keeps and hands over
/// with <see cref="Publish"/> (<see cref="Over"/>): then nothing is held twice. It tracks, for one consumer
/// (the backend), the lowest vertex and index changed since <see cref="AcknowledgeUpload"/>, so only the
/// changed tail needs uploading.
/// </summary>
public sealed class Mesh : IAsset
{
    private readonly ChunkedList<Vector3> vertices;
    private readonly ChunkedList<Color32> colors;
    private readonly ChunkedListPrefix<Vector3> shownVertices;
    private readonly ChunkedListPrefix<Color32> shownColors;

    /// <summary>The mesh's own triangle list; null for a quad strip, whose indices follow from its pairs.</summary>
    private readonly ChunkedList<int>? ownIndices;
    private readonly IReadOnlyList<int> indices;
    private int dirtyVertexFrom;
    private int dirtyIndexFrom;

    public Mesh()
        : this(new ChunkedList<Vector3>(), new ChunkedList<Color32>(), new ChunkedList<int>())
    {
    }

    private Mesh(ChunkedList<Vector3> vertices, ChunkedList<Color32> colors, ChunkedList<int>? ownIndices)
    {
        this.vertices = vertices;
        this.colors = colors;
        this.ownIndices = ownIndices;
        shownVertices = new ChunkedListPrefix<Vector3>(vertices);
        shownColors = new ChunkedListPrefix<Color32>(colors);
        indices = ownIndices ?? (IReadOnlyList<int>)new QuadStripIndices(shownVertices);
    }

    public IReadOnlyChunkedList<Vector3> Vertices => shownVertices;

    public IReadOnlyChunkedList<Color32> Colors => shownColors;

    public IReadOnlyList<int> Indices => indices;

    public int VertexCount => shownVertices.Count;

    public int IndexCount => indices.Count;

    /// <summary>The lowest vertex changed since the last acknowledged upload; <see cref="VertexCount"/> when clean.</summary>
    public int FirstDirtyVertex => Math.Min(dirtyVertexFrom, VertexCount);

    /// <summary>The lowest index changed since the last acknowledged upload; <see cref="IndexCount"/> when clean.</summary>
    public int FirstDirtyIndex => Math.Min(dirtyIndexFrom, IndexCount);

    /// <summary>The least z of any vertex written since the mesh was last emptied (a bound: rewrites never shrink it).</summary>
    public float MinZ { get; private set; } = float.PositiveInfinity;

    /// <summary>The greatest z of any vertex written since the mesh was last emptied (a bound, as <see cref="MinZ"/>).</summary>
    public float MaxZ { get; private set; } = float.NegativeInfinity;

    /// <summary>Bumps on every change.</summary>
    public int Version { get; private set; }

    /// <summary>True after <see cref="Clear"/> until the next acknowledged upload.</summary>
    public bool WasCleared { get; private set; }

    public bool IsDirty => FirstDirtyVertex < VertexCount || FirstDirtyIndex < IndexCount || WasCleared;

    /// <summary>
    /// A quad strip (pairs of vertices joined as <see cref="QuadStripIndices"/> says) over lists its owner keeps
    /// in step (one colour per vertex): the mesh shows them as of the owner's last <see cref="Publish"/>.
    /// </summary>
    public static Mesh Over(ChunkedList<Vector3> vertices, ChunkedList<Color32> colors) => new(vertices, colors, ownIndices: null);

    /// <summary>Appends a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Color32 color)
    {
        vertices.Add(position);
        colors.Add(color);
        Publish(VertexCount, position.Z, position.Z);
        return VertexCount - 1;
    }

    public void SetVertex(int index, Vector3 position, Color32 color)
    {
        RequireVertex(index);
        vertices[index] = position;
        colors[index] = color;
        TakeDepth(position.Z);
        dirtyVertexFrom = Math.Min(dirtyVertexFrom, index);
        Version++;
    }

    /// <summary>Appends a triangle of existing vertices; a quad strip's triangles follow from its pairs instead.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if (ownIndices is null)
        {
            throw new InvalidOperationException("A quad strip's triangles follow from its pairs.");
        }

        RequireVertex(a);
        RequireVertex(b);
        RequireVertex(c);
        ownIndices.Add(a);
        ownIndices.Add(b);
        ownIndices.Add(c);
        Version++;
    }

    /// <summary>
    /// Shows everything the lists hold now: the vertices added since the last publish, and those rewritten in
    /// place from <paramref name="firstRewritten"/> on (the vertex count when none were). The owner names the
    /// depth range of every vertex it wrote since the last publish (all of them at the first), so nothing is read
    /// back: reading a vertex just written stalls the step, and a ribbon publishes every step.
    /// </summary>
    public void Publish(int firstRewritten, float minZ, float maxZ)
    {
        var from = Math.Clamp(firstRewritten, 0, VertexCount);
        TakeDepth(minZ);
        TakeDepth(maxZ);
        dirtyVertexFrom = Math.Min(dirtyVertexFrom, from);
        shownVertices.Count = vertices.Count;
        shownColors.Count = colors.Count;
        Version++;
    }

    /// <summary>Empties the mesh (and the lists it shows), keeping their storage.</summary>
    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
        ownIndices?.Clear();
        shownVertices.Count = 0;
        shownColors.Count = 0;
        MinZ = float.PositiveInfinity;
        MaxZ = float.NegativeInfinity;
        dirtyVertexFrom = 0;
        dirtyIndexFrom = 0;
        WasCleared = true;
        Version++;
    }

    /// <summary>The consumer has taken everything up to the current counts.</summary>
    public void AcknowledgeUpload()
    {
        dirtyVertexFrom = VertexCount;
        dirtyIndexFrom = IndexCount;
        WasCleared = false;
    }

    private void TakeDepth(float z)
    {
        MinZ = MathF.Min(MinZ, z);
        MaxZ = MathF.Max(MaxZ, z);
    }

    private void RequireVertex(int index)
    {
        if ((uint)index >= (uint)VertexCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh has {VertexCount} vertices.");
        }
    }
}

using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// Vertex positions, vertex colours and one triangle list, grown chunk by chunk (adding never copies what is
/// held). It tracks, for one consumer (the backend), the lowest vertex and index changed since
/// <see cref="AcknowledgeUpload"/>, so only the changed tail needs uploading.
/// </summary>
public sealed class Mesh : IAsset
{
    private readonly ChunkedList<Vector3> vertices = new();
    private readonly ChunkedList<Color32> colors = new();
    private readonly ChunkedList<int> indices = new();
    private int dirtyVertexFrom;
    private int dirtyIndexFrom;

    public IReadOnlyChunkedList<Vector3> Vertices => vertices;

    public IReadOnlyChunkedList<Color32> Colors => colors;

    public IReadOnlyChunkedList<int> Indices => indices;

    public int VertexCount => vertices.Count;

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

    /// <summary>Appends a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Color32 color)
    {
        vertices.Add(position);
        colors.Add(color);
        TakeDepth(position.Z);
        Version++;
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

    /// <summary>Appends a triangle of existing vertices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        RequireVertex(a);
        RequireVertex(b);
        RequireVertex(c);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        Version++;
    }

    /// <summary>Empties the mesh, keeping its storage.</summary>
    public void Clear()
    {
        vertices.Clear();
        colors.Clear();
        indices.Clear();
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

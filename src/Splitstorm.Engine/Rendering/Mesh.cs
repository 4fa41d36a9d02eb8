using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// Vertex positions, vertex colours and one triangle list, grown in place. It tracks, for one consumer
/// (the backend), the lowest vertex and index changed since <see cref="AcknowledgeUpload"/>, so only
/// the changed tail needs uploading.
/// </summary>
public sealed class Mesh : IAsset
{
    private const int InitialCapacity = 64;
    private Vector3[] vertices = new Vector3[InitialCapacity];
    private Color32[] colors = new Color32[InitialCapacity];
    private int[] indices = new int[InitialCapacity];
    private int dirtyVertexFrom;
    private int dirtyIndexFrom;

    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color32> Colors => colors.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>The lowest vertex changed since the last acknowledged upload; <see cref="VertexCount"/> when clean.</summary>
    public int FirstDirtyVertex => Math.Min(dirtyVertexFrom, VertexCount);

    /// <summary>The lowest index changed since the last acknowledged upload; <see cref="IndexCount"/> when clean.</summary>
    public int FirstDirtyIndex => Math.Min(dirtyIndexFrom, IndexCount);

    /// <summary>Bumps on every change.</summary>
    public int Version { get; private set; }

    /// <summary>True after <see cref="Clear"/> until the next acknowledged upload.</summary>
    public bool WasCleared { get; private set; }

    public bool IsDirty => FirstDirtyVertex < VertexCount || FirstDirtyIndex < IndexCount || WasCleared;

    /// <summary>Makes room ahead of time, so later additions never grow the arrays.</summary>
    public void EnsureCapacity(int vertexCapacity, int indexCapacity)
    {
        if (vertexCapacity > vertices.Length)
        {
            Array.Resize(ref vertices, vertexCapacity);
            Array.Resize(ref colors, vertexCapacity);
        }

        if (indexCapacity > indices.Length)
        {
            Array.Resize(ref indices, indexCapacity);
        }
    }

    /// <summary>Appends a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Color32 color)
    {
        if (VertexCount == vertices.Length)
        {
            EnsureCapacity(vertices.Length * 2, indices.Length);
        }

        vertices[VertexCount] = position;
        colors[VertexCount] = color;
        Version++;
        return VertexCount++;
    }

    public void SetVertex(int index, Vector3 position, Color32 color)
    {
        RequireVertex(index);
        vertices[index] = position;
        colors[index] = color;
        dirtyVertexFrom = Math.Min(dirtyVertexFrom, index);
        Version++;
    }

    /// <summary>Appends a triangle of existing vertices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        RequireVertex(a);
        RequireVertex(b);
        RequireVertex(c);
        if (IndexCount + 3 > indices.Length)
        {
            EnsureCapacity(vertices.Length, indices.Length * 2);
        }

        indices[IndexCount] = a;
        indices[IndexCount + 1] = b;
        indices[IndexCount + 2] = c;
        IndexCount += 3;
        Version++;
    }

    /// <summary>Empties the mesh, keeping its capacity.</summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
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

    private void RequireVertex(int index)
    {
        if ((uint)index >= (uint)VertexCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The mesh has {VertexCount} vertices.");
        }
    }
}

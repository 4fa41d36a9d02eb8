/*
 * Checks the bookkeeping by which Mesh tells an uploader what has changed: the first dirty vertex
 * and index, the cleared flag and the version. Tests alternate edits with AcknowledgeUpload, which
 * marks everything so far as uploaded. Others cover growth across storage chunks, index checks,
 * and a strip laid over lists it shares with its owner, where changes show only after Publish. The
 * last theory covers the conversion of float colours to bytes.
 */
using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void Only_the_tail_changed_since_the_last_upload_is_dirty()
    {
        var mesh = MeshWith(vertices: 4);
        mesh.AddTriangle(0, 1, 2);
        Assert.Equal((0, 0), (mesh.FirstDirtyVertex, mesh.FirstDirtyIndex));
        mesh.AcknowledgeUpload();
        // A first dirty position equal to the count means that nothing is waiting: 4 vertices and
        // 3 indices are all uploaded.
        Assert.Equal((4, 3), (mesh.FirstDirtyVertex, mesh.FirstDirtyIndex));
        Assert.False(mesh.IsDirty);

        mesh.AddVertex(Vector3.One, Color32.White);
        mesh.AddTriangle(2, 3, 4);
        Assert.Equal((4, 3), (mesh.FirstDirtyVertex, mesh.FirstDirtyIndex));

        // Rewriting an uploaded vertex pulls the dirty start back from 4 to 1, so vertices 1 to 4
        // are all due again.
        mesh.SetVertex(1, new Vector3(9, 9, 9), new Color32(1, 2, 3));
        Assert.Equal(1, mesh.FirstDirtyVertex);
        Assert.Equal(new Vector3(9, 9, 9), mesh.Vertices[1]);
        Assert.Equal(new Color32(1, 2, 3), mesh.Colors[1]);

        mesh.AcknowledgeUpload();
        Assert.Equal((5, 6), (mesh.FirstDirtyVertex, mesh.FirstDirtyIndex));
    }

    [Fact]
    public void Clearing_empties_the_mesh_and_is_reported_until_acknowledged()
    {
        var mesh = MeshWith(vertices: 3);
        mesh.AddTriangle(0, 1, 2);
        mesh.AcknowledgeUpload();
        var version = mesh.Version;

        mesh.Clear();
        Assert.True(mesh.WasCleared);
        Assert.Equal((0, 0, 0, 0), (mesh.VertexCount, mesh.IndexCount, mesh.FirstDirtyVertex, mesh.FirstDirtyIndex));
        Assert.NotEqual(version, mesh.Version);

        mesh.AddVertex(Vector3.Zero, Color32.White);
        // The flag has to outlast new vertices, or an uploader would miss that the earlier
        // contents are gone.
        Assert.True(mesh.WasCleared);
        Assert.Equal(0, mesh.FirstDirtyVertex);
        mesh.AcknowledgeUpload();
        Assert.False(mesh.WasCleared);
    }

    [Fact]
    public void Growing_across_chunks_keeps_every_vertex_and_index_and_regrowing_after_a_clear_allocates_nothing()
    {
        var mesh = new Mesh();
        // Two full chunks and 100 more make the vertices cross a chunk boundary twice.
        const int vertexCount = (2 * ChunkedList<int>.ChunkLength) + 100;
        void Grow()
        {
            for (var i = 0; i < vertexCount; i++)
            {
                mesh.AddVertex(new Vector3(i, -i, 0), new Color32((byte)i, 0, 0));
                if (i >= 2)
                {
                    // From the third vertex on, each one closes a triangle with the two before it,
                    // which gives the 3 * (vertexCount - 2) indices expected below.
                    mesh.AddTriangle(i - 2, i - 1, i);
                }
            }
        }

        Grow();
        mesh.Clear();
        // Measured after the first growth, so storage already exists and the second run must reuse
        // what Clear kept. The counter covers this thread only, which keeps tests running in
        // parallel out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Grow();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(vertexCount, mesh.VertexCount);
        Assert.Equal(3 * (vertexCount - 2), mesh.IndexCount);
        // These positions are the two ends and both sides of the first chunk boundary, where a
        // wrong chunk or offset would show.
        foreach (var i in new[] { 0, ChunkedList<int>.ChunkLength - 1, ChunkedList<int>.ChunkLength, vertexCount - 1 })
        {
            Assert.Equal(new Vector3(i, -i, 0), mesh.Vertices[i]);
            // The red byte was cast from i and wraps at 256.
            Assert.Equal(i % 256, mesh.Colors[i].R);
        }

        Assert.Equal(vertexCount - 1, mesh.Indices[^1]);
    }

    [Fact]
    public void Triangles_and_writes_must_refer_to_existing_vertices()
    {
        var mesh = MeshWith(vertices: 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.AddTriangle(0, 1, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.AddTriangle(-1, 1, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetVertex(3, Vector3.Zero, Color32.White));
        // A refused triangle must not leave some of its indices behind.
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void A_quad_strip_shows_its_owners_lists_as_of_the_last_publish_with_indices_from_the_pair_count()
    {
        var vertices = new ChunkedList<Vector3>();
        var colors = new ChunkedList<Color32>();
        var strip = Mesh.Over(vertices, colors);
        void AddPair(float y, float z)
        {
            vertices.Add(new Vector3(0, y, z));
            vertices.Add(new Vector3(1, y, z));
            colors.Add(Color32.White);
            colors.Add(Color32.White);
        }

        AddPair(0, -1);
        AddPair(1, -2);
        // The lists already hold four vertices, but the strip shows none of them before Publish.
        Assert.Equal((0, 0), (strip.VertexCount, strip.IndexCount));

        // int.MaxValue lies beyond any vertex, so it says that no earlier vertex was rewritten.
        strip.Publish(firstRewritten: int.MaxValue, minZ: -2, maxZ: -1);
        Assert.Equal((4, 6), (strip.VertexCount, strip.IndexCount));
        // Pair k and the next pair form a quad with indices 2k, 2k+2, 2k+1, then 2k+2, 2k+3, 2k+1.
        // Two pairs make one quad, hence 6 indices.
        Assert.Equal([0, 2, 1, 2, 3, 1], strip.Indices);
        Assert.Equal((-2f, -1f), (strip.MinZ, strip.MaxZ));
        strip.AcknowledgeUpload();

        AddPair(2, -3);
        // Vertex 2 was already uploaded, so the next Publish has to name it as the first one
        // rewritten.
        vertices[2] = new Vector3(5, 5, -4);
        Assert.Equal(4, strip.Vertices.Count);
        strip.Publish(firstRewritten: 2, minZ: -4, maxZ: -3);
        // Vertices are dirty from the rewritten 2, not from the new 4. Indices are dirty from 6,
        // because the first quad's indices do not change when a vertex moves.
        Assert.Equal((2, 6, 12), (strip.FirstDirtyVertex, strip.FirstDirtyIndex, strip.IndexCount));
        Assert.Equal([0, 2, 1, 2, 3, 1, 2, 4, 3, 4, 5, 3], strip.Indices);
        Assert.Equal(new Vector3(5, 5, -4), strip.Vertices[2]);
        Assert.Equal(-4f, strip.MinZ);
        // Indices follow from the pair count alone, so a strip refuses triangles added by hand.
        Assert.Throws<InvalidOperationException>(() => strip.AddTriangle(0, 1, 2));

        strip.Clear();
        // Clearing the strip empties the owner's vertex list as well.
        Assert.Equal((0, 0, 0), (vertices.Count, strip.VertexCount, strip.IndexCount));
    }

    /// <summary>
    /// 0.5 * 255 = 127.5 becomes 128 and 0.25 * 255 = 63.75 becomes 64, while values outside 0 to 1
    /// stop at 0 or 255.
    /// </summary>
    public static TheoryData<float, byte> Channels => new()
    {
        { 0.5f, 128 },
        { 1.2f, 255 },
        { -0.1f, 0 },
        { 0.25f, 64 },
        { 1f, 255 },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Float_colours_become_bytes_clamped_and_rounded_to_nearest(float channel, byte expected)
    {
        var converted = Color32.FromColor(new Color(channel, channel, channel, channel));
        Assert.Equal(new Color32(expected, expected, expected, expected), converted);
    }

    /// <summary>
    /// Gives each vertex its own x and adds no triangles, so a caller starts with an index count of
    /// 0.
    /// </summary>
    private static Mesh MeshWith(int vertices)
    {
        var mesh = new Mesh();
        for (var i = 0; i < vertices; i++)
        {
            mesh.AddVertex(new Vector3(i, 0, 0), Color32.White);
        }

        return mesh;
    }
}

/*
 * Checks how MeshChunker.Split cuts a mesh into pieces small enough for 16-bit indices. Grid
 * supplies vertices shared between triangles and Faceted supplies three separate ones for each,
 * since the two reach the vertex limit in different ways. The tests then follow chunk indices back
 * to the source mesh and look at the colours and normals filled in when the mesh has none.
 */
using System.Numerics;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Rendering;

public class MeshChunkerTests
{
    /// <summary>A grid of shared vertices: (n+1)² vertices, 2n² triangles.</summary>
    static Mesh Grid(int n)
    {
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++) vertices[z * (n + 1) + x] = new Vector3(x, (x * 7 + z * 3) % 5, z);
        var triangles = new int[n * n * 6];
        int t = 0;
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                // The cell's corners in order around it. With n = 2, the first cell has a = 0, b =
                // 1, c = 4 and d = 3.
                int a = z * (n + 1) + x, b = a + 1, c = a + n + 2, d = a + n + 1;
                // Both triangles run so that their cross product points up, towards +Y.
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = c;
            }
        }
        return new Mesh { vertices = vertices, triangles = triangles };
    }

    /// <summary>
    /// No vertex is shared, so indices equal vertex numbers, and the differing x values make a
    /// misplaced corner show up.
    /// </summary>
    static Mesh Faceted(int triangles)
    {
        var vertices = new Vector3[triangles * 3];
        var indices = new int[triangles * 3];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vector3(i, i % 3, -i);
            indices[i] = i;
        }
        return new Mesh { vertices = vertices, triangles = indices };
    }

    /// <summary>
    /// The grid has 301 * 301 = 90,601 vertices and the faceted mesh 210,000, both past the 16-bit
    /// range.
    /// </summary>
    public static TheoryData<string, int> BigMeshes => new()
    {
        { "shared grid", 300 },
        { "faceted", 70_000 },
    };

    [Theory]
    [MemberData(nameof(BigMeshes))]
    public void Meshes_past_65535_vertices_split_into_chunks_that_redraw_every_triangle(string kind, int size)
    {
        var mesh = kind == "faceted" ? Faceted(size) : Grid(size);
        Assert.True(mesh.vertexCount > 65_535);

        var chunks = MeshChunker.Split(mesh);

        Assert.True(chunks.Count >= 2);
        Assert.All(chunks, c => Assert.InRange(c.vertexCount, 3, MeshChunker.MaxChunkVertices));
        Assert.Equal(mesh.triangleCount, chunks.Sum(c => c.triangleCount));
        // Runs on across chunks, so the check demands the source's triangle and corner order as
        // well as its positions.
        int original = 0;
        foreach (var chunk in chunks)
        {
            foreach (var index in chunk.indices) Assert.Equal(mesh.vertices[mesh.triangles[original++]], chunk.positions[index]);
        }
    }

    /// <summary>
    /// Three separate triangles have 9 vertices. With room for 7, two triangles take 6 and the
    /// third needs 3 more, so it moves whole to a second chunk and one place stays empty.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 2)]
    [InlineData(7, 2)]
    [InlineData(9, 1)]
    public void A_triangle_never_straddles_two_chunks(int maxVertices, int expectedChunks)
    {
        var chunks = MeshChunker.Split(Faceted(3), maxVertices);
        Assert.Equal(expectedChunks, chunks.Count);
        Assert.All(chunks, c => Assert.Equal(0, c.indices.Length % 3));
    }

    [Fact]
    public void A_small_mesh_is_one_chunk_with_its_own_indices()
    {
        var box = Meshes.Box();
        var chunk = Assert.Single(MeshChunker.Split(box));
        Assert.Equal(box.triangles.Select(i => (ushort)i), chunk.indices);
        Assert.Equal(box.vertices, chunk.positions);
        Assert.Equal(box.normals, chunk.normals);
    }

    [Fact]
    public void Missing_colours_are_white_and_given_ones_become_bytes()
    {
        var mesh = Meshes.Box();
        Assert.All(Assert.Single(MeshChunker.Split(mesh)).colors, b => Assert.Equal(255, b));

        var colors = new Color[mesh.vertexCount];
        Array.Fill(colors, new Color(1f, 0.5f, 0f, 0.25f));
        mesh.colors = colors;
        var bytes = Assert.Single(MeshChunker.Split(mesh)).colors;
        // Four bytes per vertex, in the order r, g, b, a; 0.25 * 255 = 63.75 rounds to 64.
        Assert.Equal(new byte[] { 255, 128, 0, 64 }, bytes[..4]);
    }

    [Fact]
    public void Missing_normals_are_computed_from_the_triangles()
    {
        // Grid leaves normals unset, so unit lengths here show that Split worked them out rather
        // than leaving zeros.
        var chunk = Assert.Single(MeshChunker.Split(Grid(2)));
        Assert.All(chunk.normals, n => Assert.Equal(1f, n.Length(), 3));
    }
}

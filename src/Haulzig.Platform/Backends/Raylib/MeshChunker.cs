/*
 * Walks the triangles once, filling a chunk until the next triangle would not fit, then has Build
 * copy it out and starts another. While a chunk is open, used lists its source vertices in order
 * of first use, and remap gives each one's place in that list, or -1. The two must be reset
 * together.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Cuts a mesh into chunks of at most <see cref="MaxChunkVertices"/> vertices, since the graphics
/// layer indexes vertices with 16 bits. Triangles keep their order; a vertex used by triangles in
/// two chunks is copied into both. Missing normals are computed, missing colours are white.
/// </summary>
internal static class MeshChunker
{
    /// <summary>
    /// A full chunk uses indices 0 to 65534, which fit in a ushort.
    /// </summary>
    public const int MaxChunkVertices = 65535;

    public static List<MeshChunk> Split(Mesh mesh, int maxVertices = MaxChunkVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, "a chunk needs room for a triangle");
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        var normals = mesh.normals ?? SmoothNormals(vertices, triangles);
        var colors = mesh.colors;

        var chunks = new List<MeshChunk>(vertices.Length / maxVertices + 1);
        var remap = new int[vertices.Length];
        Array.Fill(remap, -1);
        var used = new List<int>(Math.Min(vertices.Length, maxVertices));
        var indices = new List<ushort>(Math.Min(triangles.Length, maxVertices * 3));

        // One or two indices left over at the end are ignored, and a mesh without a whole triangle
        // gives an empty list.
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            // New vertices are counted before any is added, so a triangle is never split. With
            // room for 4, triangles 0 1 2 and 2 1 3 fill a chunk; 3 4 5 needs two more, so it
            // opens the next, where vertex 3 becomes index 0.
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (remap[triangles[t + k]] < 0 && !RepeatsEarlierCorner(triangles, t, k)) fresh++;
            if (used.Count + fresh > maxVertices)
            {
                chunks.Add(Build(used, indices, vertices, normals, colors));
                // Resetting only the entries this chunk touched avoids sweeping the whole mesh for
                // each chunk.
                foreach (int v in used) remap[v] = -1;
                used.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                indices.Add((ushort)remap[v]);
            }
        }
        if (indices.Count > 0) chunks.Add(Build(used, indices, vertices, normals, colors));
        return chunks;
    }

    /// <summary>
    /// In a triangle 5 5 7 both fives are still unmapped while counting; without this check they
    /// would count twice and could close a chunk early.
    /// </summary>
    static bool RepeatsEarlierCorner(int[] triangles, int t, int k)
    {
        for (int j = 0; j < k; j++)
            if (triangles[t + j] == triangles[t + k]) return true;
        return false;
    }

    static MeshChunk Build(List<int> used, List<ushort> indices, Vector3[] vertices, Vector3[] normals, Color[]? colors)
    {
        int n = used.Count;
        var p = new Vector3[n];
        var nn = new Vector3[n];
        var c = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            int v = used[i];
            p[i] = vertices[v];
            nn[i] = normals[v];
            var col = colors != null ? colors[v] : Color.white;
            c[i * 4] = Color.ToByte(col.r);
            c[i * 4 + 1] = Color.ToByte(col.g);
            c[i * 4 + 2] = Color.ToByte(col.b);
            c[i * 4 + 3] = Color.ToByte(col.a);
        }
        return new MeshChunk(p, nn, c, indices.ToArray());
    }

    static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        // The normals are computed on a scratch mesh, so the caller's mesh does not have its
        // normals set.
        var scratch = new Mesh { vertices = vertices, triangles = triangles };
        scratch.RecalculateNormals();
        return scratch.normals!;
    }
}

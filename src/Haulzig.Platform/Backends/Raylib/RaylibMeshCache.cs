using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Uploads meshes on first use and again when their version changes; frees the ones not drawn for
/// a while. Meshes that cannot be drawn are logged once and skipped.
/// </summary>
internal sealed class RaylibMeshCache : IDisposable
{
    const int EvictAfterFrames = 600;
    const int EvictEveryFrames = 120;

    readonly Dictionary<Mesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Mesh, int> _refused = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _scratch = new(16);
    long _frame;

    /// <summary>The uploaded chunks of <paramref name="mesh"/>, or null when it has nothing to draw.</summary>
    public Raylib_cs.Mesh[]? Get(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var gpu))
        {
            if (gpu.version == mesh.version)
            {
                gpu.lastUsedFrame = _frame;
                return gpu.chunks;
            }
            Unload(gpu);
            _uploaded.Remove(mesh);
        }
        if (_refused.TryGetValue(mesh, out int refusedVersion) && refusedVersion == mesh.version) return null;

        var problem = mesh.Validate();
        if (problem != null || mesh.triangleCount == 0)
        {
            if (problem != null) Log.Error($"RaylibMeshCache:: {problem}");
            _refused[mesh] = mesh.version;
            return null;
        }
        _refused.Remove(mesh);
        gpu = new GpuMesh(Upload(mesh), mesh.version) { lastUsedFrame = _frame };
        _uploaded[mesh] = gpu;
        return gpu.chunks;
    }

    /// <summary>Once per frame: frees meshes not drawn recently.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictEveryFrames != 0) return;
        _scratch.Clear();
        foreach (var (mesh, gpu) in _uploaded)
            if (_frame - gpu.lastUsedFrame > EvictAfterFrames) _scratch.Add(mesh);
        foreach (var mesh in _scratch)
        {
            Unload(_uploaded[mesh]);
            _uploaded.Remove(mesh);
        }
        _scratch.Clear();
    }

    static unsafe Raylib_cs.Mesh[] Upload(Mesh mesh)
    {
        var chunks = MeshChunker.Split(mesh);
        var result = new Raylib_cs.Mesh[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var m = new Raylib_cs.Mesh(chunk.vertexCount, chunk.triangleCount);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocColors();
            m.AllocIndices();
            chunk.positions.AsSpan().CopyTo(m.VerticesAs<System.Numerics.Vector3>());
            chunk.normals.AsSpan().CopyTo(m.NormalsAs<System.Numerics.Vector3>());
            chunk.colors.AsSpan().CopyTo(m.ColorsAs<byte>());
            chunk.indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
            UploadMesh(ref m, false);
            DropCpuCopy(ref m);
            result[i] = m;
        }
        return result;
    }

    /// <summary>
    /// Frees the vertex arrays the native library keeps after the upload: drawing reads only the
    /// graphics-side buffers, and a changed mesh is uploaded afresh from our own copy. Unloading skips
    /// the freed arrays.
    /// </summary>
    static unsafe void DropCpuCopy(ref Raylib_cs.Mesh m)
    {
        MemFree(m.Vertices);
        MemFree(m.Normals);
        MemFree(m.Colors);
        MemFree(m.Indices);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        m.Indices = null;
    }

    static void Unload(GpuMesh gpu)
    {
        foreach (var chunk in gpu.chunks) UnloadMesh(chunk);
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values) Unload(gpu);
        _uploaded.Clear();
        _refused.Clear();
    }
}

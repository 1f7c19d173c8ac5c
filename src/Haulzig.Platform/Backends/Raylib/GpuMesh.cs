namespace Haulzig.Platform.Backends.Raylib;

/// <summary>A mesh as uploaded: its chunks, the version they came from, and when it was last drawn.</summary>
internal sealed class GpuMesh(Raylib_cs.Mesh[] chunks, int version)
{
    public Raylib_cs.Mesh[] chunks { get; } = chunks;
    public int version { get; } = version;
    public long lastUsedFrame { get; set; }
}

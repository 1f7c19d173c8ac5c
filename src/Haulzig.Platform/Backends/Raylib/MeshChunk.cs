using System.Numerics;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>A piece of a mesh small enough for 16-bit indices, with every attribute filled in.</summary>
internal sealed class MeshChunk(Vector3[] positions, Vector3[] normals, byte[] colors, ushort[] indices)
{
    public Vector3[] positions { get; } = positions;
    public Vector3[] normals { get; } = normals;

    /// <summary>RGBA bytes, four per vertex.</summary>
    public byte[] colors { get; } = colors;

    public ushort[] indices { get; } = indices;

    public int vertexCount => positions.Length;
    public int triangleCount => indices.Length / 3;
}

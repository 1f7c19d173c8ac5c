using System.Numerics;
using System.Text.Json;
using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Content;

/// <summary>A rotation as [x, y, z, w], or as [x, y, z] Euler angles in degrees.</summary>
public sealed class QuaternionConverter : IValueConverter
{
    /// <inheritdoc/>
    public object? Read(JsonElement json, ValueReader reader)
    {
        var f = reader.ReadFloats(json, 3, 4);
        return f.Length == 3 ? Rotations.Euler(new Vector3(f[0], f[1], f[2])) : new Quaternion(f[0], f[1], f[2], f[3]);
    }

    /// <inheritdoc/>
    public void Write(object value, ValueWriter writer)
    {
        var q = (Quaternion)value;
        writer.WriteFloats([q.X, q.Y, q.Z, q.W]);
    }
}

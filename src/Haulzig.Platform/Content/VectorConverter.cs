using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>A value written as a fixed-length array of numbers, such as a vector.</summary>
public sealed class VectorConverter<T> : IValueConverter where T : struct
{
    readonly int _count;
    readonly Func<float[], T> _create;
    readonly Func<T, float[]> _parts;

    /// <summary>A converter for vectors of <paramref name="count"/> numbers, made and taken apart by the given functions.</summary>
    public VectorConverter(int count, Func<float[], T> create, Func<T, float[]> parts)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        _count = count;
        _create = create;
        _parts = parts;
    }

    /// <inheritdoc/>
    public object? Read(JsonElement json, ValueReader reader) => _create(reader.ReadFloats(json, _count, _count));

    /// <inheritdoc/>
    public void Write(object value, ValueWriter writer) => writer.WriteFloats(_parts((T)value));
}

using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>
/// Reads and writes values of one type in content files. Registered in <see cref="ValueConverters"/>
/// for types the general rules do not cover (vectors, colours, curves).
/// </summary>
public interface IValueConverter
{
    /// <summary>Throws the exception of <see cref="ValueReader.Error"/> for a value it cannot take.</summary>
    object? Read(JsonElement json, ValueReader reader);

    /// <summary>Writes one JSON value for <paramref name="value"/>, which is never null.</summary>
    void Write(object value, ValueWriter writer);
}

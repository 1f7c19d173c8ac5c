using System.Text.Json;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Content;

/// <summary>
/// A material in content: either just its colour ("#RRGGBB[AA]") or an object of its fields
/// ({"name": "Paint", "color": "#E5483F", "transparent": false, ...}). Materials written the same
/// are one shared instance, so renderers that shared a material when written share it when loaded;
/// copy a material before changing it for one object at run time.
/// </summary>
public sealed class MaterialConverter : IValueConverter
{
    readonly Dictionary<string, Material> _shared = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public object? Read(JsonElement json, ValueReader reader)
    {
        var key = CompactText(json);
        if (_shared.TryGetValue(key, out var known)) return known;
        var material = ReadNew(json, reader);
        _shared[key] = material;
        return material;
    }

    /// <summary>The value without layout, so the same material indented differently is still the same.</summary>
    static string CompactText(JsonElement json)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) json.WriteTo(writer);
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    static Material ReadNew(JsonElement json, ValueReader reader)
    {
        var material = new Material();
        if (json.ValueKind == JsonValueKind.String)
        {
            material.color = reader.Read<Color>(json, "")!;
            material.name = json.GetString()!;
            return material;
        }
        if (json.ValueKind != JsonValueKind.Object)
            throw reader.Error($"expected a material (a colour \"#RRGGBB\" or an object of material fields), got {ContentText.Describe(json)}");
        reader.ReadFields(json, material);
        return material;
    }

    /// <inheritdoc/>
    public void Write(object value, ValueWriter writer) => writer.WriteFields(value);
}

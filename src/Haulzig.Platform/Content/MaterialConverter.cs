using System.Text.Json;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Content;

/// <summary>
/// A material in content: either just its colour ("#RRGGBB[AA]") or an object of its fields
/// ({"color": "#E5483F", "emissive": "#000000", "transparent": false, ...}).
/// </summary>
public sealed class MaterialConverter : IValueConverter
{
    public object? Read(JsonElement json, ValueReader reader)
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

    public void Write(object value, ValueWriter writer) => writer.WriteFields(value);
}

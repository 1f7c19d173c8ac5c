using System.Globalization;
using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>
/// A colour as "#RRGGBB" or "#RRGGBBAA", or as [r, g, b] or [r, g, b, a] with channels from 0 to 1
/// (alpha 1 when left out). Written as four numbers, which keeps every value exactly.
/// </summary>
public sealed class ColorConverter<TColor> : IValueConverter where TColor : struct
{
    readonly Func<float, float, float, float, TColor> _create;
    readonly Func<TColor, (float r, float g, float b, float a)> _parts;

    /// <summary>A converter that makes colours with <paramref name="create"/> from r, g, b, a and takes them apart with <paramref name="parts"/>.</summary>
    public ColorConverter(Func<float, float, float, float, TColor> create, Func<TColor, (float r, float g, float b, float a)> parts)
    {
        _create = create;
        _parts = parts;
    }

    /// <inheritdoc/>
    public object? Read(JsonElement json, ValueReader reader)
    {
        if (json.ValueKind == JsonValueKind.String) return ReadHex(json.GetString()!, reader);
        if (json.ValueKind != JsonValueKind.Array)
            throw reader.Error($"expected a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]), got {ContentText.Describe(json)}");
        var f = reader.ReadFloats(json, 3, 4);
        return _create(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
    }

    /// <inheritdoc/>
    public void Write(object value, ValueWriter writer)
    {
        var (r, g, b, a) = _parts((TColor)value);
        writer.WriteFloats([r, g, b, a]);
    }

    object ReadHex(string text, ValueReader reader)
    {
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            throw reader.Error($"expected a colour as \"#RRGGBB\" or \"#RRGGBBAA\", got {ContentText.Quote(text)}");
        if (text.Length == 7) bits = (bits << 8) | 0xFF;
        return _create((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
    }
}

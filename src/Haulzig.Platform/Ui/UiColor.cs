/*
 * Holds a UI colour as four floats and converts it to and from bytes and hex text. Parsing runs
 * from FromHex through TryParseHex to FromBytes; ToHex goes the other way through the byte
 * properties and ToByte. Arithmetic leaves channels unclamped, and only the conversion to bytes
 * forces them into range.
 */
using System.Globalization;

namespace Haulzig.Platform.Ui;

/// <summary>A straight-alpha RGBA colour with channels from 0 to 1.</summary>
public readonly record struct UiColor(float r, float g, float b, float a = 1f)
{
    public static readonly UiColor White = new(1f, 1f, 1f);
    public static readonly UiColor Black = new(0f, 0f, 0f);
    public static readonly UiColor Clear = new(0f, 0f, 0f, 0f);

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); throws on anything else.</summary>
    public static UiColor FromHex(string hex)
    {
        if (TryParseHex(hex, out var color)) return color;
        throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour");
    }

    public static bool TryParseHex(ReadOnlySpan<char> hex, out UiColor color)
    {
        color = default;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length is not (6 or 8)) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value)) return false;
        // Six digits get an opaque alpha byte appended, so both lengths unpack alike: FF8000
        // becomes FF8000FF.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public UiColor WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Channel-wise interpolation; <paramref name="t"/> is clamped to 0..1.</summary>
    public static UiColor Lerp(UiColor from, UiColor to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Alpha does not weight the colour channels: halfway from Clear to White is 0.5 in all
        // four.
        return new UiColor(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    public static UiColor operator *(UiColor x, UiColor y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public byte r8 => ToByte(r);
    public byte g8 => ToByte(g);
    public byte b8 => ToByte(b);
    public byte a8 => ToByte(a);

    /// <summary>
    /// Clamping comes first because a channel above 1 would exceed a byte; 0.5 gives 127.5, which
    /// rounds to the even 128.
    /// </summary>
    static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>
    /// Alpha is dropped once it rounds to 255, so 0.999 also yields six digits.
    /// </summary>
    public string ToHex() => a8 == 255 ? $"#{r8:X2}{g8:X2}{b8:X2}" : $"#{r8:X2}{g8:X2}{b8:X2}{a8:X2}";

    public override string ToString() => ToHex();
}

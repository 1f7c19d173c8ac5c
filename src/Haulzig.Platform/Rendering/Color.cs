using System.Globalization;
using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>A linear RGBA colour with float channels, usually 0 to 1 (emissive colours may go above).</summary>
[Serializable]
public struct Color : IEquatable<Color>
{
    /// <summary>Red, green, blue and opacity, each from 0 to 1.</summary>
    public float r, g, b, a;

    /// <summary>A colour of the given parts, opaque unless <paramref name="a"/> says otherwise.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Opaque white.</summary>
    public static Color white => new(1f, 1f, 1f);
    /// <summary>Opaque black.</summary>
    public static Color black => new(0f, 0f, 0f);
    /// <summary>Fully transparent black.</summary>
    public static Color clear => new(0f, 0f, 0f, 0f);
    /// <summary>Middle grey.</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    /// <summary>Pure red.</summary>
    public static Color red => new(1f, 0f, 0f);
    /// <summary>Pure green.</summary>
    public static Color green => new(0f, 1f, 0f);
    /// <summary>Pure blue.</summary>
    public static Color blue => new(0f, 0f, 1f);
    /// <summary>A warm yellow.</summary>
    public static Color yellow => new(1f, 0.92f, 0.016f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>The colour a fraction <paramref name="t"/> (clamped to 0..1) of the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);
    }

    /// <summary>The parts multiplied one by one.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>Every part multiplied by <paramref name="f"/>.</summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    /// <summary>The parts added one by one.</summary>
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    /// <summary>True when every part is the same.</summary>
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    /// <summary>True when any part differs.</summary>
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>The parts as x, y, z, w.</summary>
    public readonly Vector4 ToVector4() => new(r, g, b, a);
    /// <summary>Red, green and blue as x, y, z.</summary>
    public readonly Vector3 ToVector3() => new(r, g, b);

    /// <summary>A colour from parts from 0 to 255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Red from 0 to 255.</summary>
    public readonly byte r8 => ToByte(r);
    /// <summary>Green from 0 to 255.</summary>
    public readonly byte g8 => ToByte(g);
    /// <summary>Blue from 0 to 255.</summary>
    public readonly byte b8 => ToByte(b);
    /// <summary>Opacity from 0 to 255.</summary>
    public readonly byte a8 => ToByte(a);

    /// <summary>Channel as a byte, rounded and clamped to 0..255.</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        return text != null && TryParseHex(text.AsSpan(), out color);
    }

    /// <summary>The same, over a slice of text (the UI's colour tags parse without allocating).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        var s = text.Trim();
        if (s.Length == 0) return false;
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        switch (s.Length)
        {
            case 3:
                color = new Color(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 4:
                color = new Color(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                color = new Color(Byte(v >> 16), Byte(v >> 8), Byte(v));
                return true;
            case 8:
                color = new Color(Byte(v >> 24), Byte(v >> 16), Byte(v >> 8), Byte(v));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Like <see cref="TryParseHex(string?, out Color)"/>, but throws on text that is not a hex colour.</summary>
    public static Color FromHex(string text)
        => TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a hex colour (#RGB, #RGBA, #RRGGBB or #RRGGBBAA)");

    /// <summary>"#RRGGBB", or "#RRGGBBAA" when not opaque.</summary>
    public readonly string ToHex()
        => a >= 1f
            ? $"#{ToByte(r):X2}{ToByte(g):X2}{ToByte(b):X2}"
            : $"#{ToByte(r):X2}{ToByte(g):X2}{ToByte(b):X2}{ToByte(a):X2}";

    static float Nibble(uint v) => (v & 0xF) * 17 / 255f;
    static float Byte(uint v) => (v & 0xFF) / 255f;

    /// <summary>True when every part is the same.</summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <inheritdoc/>
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}

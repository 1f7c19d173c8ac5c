using System.Globalization;

namespace Haulzig.Ui;

/// <summary>
/// Times as the player reads them, seconds with three decimals in the "00.000" form: at least two whole
/// digits, none cut (123.500), a minus sign only when the rounded time is below zero (-01.500). The parts
/// are built ahead for the first quarter of an hour and cached beyond it, so a running clock builds no text.
/// </summary>
public static class TimeText
{
    /// <summary>Beyond this many milliseconds either way the clock stops counting (about 11.5 days).</summary>
    const long LimitMs = 999_999_999;

    /// <summary>Whole seconds from 0 up to this are built ahead: longer than any level's run.</summary>
    const int BuiltAheadSeconds = 900;

    static readonly string[] Fractions = BuildFractions();
    static readonly string[] BuiltWholes = BuildWholes();
    static readonly Dictionary<long, string> Wholes = new();

    public static string Format(float seconds)
    {
        long ms = Milliseconds(seconds);
        return Whole(ms) + "." + Fraction(ms);
    }

    /// <summary>The time in whole milliseconds, halves rounded away from zero; not-a-number counts as zero.</summary>
    public static long Milliseconds(float seconds)
    {
        if (float.IsNaN(seconds)) return 0;
        double ms = Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        return (long)Math.Clamp(ms, -LimitMs, LimitMs);
    }

    /// <summary>The part before the point: "05", "-01", "123".</summary>
    public static string Whole(long milliseconds)
    {
        long whole = milliseconds / 1000;
        // A time between -1 and 0 seconds has no whole seconds but still shows its sign.
        long key = milliseconds < 0 && whole == 0 ? long.MinValue : whole;
        if (key >= 0 && key < BuiltWholes.Length) return BuiltWholes[key];
        if (Wholes.TryGetValue(key, out var text)) return text;
        text = (milliseconds < 0 ? "-" : "") + WholeDigits(whole);
        Wholes[key] = text;
        return text;
    }

    static string WholeDigits(long whole) => Math.Abs(whole).ToString("00", CultureInfo.InvariantCulture);

    static string[] BuildWholes()
    {
        var wholes = new string[BuiltAheadSeconds];
        for (int i = 0; i < wholes.Length; i++) wholes[i] = WholeDigits(i);
        return wholes;
    }

    /// <summary>The three digits after the point.</summary>
    public static string Fraction(long milliseconds) => Fractions[(int)Math.Abs(milliseconds % 1000)];

    static string[] BuildFractions()
    {
        var fractions = new string[1000];
        for (int i = 0; i < fractions.Length; i++) fractions[i] = i.ToString("000", CultureInfo.InvariantCulture);
        return fractions;
    }
}

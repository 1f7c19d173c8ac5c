using System.Globalization;

namespace Haulzig.Services;

/// <summary>A remote-configuration value with its boolean, double, 64-bit integer and text readings.</summary>
public readonly struct KXRemoteConfigValue
{
    KXRemoteConfigValue(bool booleanValue, double doubleValue, long longValue, string stringValue)
    {
        BooleanValue = booleanValue;
        DoubleValue = doubleValue;
        LongValue = longValue;
        _text = stringValue;
    }

    // Null only in a default-constructed value; it reads as the empty text.
    readonly string? _text;

    /// <summary>What a key without any value reads as: false, 0 and the empty text.</summary>
    public static KXRemoteConfigValue Empty { get; } = new(false, 0d, 0L, "");

    public bool BooleanValue { get; }
    public double DoubleValue { get; }
    public long LongValue { get; }
    public string StringValue => _text ?? "";

    public static KXRemoteConfigValue FromLong(long value) =>
        new(value != 0, value, value, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The integer reading truncates towards zero and saturates at the 64-bit range.</summary>
    public static KXRemoteConfigValue FromDouble(double value) =>
        new(value != 0d, value, Truncate(value), value.ToString("R", CultureInfo.InvariantCulture));

    public static KXRemoteConfigValue FromBool(bool value) =>
        new(value, value ? 1d : 0d, value ? 1L : 0L, value ? "true" : "false");

    public static KXRemoteConfigValue FromString(string value)
    {
        bool isTrue = bool.TryParse(value, out bool b) && b;
        double number = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0d;
        long whole = long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : Truncate(number);
        return new(isTrue, number, whole, value);
    }

    public override string ToString() => StringValue;

    static long Truncate(double value)
    {
        if (double.IsNaN(value)) return 0L;
        if (value >= long.MaxValue) return long.MaxValue;
        if (value <= long.MinValue) return long.MinValue;
        return (long)value;
    }
}

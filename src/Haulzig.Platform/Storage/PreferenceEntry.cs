namespace Haulzig.Platform.Storage;

/// <summary>One typed preference value, stored inline so reading it never allocates.</summary>
internal readonly struct PreferenceEntry
{
    private PreferenceEntry(PreferenceType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PreferenceType Type { get; }

    public int Int { get; }

    public float Float { get; }

    public string? Text { get; }

    public static PreferenceEntry FromInt(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceEntry FromFloat(float value) => new(PreferenceType.Float, 0, value, null);

    public static PreferenceEntry FromString(string value) => new(PreferenceType.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so NaN and -0 count as real changes.</summary>
    public bool SameAs(PreferenceEntry other) =>
        Type == other.Type && Type switch
        {
            PreferenceType.Int => Int == other.Int,
            PreferenceType.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
}

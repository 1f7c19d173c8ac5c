using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

namespace Haulzig.PlayerData;

/// <summary>
/// A local date-time stored as text to whole seconds. The text form does not depend on the machine's
/// language settings, so a change of those cannot turn a stored date into garbage.
/// </summary>
public sealed class KXSaveDateTime : KXSaveBase
{
    public const string TextFormat = "yyyy-MM-dd HH:mm:ss";

    DateTime thisValue;
    readonly DateTime defaultVal;

    /// <summary>Without a default the value is the minimum date-time until something is written.</summary>
    public KXSaveDateTime(string key, DateTime? defaultValue = null) : base(key)
    {
        defaultVal = defaultValue ?? DateTime.MinValue;
        thisValue = defaultVal;
    }

    /// <summary>A stored text that does not parse reads as the default.</summary>
    public DateTime Value
    {
        get
        {
            if (isLoaded) return thisValue;
            thisValue = Parse(Prefs.GetString(key, Format(defaultVal)));
            isLoaded = true;
            return thisValue;
        }
        set
        {
            isLoaded = true;
            thisValue = value;
            Prefs.SetString(key, Format(value));
        }
    }

    public static string Format(DateTime value) => value.ToString(TextFormat, CultureInfo.InvariantCulture);

    DateTime Parse(string text)
    {
        if (DateTime.TryParseExact(text, TextFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
            return DateTime.SpecifyKind(parsed, DateTimeKind.Local);
        Log.Warning($"KXSaveDateTime:: '{key}' holds '{text}', which is not a date; using {Format(defaultVal)}");
        return defaultVal;
    }
}

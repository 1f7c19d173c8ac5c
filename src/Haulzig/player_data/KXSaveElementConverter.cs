using System.Globalization;

namespace Haulzig.PlayerData;

/// <summary>The general text-to-T conversion of the array and list wrappers, independent of the machine's language settings.</summary>
static class KXSaveElementConverter
{
    /// <summary>Throws <see cref="FormatException"/> naming the key and the piece when the text is not a T.</summary>
    public static T Convert<T>(string text, string key)
    {
        try
        {
            if (typeof(T) == typeof(string)) return (T)(object)text;
            if (typeof(T).IsEnum) return (T)Enum.Parse(typeof(T), text);
            return (T)System.Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new FormatException($"'{key}' holds the element '{text}', which is not a {typeof(T).Name}", e);
        }
    }
}

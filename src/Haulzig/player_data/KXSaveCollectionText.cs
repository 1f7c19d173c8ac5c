using System.Globalization;
using System.Text;

namespace Haulzig.PlayerData;

/// <summary>The stored text of a collection wrapper: the elements' texts joined by ",", an empty one as " ".</summary>
static class KXSaveCollectionText
{
    public const char Separator = ',';
    public const string EmptyElement = " ";

    /// <summary>
    /// Builds the text into <paramref name="builder"/>. An element whose text holds the separator would
    /// come back as two elements, so it is refused before anything is stored.
    /// </summary>
    public static string Join<T>(StringBuilder builder, IEnumerable<T> elements, string key)
    {
        builder.Clear();
        bool first = true;
        foreach (var element in elements)
        {
            if (!first) builder.Append(Separator);
            first = false;
            string? text = element is IFormattable formattable
                ? formattable.ToString(null, CultureInfo.InvariantCulture)
                : element?.ToString();
            if (string.IsNullOrEmpty(text))
            {
                builder.Append(EmptyElement);
                continue;
            }
            if (text.Contains(Separator))
                throw new ArgumentException($"'{key}' cannot store the element '{text}': elements must not contain '{Separator}'", nameof(elements));
            builder.Append(text);
        }
        return builder.ToString();
    }

    /// <summary>Pieces of a stored text, without trimming; empty pieces stay.</summary>
    public static string[] Split(string text) => text.Split(Separator);
}

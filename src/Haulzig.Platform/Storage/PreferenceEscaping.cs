/*
 * Turns strings into a form that fits one tab-separated, newline-terminated field, and back again.
 * Escape writes into a buffer the caller supplies, while TryUnescape builds a new string and
 * reports malformed input by its return value. PreferenceReader splits lines and fields first and
 * unescapes afterwards, which works because Escape leaves no raw tab or newline in its output.
 * Neither direction keeps state, and each sequence one emits must stay readable by the other.
 */
using System.Globalization;
using System.Text;

namespace Haulzig.Platform.Storage;

/// <summary>
/// Escapes text for one field of the preferences file: backslash, tab, newline, carriage return,
/// other control characters and unpaired surrogates become backslash sequences, so any .NET string
/// survives UTF-8 and the line/tab layout exactly.
/// </summary>
internal static class PreferenceEscaping
{
    private const string HexDigits = "0123456789ABCDEF";

    /// <summary>Most characters one source character can become (<c>\uXXXX</c>).</summary>
    public const int MaxExpansion = 6;

    /// <summary>Writes the escaped form of <paramref name="text"/>; returns the number of chars written.</summary>
    public static int Escape(ReadOnlySpan<char> text, Span<char> destination)
    {
        // Nothing here checks capacity, so a destination of text.Length * MaxExpansion chars is
        // what fits any input; a shorter one can throw part-way through.
        int w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '\\':
                    destination[w++] = '\\';
                    destination[w++] = '\\';
                    continue;
                case '\t':
                    destination[w++] = '\\';
                    destination[w++] = 't';
                    continue;
                case '\n':
                    destination[w++] = '\\';
                    destination[w++] = 'n';
                    continue;
                case '\r':
                    destination[w++] = '\\';
                    destination[w++] = 'r';
                    continue;
            }

            // A proper pair is copied raw as two chars, since UTF-8 can encode it. The extra
            // increment consumes the low half, which would otherwise be escaped as unpaired on the
            // next pass.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                destination[w++] = c;
                destination[w++] = text[++i];
            }
            else if (c < ' ' || c == '\x7F' || char.IsSurrogate(c))
            {
                destination[w++] = '\\';
                destination[w++] = 'u';
                destination[w++] = HexDigits[(c >> 12) & 0xF];
                destination[w++] = HexDigits[(c >> 8) & 0xF];
                destination[w++] = HexDigits[(c >> 4) & 0xF];
                destination[w++] = HexDigits[c & 0xF];
            }
            else
            {
                destination[w++] = c;
            }
        }

        return w;
    }

    /// <summary>Reverses <see cref="Escape"/>; returns false on a malformed escape sequence.</summary>
    public static bool TryUnescape(ReadOnlySpan<char> field, out string text)
    {
        if (field.IndexOf('\\') < 0)
        {
            text = field.ToString();
            return true;
        }

        var builder = new StringBuilder(field.Length);
        text = "";
        for (int i = 0; i < field.Length; i++)
        {
            char c = field[i];
            if (c != '\\')
            {
                builder.Append(c);
                continue;
            }

            // A lone backslash at the end has nothing to escape, so the field is malformed.
            if (++i >= field.Length)
            {
                return false;
            }

            switch (field[i])
            {
                case '\\':
                    builder.Append('\\');
                    break;
                case 't':
                    builder.Append('\t');
                    break;
                case 'n':
                    builder.Append('\n');
                    break;
                case 'r':
                    builder.Append('\r');
                    break;
                case 'u':
                    if (i + 4 >= field.Length)
                    {
                        return false;
                    }

                    if (!ushort.TryParse(field.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code))
                    {
                        return false;
                    }

                    // Appended as a single UTF-16 unit, so an unpaired surrogate comes back
                    // unchanged.
                    builder.Append((char)code);
                    // Stops on the last digit; the loop's own increment steps past it.
                    i += 4;
                    break;
                default:
                    return false;
            }
        }

        text = builder.ToString();
        return true;
    }
}

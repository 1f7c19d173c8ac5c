using System.Text;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Turns text with <c>&lt;color=#RRGGBB&gt;</c> / <c>&lt;color=#RRGGBBAA&gt;</c> … <c>&lt;/color&gt;</c> tags
/// (nestable, tag names in any case, the value optionally quoted) into plain text and coloured runs.
/// Anything that is not a well-formed tag, including a closing tag with nothing open, stays in the
/// text as written; a tag left open colours the rest of the text. Never throws.
/// </summary>
public static class UiRichText
{
    const string Open = "<color=";
    const string Close = "</color>";

    /// <summary>Returns the plain text and fills <paramref name="runs"/> with runs covering it in order.</summary>
    public static string Parse(string source, List<UiTextRun> runs)
    {
        runs.Clear();
        // Text without a tag is its own plain text: a label that changes every frame (a running clock) builds nothing.
        if (!source.Contains('<'))
        {
            if (source.Length > 0) runs.Add(new UiTextRun(0, source.Length, null));
            return source;
        }
        var plain = new StringBuilder(source.Length);
        var stack = new List<Color>(2);
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<' && TryOpen(source, i, out var color, out int openLength))
            {
                EndRun(runs, plain.Length, ref runStart, stack);
                stack.Add(color);
                i += openLength;
                continue;
            }
            if (c == '<' && stack.Count > 0 && string.Compare(source, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                EndRun(runs, plain.Length, ref runStart, stack);
                stack.RemoveAt(stack.Count - 1);
                i += Close.Length;
                continue;
            }
            plain.Append(c);
            i++;
        }
        EndRun(runs, plain.Length, ref runStart, stack);
        return plain.ToString();
    }

    static void EndRun(List<UiTextRun> runs, int end, ref int start, List<Color> stack)
    {
        if (end > start) runs.Add(new UiTextRun(start, end - start, stack.Count > 0 ? stack[^1] : null));
        start = end;
    }

    static bool TryOpen(string s, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.Compare(s, at, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int i = at + Open.Length;
        char quote = i < s.Length && s[i] is '"' or '\'' ? s[i] : '\0';
        if (quote != '\0') i++;
        if (i >= s.Length || s[i] != '#') return false;
        int hexStart = i;
        i++;
        while (i < s.Length && char.IsAsciiHexDigit(s[i])) i++;
        int hexEnd = i;
        if (quote != '\0')
        {
            if (i >= s.Length || s[i] != quote) return false;
            i++;
        }
        if (i >= s.Length || s[i] != '>') return false;
        if (!Color.TryParseHex(s.AsSpan(hexStart, hexEnd - hexStart), out color)) return false;
        length = i + 1 - at;
        return true;
    }
}

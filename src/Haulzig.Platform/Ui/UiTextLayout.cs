/*
 * Turns plain text and its colour runs into measured lines and coloured segments. Build clears the
 * earlier results, splits the text at '\n', passes each paragraph to Wrap or AddLine, then lets
 * Cut intersect the finished lines with the runs. Measure reads the painter, text, weight and font
 * size that Build stores, so these must be set before any line is added.
 */
namespace Haulzig.Platform.Ui;

/// <summary>Breaks plain text into lines (at '\n' and, when wrapping, at spaces or inside over-long words) and cuts the lines into coloured segments.</summary>
internal sealed class UiTextLayout
{
    public const float LineHeightFactor = 1.2f;

    public readonly List<UiTextLine> lines = new(4);
    public readonly List<UiTextSegment> segments = new(4);
    public float fontSize { get; private set; }
    public float lineHeight { get; private set; }
    public float widest { get; private set; }
    public float height => lines.Count * lineHeight;

    IUiPainter _painter = null!;
    string _text = "";
    bool _bold;

    public void Build(IUiPainter painter, string text, List<UiTextRun> runs, float size, bool bold, bool wrap, float maxWidth, float lineSpacing)
    {
        _painter = painter;
        _text = text;
        _bold = bold;
        fontSize = size;
        lineHeight = size * LineHeightFactor * lineSpacing;
        lines.Clear();
        segments.Clear();
        widest = 0f;

        int start = 0;
        // Runs once more after a final '\n', so "a\n" gives two lines and empty text gives one
        // empty line, which still count towards the height.
        while (true)
        {
            int newline = text.IndexOf('\n', start);
            int end = newline < 0 ? text.Length : newline;
            if (wrap && maxWidth > 0f) Wrap(start, end, maxWidth);
            else AddLine(start, end);
            if (newline < 0) break;
            start = newline + 1;
        }
        Cut(runs);
    }

    float Measure(int start, int end) => end > start ? _painter.MeasureText(_text.AsSpan(start, end - start), fontSize, _bold) : 0f;

    void Wrap(int start, int end, float maxWidth)
    {
        int pos = start;
        while (true)
        {
            if (Measure(pos, end) <= maxWidth)
            {
                AddLine(pos, end);
                return;
            }
            int fit = -1;
            int scan = pos;
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && _text[wordEnd] != ' ') wordEnd++;
                if (wordEnd > pos && Measure(pos, wordEnd) > maxWidth) break;
                fit = wordEnd;
                scan = wordEnd;
                while (scan < end && _text[scan] == ' ') scan++;
            }
            // fit is past pos only when at least one whole word fitted; otherwise the first word
            // is too wide and is split.
            int lineEnd = fit > pos ? fit : BreakInsideWord(pos, end, maxWidth);
            AddLine(pos, lineEnd);
            pos = lineEnd;
            while (pos < end && _text[pos] == ' ') pos++;
            if (pos >= end) return;
        }
    }

    int BreakInsideWord(int start, int end, float maxWidth)
    {
        // Takes at least one character even if it is wider than maxWidth, so Wrap moves forward on
        // each pass and ends.
        int cut = start + 1;
        while (cut < end && Measure(start, cut + 1) <= maxWidth) cut++;
        // Keeps a surrogate pair on one line, even if that makes the line too wide.
        if (cut < end && char.IsHighSurrogate(_text[cut - 1])) cut++;
        return Math.Min(cut, end);
    }

    void AddLine(int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && _text[visibleEnd - 1] == ' ') visibleEnd--;
        float width = Measure(start, visibleEnd);
        widest = MathF.Max(widest, width);
        lines.Add(new UiTextLine(start, visibleEnd - start, width));
    }

    void Cut(List<UiTextRun> runs)
    {
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            int lineEnd = line.start + line.length;
            for (int ri = 0; ri < runs.Count; ri++)
            {
                var run = runs[ri];
                // With lines "Hello" (0 to 5) and "world" (6 to 11), a run from 3 to 8 gives
                // segments 3 to 5 and 6 to 8; the space between belongs to neither.
                int from = Math.Max(run.start, line.start), to = Math.Min(run.start + run.length, lineEnd);
                if (to <= from) continue;
                segments.Add(new UiTextSegment(li, from, to - from, Measure(line.start, from), run.color));
            }
        }
    }
}

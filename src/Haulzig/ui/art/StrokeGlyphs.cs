
namespace Haulzig.Ui.Art;

/// <summary>
/// The few letters the game draws as art (countdown digits, the go sign, streak counts): chunky pen
/// strokes in a cell one unit high, the caps from 0.12 to 0.88 so a pen of <see cref="PenHalfWidth"/> stays inside.
/// </summary>
public static class StrokeGlyphs
{
    public const float PenHalfWidth = 0.12f;
    public const float Spacing = 0.06f;

    static readonly Dictionary<char, (float advance, Stroke[] strokes)> Glyphs = new()
    {
        ['1'] = (0.52f, [Stroke.Line(0.32f, 0.12f, 0.32f, 0.88f), Stroke.Line(0.32f, 0.12f, 0.12f, 0.3f)]),
        ['2'] = (0.72f, [Stroke.ArcOf(0.36f, 0.35f, 0.23f, 180f, 225f), Stroke.Line(0.52f, 0.51f, 0.12f, 0.88f), Stroke.Line(0.12f, 0.88f, 0.62f, 0.88f)]),
        ['3'] = (0.7f, [Stroke.ArcOf(0.34f, 0.32f, 0.2f, 200f, 250f), Stroke.ArcOf(0.34f, 0.7f, 0.18f, 270f, 250f)]),
        ['4'] = (0.74f, [Stroke.Line(0.5f, 0.12f, 0.5f, 0.88f), Stroke.Line(0.5f, 0.12f, 0.12f, 0.64f), Stroke.Line(0.12f, 0.64f, 0.64f, 0.64f)]),
        ['x'] = (0.6f, [Stroke.Line(0.12f, 0.44f, 0.48f, 0.88f), Stroke.Line(0.48f, 0.44f, 0.12f, 0.88f)]),
        ['G'] = (0.88f, [Stroke.ArcOf(0.44f, 0.5f, 0.38f, 0f, 320f), Stroke.Line(0.82f, 0.5f, 0.5f, 0.5f)]),
        ['O'] = (0.88f, [Stroke.ArcOf(0.44f, 0.5f, 0.38f, 0f, 360f)]),
        ['!'] = (0.3f, [Stroke.Line(0.15f, 0.12f, 0.15f, 0.58f), Stroke.Line(0.15f, 0.86f, 0.15f, 0.86f)]),
        ['M'] = (0.92f, [Stroke.Line(0.12f, 0.88f, 0.12f, 0.12f), Stroke.Line(0.12f, 0.12f, 0.46f, 0.6f), Stroke.Line(0.46f, 0.6f, 0.8f, 0.12f), Stroke.Line(0.8f, 0.12f, 0.8f, 0.88f)]),
        ['A'] = (0.86f, [Stroke.Line(0.1f, 0.88f, 0.43f, 0.12f), Stroke.Line(0.43f, 0.12f, 0.76f, 0.88f), Stroke.Line(0.23f, 0.62f, 0.63f, 0.62f)]),
        ['X'] = (0.8f, [Stroke.Line(0.12f, 0.12f, 0.68f, 0.88f), Stroke.Line(0.68f, 0.12f, 0.12f, 0.88f)]),
    };

    /// <summary>The width of <paramref name="text"/> in cell units, spacing included.</summary>
    public static float Measure(string text)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++) width += Glyph(text[i]).advance + (i > 0 ? Spacing : 0f);
        return width;
    }

    /// <summary>The strokes of <paramref name="text"/> with the x offset of each glyph, in cell units.</summary>
    public static IEnumerable<(float x, Stroke stroke)> Layout(string text)
    {
        float x = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            var (advance, strokes) = Glyph(text[i]);
            foreach (var stroke in strokes) yield return (x, stroke);
            x += advance + Spacing;
        }
    }

    static (float advance, Stroke[] strokes) Glyph(char c) =>
        Glyphs.TryGetValue(c, out var glyph) ? glyph : throw new ArgumentException($"no drawn glyph for '{c}'", nameof(c));
}

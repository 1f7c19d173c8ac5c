using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A painter without a display: every character advances by <see cref="Advance"/> times the font size,
/// or, given the UI font's metrics, exactly as the window measures it; calls are recorded (unless
/// <see cref="record"/> is off) for tests to inspect.
/// </summary>
public sealed class HeadlessUiPainter : IUiPainter
{
    readonly UiFontMetrics? _regular, _bold;

    /// <summary>A painter whose every character advances by <see cref="Advance"/> times the font size.</summary>
    public HeadlessUiPainter()
    {
    }

    /// <summary>A painter that measures text with the fonts' own advances; the bold face falls back to the regular one.</summary>
    public HeadlessUiPainter(UiFontMetrics? regular, UiFontMetrics? bold)
    {
        _regular = regular;
        _bold = bold ?? regular;
    }

    /// <summary>A painter measuring like the window with the UI font under <paramref name="contentDirectory"/>.</summary>
    public static HeadlessUiPainter WithUiFont(string contentDirectory) =>
        new(UiFontMetrics.Load(Path.Combine(contentDirectory, UiFontSizes.RegularFontFile)), UiFontMetrics.Load(Path.Combine(contentDirectory, UiFontSizes.BoldFontFile)));

    /// <summary>True when text is measured with a real font's advances.</summary>
    public bool measuresFont => _regular != null;

    /// <summary>The advance of every character, as a share of the font size.</summary>
    public const float Advance = 0.5f;
    static readonly UiBounds Unclipped = new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);

    readonly UiBounds[] _clips = new UiBounds[32];
    int _depth;

    /// <summary>False to keep no draw calls, for benchmarks.</summary>
    public bool record = true;
    /// <summary>The calls recorded since the last clear.</summary>
    public List<UiDrawCall> calls { get; } = new(256);
    /// <summary>How often text has been measured.</summary>
    public int measureCalls { get; private set; }
    /// <summary>How many clip rectangles are pushed.</summary>
    public int clipDepth => _depth;
    /// <summary>The clip rectangle in force; everything when none is pushed.</summary>
    public UiBounds currentClip => _depth == 0 ? Unclipped : _clips[_depth - 1];

    /// <summary>Forgets the calls recorded.</summary>
    public void Clear() => calls.Clear();

    /// <summary>The text draw calls among those recorded.</summary>
    public IEnumerable<UiDrawCall> texts => calls.Where(c => c.kind == UiDrawKind.Text);

    /// <inheritdoc/>
    public void FillRect(UiBounds rect, Color color, float cornerRadius) => Add(new(UiDrawKind.FillRect, rect, color, currentClip, cornerRadius));
    /// <inheritdoc/>
    public void StrokeRect(UiBounds rect, Color color, float thickness, float cornerRadius) => Add(new(UiDrawKind.StrokeRect, rect, color, currentClip, cornerRadius, amount: thickness));
    /// <inheritdoc/>
    public void DrawShadow(UiBounds rect, Color color, float cornerRadius, float softness) => Add(new(UiDrawKind.Shadow, rect, color, currentClip, cornerRadius, amount: softness));
    /// <inheritdoc/>
    public void DrawSprite(Sprite sprite, UiBounds rect, UiBounds uv, Color tint) => Add(new(UiDrawKind.Sprite, rect, tint, currentClip, sprite: sprite));

    /// <inheritdoc/>
    public void FillRadial(UiBounds rect, Sprite? sprite, Color color, float amount, float startDegrees, bool clockwise, bool round)
        => Add(new(UiDrawKind.Radial, rect, color, currentClip, sprite: sprite, amount: amount));

    /// <inheritdoc/>
    public float MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        measureCalls++;
        var font = bold ? _bold : _regular;
        if (font == null) return text.Length * fontSize * Advance;
        float width = 0f;
        for (int i = 0; i < text.Length;)
        {
            System.Text.Rune.DecodeFromUtf16(text[i..], out var rune, out int used);
            i += used;
            width += font.Advance(rune.Value, fontSize);
        }
        return width;
    }

    /// <inheritdoc/>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Color color)
    {
        if (!record) return;
        var rect = new UiBounds(position.X, position.Y, MeasureText(text, fontSize, bold), fontSize);
        measureCalls--;
        calls.Add(new(UiDrawKind.Text, rect, color, currentClip, text: text.ToString(), fontSize: fontSize));
    }

    /// <inheritdoc/>
    public void PushClip(UiBounds rect)
    {
        if (_depth == _clips.Length) throw new InvalidOperationException("clips nested too deep");
        var clip = _depth == 0 ? rect : _clips[_depth - 1].Intersect(rect);
        _clips[_depth++] = clip;
        Add(new(UiDrawKind.PushClip, clip, Color.clear, clip));
    }

    /// <inheritdoc/>
    public void PopClip()
    {
        if (_depth == 0) throw new InvalidOperationException("PopClip without PushClip");
        _depth--;
        Add(new(UiDrawKind.PopClip, currentClip, Color.clear, currentClip));
    }

    void Add(UiDrawCall call)
    {
        if (record) calls.Add(call);
    }
}

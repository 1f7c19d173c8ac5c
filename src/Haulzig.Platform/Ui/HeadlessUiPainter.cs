using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A painter without a display: every character advances by <see cref="Advance"/> times the font size,
/// and calls are recorded (unless <see cref="record"/> is off) for tests to inspect.
/// </summary>
public sealed class HeadlessUiPainter : IUiPainter
{
    public const float Advance = 0.5f;
    static readonly UiBounds Unclipped = new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);

    readonly UiBounds[] _clips = new UiBounds[32];
    int _depth;

    public bool record = true;
    public List<UiDrawCall> calls { get; } = new(256);
    public int measureCalls { get; private set; }
    public int clipDepth => _depth;
    public UiBounds currentClip => _depth == 0 ? Unclipped : _clips[_depth - 1];

    public void Clear() => calls.Clear();

    public IEnumerable<UiDrawCall> texts => calls.Where(c => c.kind == UiDrawKind.Text);

    public void FillRect(UiBounds rect, Color color, float cornerRadius) => Add(new(UiDrawKind.FillRect, rect, color, currentClip, cornerRadius));
    public void StrokeRect(UiBounds rect, Color color, float thickness, float cornerRadius) => Add(new(UiDrawKind.StrokeRect, rect, color, currentClip, cornerRadius, amount: thickness));
    public void DrawShadow(UiBounds rect, Color color, float cornerRadius, float softness) => Add(new(UiDrawKind.Shadow, rect, color, currentClip, cornerRadius, amount: softness));
    public void DrawSprite(Sprite sprite, UiBounds rect, UiBounds uv, Color tint) => Add(new(UiDrawKind.Sprite, rect, tint, currentClip, sprite: sprite));

    public void FillRadial(UiBounds rect, Sprite? sprite, Color color, float amount, float startDegrees, bool clockwise, bool round)
        => Add(new(UiDrawKind.Radial, rect, color, currentClip, sprite: sprite, amount: amount));

    public float MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        measureCalls++;
        return text.Length * fontSize * Advance;
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Color color)
    {
        if (!record) return;
        var rect = new UiBounds(position.X, position.Y, MeasureText(text, fontSize, bold), fontSize);
        measureCalls--;
        calls.Add(new(UiDrawKind.Text, rect, color, currentClip, text: text.ToString(), fontSize: fontSize));
    }

    public void PushClip(UiBounds rect)
    {
        if (_depth == _clips.Length) throw new InvalidOperationException("clips nested too deep");
        var clip = _depth == 0 ? rect : _clips[_depth - 1].Intersect(rect);
        _clips[_depth++] = clip;
        Add(new(UiDrawKind.PushClip, clip, Color.clear, clip));
    }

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

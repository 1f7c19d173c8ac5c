using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Paints nothing: folds every UI draw call into a <see cref="SignatureHash"/>, so the window can tell
/// a frame that would look like the last one. Text is measured by the real painter, so the layout is
/// the one the real frame gets.
/// </summary>
internal sealed class SignaturePainter(IUiPainter measurer) : IUiPainter
{
    SignatureHash _hash;

    public ref SignatureHash hash => ref _hash;

    public void Begin(in SignatureHash start) => _hash = start;

    public void FillRect(UiBounds rect, Color color, float cornerRadius)
    {
        _hash.Add(1);
        Add(rect);
        _hash.Add(color);
        _hash.Add(cornerRadius);
    }

    public void StrokeRect(UiBounds rect, Color color, float thickness, float cornerRadius)
    {
        _hash.Add(2);
        Add(rect);
        _hash.Add(color);
        _hash.Add(thickness);
        _hash.Add(cornerRadius);
    }

    public void DrawShadow(UiBounds rect, Color color, float cornerRadius, float softness)
    {
        _hash.Add(3);
        Add(rect);
        _hash.Add(color);
        _hash.Add(cornerRadius);
        _hash.Add(softness);
    }

    public void DrawSprite(Sprite sprite, UiBounds rect, UiBounds uv, Color tint)
    {
        _hash.Add(4);
        AddSprite(sprite);
        Add(rect);
        Add(uv);
        _hash.Add(tint);
    }

    public void FillRadial(UiBounds rect, Sprite? sprite, Color color, float amount, float startDegrees, bool clockwise, bool round)
    {
        _hash.Add(5);
        if (sprite != null) AddSprite(sprite);
        Add(rect);
        _hash.Add(color);
        _hash.Add(amount);
        _hash.Add(startDegrees);
        _hash.Add(clockwise);
        _hash.Add(round);
    }

    public float MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold) => measurer.MeasureText(text, fontSize, bold);

    /// <summary>Hashed before the frame is drawn, so the real painter can start on every size the frame needs at once.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Color color)
    {
        measurer.PrepareText(fontSize, bold);
        _hash.Add(6);
        _hash.Add(text);
        _hash.Add(position);
        _hash.Add(fontSize);
        _hash.Add(bold);
        _hash.Add(color);
    }

    public void PushClip(UiBounds rect)
    {
        _hash.Add(7);
        Add(rect);
    }

    public void PopClip() => _hash.Add(8);

    /// <summary>Pictures painted on workers change in place: their version tells.</summary>
    void AddSprite(Sprite sprite)
    {
        _hash.Add(sprite.texture);
        _hash.Add(sprite.texture.version);
        if (sprite.source is { } source) Add(source);
    }

    void Add(UiBounds rect)
    {
        _hash.Add(rect.x);
        _hash.Add(rect.y);
        _hash.Add(rect.width);
        _hash.Add(rect.height);
    }
}

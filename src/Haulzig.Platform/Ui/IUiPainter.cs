using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Ui;

/// <summary>
/// The drawing a UI needs, in window pixels (origin top-left, y down), free of any graphics library.
/// Calls come in back-to-front order; clips nest, each intersected with the one outside it.
/// </summary>
public interface IUiPainter
{
    /// <summary>A filled rectangle; a positive radius rounds its corners (clamped to half the shorter side).</summary>
    void FillRect(UiBounds rect, Color color, float cornerRadius);

    /// <summary>An outline of <paramref name="thickness"/> pixels lying inside the rectangle's edge.</summary>
    void StrokeRect(UiBounds rect, Color color, float thickness, float cornerRadius);

    /// <summary>A soft shadow of the rounded rectangle, fading out over <paramref name="softness"/> pixels beyond its edge.</summary>
    void DrawShadow(UiBounds rect, Color color, float cornerRadius, float softness);

    /// <summary>The part <paramref name="uv"/> (0..1, y down) of the sprite's region, stretched over the rectangle and tinted.</summary>
    void DrawSprite(Sprite sprite, UiBounds rect, UiBounds uv, Color tint);

    /// <summary>
    /// A pie sweep of <paramref name="amount"/> (0..1) of a full turn from <paramref name="startDegrees"/>
    /// (0 = twelve o'clock) over the rectangle, textured with the sprite when given. With
    /// <paramref name="round"/> the sweep is a disc inscribed in the rectangle instead of the rectangle itself.
    /// </summary>
    void FillRadial(UiBounds rect, Sprite? sprite, Color color, float amount, float startDegrees, bool clockwise, bool round);

    /// <summary>The advance width of one line of text at <paramref name="fontSize"/> pixels.</summary>
    float MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>One line of text (no line breaks) whose line box of <paramref name="fontSize"/> pixels starts at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, bool bold, Color color);

    /// <summary>Draws only inside <paramref name="rect"/>, within any clip already in force, until the matching PopClip.</summary>
    void PushClip(UiBounds rect);
    /// <summary>Ends the clip pushed last.</summary>
    void PopClip();

    /// <summary>The advance width of one line of regular text at <paramref name="fontSize"/> pixels.</summary>
    float MeasureText(string text, float fontSize) => MeasureText(text.AsSpan(), fontSize, false);

    /// <summary>
    /// Text of <paramref name="fontSize"/> pixels is about to be drawn: a painter that rasterises its
    /// type may start on that size now. Called every frame for every text laid out; cheap once started.
    /// </summary>
    void PrepareText(float fontSize, bool bold) { }
}

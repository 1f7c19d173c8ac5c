using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A coloured (optionally rounded) rectangle, or a sprite tinted by <see cref="UiGraphic.color"/>;
/// optionally partly revealed by a fill, with a soft drop shadow behind and an outline on top.
/// Lengths are in reference pixels. Sprites are drawn with square corners.
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The picture; none for a plain rectangle of the colour.</summary>
    public Sprite? sprite;
    /// <summary>True to keep the picture's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>How the fill amount reveals the image.</summary>
    public UiFillMethod fillMethod = UiFillMethod.None;
    /// <summary>How much of the image shows, from 0 to 1.</summary>
    public float fillAmount = 1f;

    /// <summary>Linear fills grow from the right (horizontal) or the top (vertical) instead of the left or bottom.</summary>
    public bool fillFromEnd;

    /// <summary>Where a radial fill starts, in degrees clockwise from twelve o'clock.</summary>
    public float radialStartDegrees;
    /// <summary>True for a radial fill to sweep clockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>The corners' radius in pixels.</summary>
    public float cornerRadius;

    /// <summary>True to draw a soft shadow under the image.</summary>
    public bool shadow;
    /// <summary>The shadow's colour.</summary>
    public Color shadowColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>Shadow offset in reference pixels, y up (negative y drops it below the image).</summary>
    public Vector2 shadowOffset = new(0f, -6f);
    /// <summary>How far the shadow spreads, in pixels.</summary>
    public float shadowSoftness = 14f;

    /// <summary>The outline's width in pixels; 0 for none.</summary>
    public float outlineWidth;
    /// <summary>The outline's colour.</summary>
    public Color outlineColor = Color.black;

    internal override void Draw(IUiPainter painter, UiRect element, float alpha)
    {
        var box = element.screenRect;
        if (box.isEmpty) return;
        if (preserveAspect && sprite?.aspect is { } aspect) box = Fit(box, aspect);
        float scale = element.pixelScale;
        float radius = MathF.Max(0f, cornerRadius * scale);

        if (shadow && shadowColor.a > 0f)
        {
            var offset = new Vector2(shadowOffset.X, -shadowOffset.Y) * scale;
            painter.DrawShadow(box.Offset(offset), shadowColor.WithAlpha(shadowColor.a * alpha * color.a), radius, shadowSoftness * scale);
        }

        var fill = Tinted(color, alpha);
        if (fill.a > 0f) DrawFill(painter, box, fill, radius);

        if (outlineWidth > 0f && outlineColor.a > 0f)
            painter.StrokeRect(box, Tinted(outlineColor, alpha), outlineWidth * scale, radius);
    }

    void DrawFill(IUiPainter painter, UiBounds box, Color fill, float radius)
    {
        float amount = Math.Clamp(fillAmount, 0f, 1f);
        switch (fillMethod)
        {
            case UiFillMethod.None:
                Paint(painter, box, new UiBounds(0f, 0f, 1f, 1f), fill, radius);
                break;
            case UiFillMethod.Horizontal when amount > 0f:
            {
                float w = box.width * amount;
                var part = fillFromEnd ? box with { x = box.xMax - w, width = w } : box with { width = w };
                var uv = fillFromEnd ? new UiBounds(1f - amount, 0f, amount, 1f) : new UiBounds(0f, 0f, amount, 1f);
                Paint(painter, part, uv, fill, radius);
                break;
            }
            case UiFillMethod.Vertical when amount > 0f:
            {
                float h = box.height * amount;
                var part = fillFromEnd ? box with { height = h } : box with { y = box.yMax - h, height = h };
                var uv = fillFromEnd ? new UiBounds(0f, 0f, 1f, amount) : new UiBounds(0f, 1f - amount, 1f, amount);
                Paint(painter, part, uv, fill, radius);
                break;
            }
            case UiFillMethod.Radial360 when amount > 0f:
                if (amount >= 1f)
                {
                    Paint(painter, box, new UiBounds(0f, 0f, 1f, 1f), fill, radius);
                    break;
                }
                bool round = sprite == null && radius * 2f >= MathF.Min(box.width, box.height) - 0.5f;
                painter.FillRadial(box, sprite, fill, amount, radialStartDegrees, fillClockwise, round);
                break;
        }
    }

    void Paint(IUiPainter painter, UiBounds box, UiBounds uv, Color fill, float radius)
    {
        if (sprite != null) painter.DrawSprite(sprite, box, uv, fill);
        else painter.FillRect(box, fill, radius);
    }

    static UiBounds Fit(UiBounds box, float aspect)
    {
        if (!(aspect > 0f)) return box;
        if (box.width / box.height > aspect)
        {
            float w = box.height * aspect;
            return box with { x = box.x + (box.width - w) * 0.5f, width = w };
        }
        float h = box.width / aspect;
        return box with { y = box.y + (box.height - h) * 0.5f, height = h };
    }
}

/*
 * Turns icon names into shared sprites by painting layered distance shapes on a CPU raster. Draw
 * asks Sprite for the picture; on first use Sprite hands the bakery a callback to Rasterize, which
 * runs Paint on a fresh UiIconCanvas and returns its bytes. Shapes use the square -1..1 with y
 * down, and later ones cover earlier ones, so the order of the Paint calls matters. The sprite
 * cache is the shared state, guarded by a lock.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using static Haulzig.Platform.Ui.UiShapes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Icons drawn in code. Each is a grey-shaded white shape, so the colour it is drawn with tints it
/// (gold for a coin, cyan for a gem) while keeping its highlights and rims. Sprites are made once
/// per icon at <see cref="Resolution"/> pixels (through <see cref="UiTextureBakery"/>) and shared.
/// </summary>
public static class UiIcons
{
    /// <summary>The width and height in pixels of every icon's picture.</summary>
    public const int Resolution = 128;

    /// <summary>
    /// Indexed by the enum's numeric value, so UiIcon must keep running from 0 without gaps.
    /// </summary>
    static readonly Sprite?[] Cache = new Sprite?[Enum.GetValues<UiIcon>().Length];
    static readonly Lock Gate = new();

    /// <summary>The shared sprite of an icon.</summary>
    public static Sprite Sprite(UiIcon icon)
    {
        lock (Gate)
        {
            // The slot is filled only after baking succeeds, so an exception leaves it null and
            // the next call tries again. The lock keeps two threads from making separate sprites
            // for one icon.
            return Cache[(int)icon] ??= new Sprite(UiTextureBakery.Bake("icon:" + icon, Resolution, Resolution, () => Rasterize(icon, Resolution)));
        }
    }

    /// <summary>Draws an icon as large as fits, centred in <paramref name="rect"/>, tinted with <paramref name="color"/>.</summary>
    public static void Draw(IUiPainter painter, UiIcon icon, UiBounds rect, Color color)
    {
        float side = MathF.Min(rect.width, rect.height);
        // Written as a negation so that a NaN side is rejected along with zero and negative ones.
        if (!(side > 0f)) return;
        // A 200×100 rectangle at the origin gives side 100 and a square starting at x 50, y 0.
        var square = new UiBounds(rect.x + (rect.width - side) * 0.5f, rect.y + (rect.height - side) * 0.5f, side, side);
        painter.DrawSprite(Sprite(icon), square, new UiBounds(0f, 0f, 1f, 1f), color);
    }

    /// <summary>The icon's RGBA pixels at <paramref name="size"/>×<paramref name="size"/>.</summary>
    public static byte[] Rasterize(UiIcon icon, int size)
    {
        if (size < 4) throw new ArgumentOutOfRangeException(nameof(size), size, "icons are at least 4 pixels");
        var canvas = new UiIconCanvas(size);
        Paint(canvas, icon);
        return canvas.ToRgba();
    }

    /// <summary>
    /// Combines distances within a layer: Min joins shapes, Max keeps their overlap, subtracting a
    /// number grows a shape and adding one shrinks it. An icon without a case leaves the canvas
    /// transparent.
    /// </summary>
    static void Paint(UiIconCanvas c, UiIcon icon)
    {
        switch (icon)
        {
            case UiIcon.Coin:
                c.Paint(p => Circle(p, Vector2.Zero, 0.94f), 0.72f);
                c.Paint(p => Circle(p, Vector2.Zero, 0.74f), 1f);
                c.Paint(p => Ring(p, Vector2.Zero, 0.64f, 0.035f), 0.78f);
                c.Paint(p => Segment(p, new(0f, -0.34f), new(0f, 0.34f), 0.12f), 0.74f);
                break;
            case UiIcon.Gem:
                PaintGem(c);
                break;
            case UiIcon.Star:
                // Corner lists are built outside the lambdas because a lambda runs once per pixel,
                // 16,384 times at 128×128.
                var outer = Star(5, 0.98f, 0.46f, new(0f, 0.06f));
                var inner = Star(5, 0.74f, 0.35f, new(0f, 0.06f));
                c.Paint(p => Polygon(p, outer), 0.74f);
                c.Paint(p => Polygon(p, inner), 1f);
                break;
            case UiIcon.StarEmpty:
                var star = Star(5, 0.9f, 0.42f, new(0f, 0.06f));
                // The absolute distance is small on both sides of the edge, so subtracting 0.07
                // leaves a band 0.14 wide along the outline.
                c.Paint(p => MathF.Abs(Polygon(p, star)) - 0.07f, 1f);
                break;
            case UiIcon.Lock:
                // The second term is negative only above y = -0.2, which keeps the ring's upper
                // half as the shackle. The legs below start at that height, and the body is
                // painted later to cover their lower ends.
                c.Paint(p => MathF.Max(Ring(p, new(0f, -0.2f), 0.36f, 0.1f), p.Y + 0.2f), 0.8f);
                c.Paint(p => MathF.Min(Segment(p, new(-0.36f, -0.2f), new(-0.36f, 0.05f), 0.1f), Segment(p, new(0.36f, -0.2f), new(0.36f, 0.05f), 0.1f)), 0.8f);
                c.Paint(p => Box(p, new(0f, 0.38f), new(0.62f, 0.48f), 0.14f), 1f);
                c.Paint(p => MathF.Min(Circle(p, new(0f, 0.3f), 0.12f), Segment(p, new(0f, 0.3f), new(0f, 0.58f), 0.05f)), 0.45f);
                break;
            case UiIcon.XpBadge:
                var badge = RegularPolygon(6, 0.97f, -90f);
                var face = RegularPolygon(6, 0.8f, -90f);
                c.Paint(p => Polygon(p, badge), 0.72f);
                c.Paint(p => Polygon(p, face), 1f);
                c.Paint(p => MathF.Min(Segment(p, new(-0.56f, -0.3f), new(-0.14f, 0.3f), 0.075f), Segment(p, new(-0.56f, 0.3f), new(-0.14f, -0.3f), 0.075f)), 0.35f);
                // The term 0.12 - p.X cuts away the ring left of the stem; at x = 0 it is 0.12, so
                // nothing is painted there.
                c.Paint(p => MathF.Min(Segment(p, new(0.12f, -0.3f), new(0.12f, 0.3f), 0.075f), MathF.Max(Ring(p, new(0.28f, -0.14f), 0.16f, 0.075f), 0.12f - p.X)), 0.35f);
                c.Paint(p => MathF.Min(Segment(p, new(0.12f, -0.3f), new(0.28f, -0.3f), 0.075f), Segment(p, new(0.12f, 0.02f), new(0.28f, 0.02f), 0.075f)), 0.35f);
                break;
            case UiIcon.Flip:
                PaintTurnArrow(c, clockwise: true);
                break;
            case UiIcon.Reset:
                PaintTurnArrow(c, clockwise: false);
                break;
            case UiIcon.Pause:
                c.Paint(p => MathF.Min(Box(p, new(-0.32f, 0f), new(0.17f, 0.72f), 0.08f), Box(p, new(0.32f, 0f), new(0.17f, 0.72f), 0.08f)), 1f);
                break;
            case UiIcon.Play:
                var play = new Vector2[] { new(-0.5f, -0.78f), new(0.82f, 0f), new(-0.5f, 0.78f) };
                // Subtracting 0.06 pushes the triangle's edge outwards and rounds its corners.
                c.Paint(p => Polygon(p, play) - 0.06f, 1f);
                break;
            case UiIcon.ArrowLeft:
            case UiIcon.ArrowRight:
            case UiIcon.ArrowUp:
            case UiIcon.ArrowDown:
                PaintArrow(c, icon);
                break;
            case UiIcon.Check:
                c.Paint(p => MathF.Min(Segment(p, new(-0.62f, 0.02f), new(-0.2f, 0.46f), 0.14f), Segment(p, new(-0.2f, 0.46f), new(0.66f, -0.5f), 0.14f)), 1f);
                break;
            case UiIcon.Close:
                c.Paint(p => MathF.Min(Segment(p, new(-0.58f, -0.58f), new(0.58f, 0.58f), 0.14f), Segment(p, new(-0.58f, 0.58f), new(0.58f, -0.58f), 0.14f)), 1f);
                break;
        }
    }

    static void PaintGem(UiIconCanvas c)
    {
        Vector2 topLeft = new(-0.52f, -0.62f), topRight = new(0.52f, -0.62f), right = new(0.94f, -0.18f), left = new(-0.94f, -0.18f), tip = new(0f, 0.92f);
        Vector2 innerLeft = new(-0.3f, -0.18f), innerRight = new(0.3f, -0.18f);
        // Corners must follow the edge in order, since the polygon joins neighbours.
        var outline = new[] { topLeft, topRight, right, tip, left };
        var crown = new[] { topLeft, topRight, right, left };
        var leftFacet = new[] { left, innerLeft, tip };
        var middle = new[] { innerLeft, innerRight, tip };
        c.Paint(p => Polygon(p, outline), 0.62f);
        // Each facet is shrunk by 0.02, so the darker outline painted first shows through as
        // seams. The right-hand facet has no layer of its own and keeps the outline's 0.62.
        c.Paint(p => Polygon(p, crown) + 0.02f, 1f);
        c.Paint(p => Polygon(p, leftFacet) + 0.02f, 0.8f);
        c.Paint(p => Polygon(p, middle) + 0.02f, 0.9f);
    }

    static void PaintTurnArrow(UiIconCanvas c, bool clockwise)
    {
        // The arc leaves a gap at the top right (clockwise) or top left, where the head sits.
        const float radius = 0.6f, sweep = 290f;
        // Clockwise, the arc runs from -60 to 230 degrees; otherwise from -410 to -120. Either way
        // 70 degrees stay open.
        float start = clockwise ? -60f : -120f - sweep;
        c.Paint(p => Arc(p, Vector2.Zero, radius, 0.12f, start, sweep), 1f);
        // Angles grow clockwise because y points down, so an anticlockwise arrow ends at the arc's
        // start angle.
        float endAngle = clockwise ? start + sweep : start;
        var end = PointOn(Vector2.Zero, radius, endAngle);
        // The direction of travel is a quarter turn from the radius, ahead or back according to
        // the sense of rotation.
        float tangent = (endAngle + (clockwise ? 90f : -90f)) * MathF.PI / 180f;
        var forward = new Vector2(MathF.Cos(tangent), MathF.Sin(tangent));
        var side = new Vector2(-forward.Y, forward.X);
        var head = new[] { end + forward * 0.38f, end + side * 0.3f, end - side * 0.3f };
        c.Paint(p => Polygon(p, head) - 0.03f, 1f);
    }

    static void PaintArrow(UiIconCanvas c, UiIcon icon)
    {
        var head = new Vector2[] { new(0.12f, -0.6f), new(0.86f, 0f), new(0.12f, 0.6f) };
        // Each case maps a sampled point back into the space of the right-pointing arrow, so one
        // set of coordinates serves four icons. For ArrowUp, the point (0, -0.86) becomes (0.86,
        // 0), the tip.
        Func<Vector2, Vector2> turn = icon switch
        {
            UiIcon.ArrowLeft => p => new Vector2(-p.X, p.Y),
            UiIcon.ArrowUp => p => new Vector2(-p.Y, p.X),
            UiIcon.ArrowDown => p => new Vector2(p.Y, p.X),
            _ => p => p,
        };
        c.Paint(p =>
        {
            var q = turn(p);
            // The shaft runs to 0.3, past the head's base at 0.12, so the two overlap and merge
            // without a gap.
            return MathF.Min(Segment(q, new(-0.74f, 0f), new(0.3f, 0f), 0.15f), Polygon(q, head) - 0.04f);
        }, 1f);
    }
}

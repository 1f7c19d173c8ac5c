/*
 * Paints the HUD's pictures and keeps one sprite of each behind the properties. A property reads
 * its Lazy field, whose factory calls a drawing method, which gives ArtBakery.Bake a key, a pixel
 * size and a lambda that paints the raster. Positions are fractions of the picture's height with y
 * growing downwards, and later Paint calls lie over earlier ones, so shadows and outlines come
 * first. Distances are negative inside a shape: Min joins shapes, and subtracting a number grows
 * them by that much.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Art;

/// <summary>
/// The HUD's pictures, drawn in code once per process and shared: countdown digits and the go sign,
/// the flip badges and streak counts, the lean and pedal icons. Coloured art comes ready to show
/// (tint white); the icons are white so a tint colours them.
/// </summary>
public static class HudArt
{
    const int TextHeight = 192;
    const int IconSize = 192;
    /// <summary>
    /// Counted in glyph cells, not pixels: room on each side of the text for the outline and shadow
    /// that spread beyond the strokes.
    /// </summary>
    const float TextMargin = 0.2f;

    /// <summary>
    /// Lazy runs a factory once even when threads race for it: the others wait for the result. An
    /// exception from the factory is kept and thrown again on later reads.
    /// </summary>
    static readonly Lazy<Sprite> Three = new(() => TextSprite("3", UiPalette.Sun));
    static readonly Lazy<Sprite> Two = new(() => TextSprite("2", UiPalette.Sun));
    static readonly Lazy<Sprite> One = new(() => TextSprite("1", UiPalette.Sun));
    static readonly Lazy<Sprite> Go = new(() => TextSprite("GO!", UiPalette.Go));
    static readonly Lazy<Sprite> X1 = new(() => TextSprite("x1", UiPalette.Sun));
    static readonly Lazy<Sprite> X2 = new(() => TextSprite("x2", UiPalette.Sun));
    static readonly Lazy<Sprite> X3 = new(() => TextSprite("x3", UiPalette.Sun));
    static readonly Lazy<Sprite> X4 = new(() => TextSprite("x4", UiPalette.Sun));
    static readonly Lazy<Sprite> Max = new(() => TextSprite("MAX", UiPalette.Orange));
    static readonly Lazy<Sprite> Front = new(() => FlipSprite(clockwise: true));
    static readonly Lazy<Sprite> Back = new(() => FlipSprite(clockwise: false));
    static readonly Lazy<Sprite> LeanBack = new(() => LeanSprite(left: true));
    static readonly Lazy<Sprite> LeanForward = new(() => LeanSprite(left: false));
    static readonly Lazy<Sprite> PedalIcon = new(PedalSprite);
    static readonly Lazy<Sprite> HomeIcon = new(HomeSprite);
    static readonly Lazy<Sprite> StopwatchIcon = new(StopwatchSprite);

    public static Sprite Countdown3 => Three.Value;
    public static Sprite Countdown2 => Two.Value;
    public static Sprite Countdown1 => One.Value;
    public static Sprite CountdownGo => Go.Value;
    public static Sprite FlipX1 => X1.Value;
    public static Sprite FlipX2 => X2.Value;
    public static Sprite FlipX3 => X3.Value;
    public static Sprite FlipX4 => X4.Value;
    public static Sprite FlipMax => Max.Value;
    public static Sprite Frontflip => Front.Value;
    public static Sprite Backflip => Back.Value;
    public static Sprite LeanLeft => LeanBack.Value;
    public static Sprite LeanRight => LeanForward.Value;
    public static Sprite Pedal => PedalIcon.Value;
    public static Sprite Home => HomeIcon.Value;
    public static Sprite Stopwatch => StopwatchIcon.Value;

    /// <summary>Outlined chunky text, <see cref="TextHeight"/> pixels high and as wide as it needs.</summary>
    public static Sprite TextSprite(string text, Color fill)
    {
        // Both sizes are in glyph cells, so the height is 1 + 2 * 0.2 = 1.4. A text measuring 0.6
        // cells gives 1.0 / 1.4 * 192 = 137.1, rounded up to 138 pixels so that the right margin
        // is not cut.
        float units = StrokeGlyphs.Measure(text) + 2f * TextMargin, height = 1f + 2f * TextMargin;
        return ArtBakery.Bake("hud-text:" + text, (int)MathF.Ceiling(TextHeight * units / height), TextHeight, raster =>
        {
            // Shrinks 1.4 cells to a height of 1, so a cell is about 0.714 high and the text
            // starts about 0.143 from the left and top.
            float scale = 1f / height;
            ArtPainter.Text(raster, text, new Vector2(TextMargin * scale, TextMargin * scale), scale, fill, UiPalette.Ink);
        });
    }

    /// <summary>The truck inside a turn arrow: clockwise is a front flip for a truck driving right.</summary>
    static Sprite FlipSprite(bool clockwise)
    {
        return ArtBakery.Bake(clockwise ? "hud:frontflip" : "hud:backflip", IconSize, IconSize, raster =>
        {
            var centre = new Vector2(0.5f, 0.5f);
            // Both arrows cover the same 280 degrees and leave the gap at the top. Clockwise runs
            // from -50 to 230 with its head at 230; the other starts at -410, the same direction
            // as -50, and has its head there, because TurnArrow puts an anticlockwise head at the
            // start of the arc.
            var arrow = ArtPainter.TurnArrow(centre, 0.36f, 0.06f, clockwise ? -50f : -130f - 280f, 280f, clockwise);
            raster.Paint(p => arrow(p - new Vector2(0f, 0.02f)) - 0.02f, UiPalette.Shadow, 0.03f);
            raster.Paint(p => arrow(p) - 0.035f, UiPalette.Ink);
            raster.Paint(arrow, UiPalette.Sun);
            ArtPainter.Truck(raster, centre, 0.42f, clockwise ? 20f : -20f, Color.white, UiPalette.Ink, UiPalette.Ink);
        });
    }

    /// <summary>A tilted truck under a short turn arrow: left tips the nose up, right tips it down.</summary>
    static Sprite LeanSprite(bool left)
    {
        return ArtBakery.Bake(left ? "hud:lean-left" : "hud:lean-right", IconSize, IconSize, raster =>
        {
            // The arc from 215 to 325 is centred on 270, straight up, so swapping the end that has
            // the head gives a mirror image.
            var arrow = ArtPainter.TurnArrow(new Vector2(0.5f, 0.6f), 0.38f, 0.055f, 215f, 110f, clockwise: !left);
            raster.Paint(arrow, Color.white);
            // No outline colour is passed, so Truck skips its rim and the icon stays white and
            // grey for tinting.
            ArtPainter.Truck(raster, new Vector2(0.5f, 0.66f), 0.62f, left ? -20f : 20f, Color.white, new Color(0.62f, 0.66f, 0.74f));
        });
    }

    /// <summary>A ribbed pedal pad seen from the driver's seat.</summary>
    static Sprite PedalSprite()
    {
        return ArtBakery.Bake("hud:pedal", IconSize, IconSize, raster =>
        {
            var centre = new Vector2(0.5f, 0.5f);
            raster.Paint(p => Sdf.Box(p, centre, new(0.24f, 0.36f), 0.1f), Color.white);
            var rib = new Color(0.7f, 0.74f, 0.8f);
            for (int i = 0; i < 4; i++)
            {
                // The ribs lie at 0.28, 0.428, 0.576 and 0.724, about evenly round the pad's
                // middle at 0.5.
                float y = 0.28f + i * 0.148f;
                raster.Paint(p => Sdf.Segment(p, new(0.37f, y), new(0.63f, y)) - 0.025f, rib);
            }
        });
    }

    static Sprite HomeSprite()
    {
        return ArtBakery.Bake("hud:home", IconSize, IconSize, raster =>
        {
            var roof = new[] { new Vector2(0.5f, 0.14f), new Vector2(0.88f, 0.5f), new Vector2(0.12f, 0.5f) };
            // Box takes half sizes, so the walls start at 0.42, above the roof's base at 0.5, and
            // the overlap leaves no seam.
            raster.Paint(p => MathF.Min(Sdf.Polygon(p, roof) - 0.03f, Sdf.Box(p, new(0.5f, 0.64f), new(0.27f, 0.22f), 0.05f)), Color.white);
            raster.Paint(p => Sdf.Box(p, new(0.5f, 0.72f), new(0.08f, 0.14f), 0.04f), new Color(0.7f, 0.74f, 0.8f));
        });
    }

    /// <summary>The timer's badge: a round stopwatch with its crown and one hand.</summary>
    static Sprite StopwatchSprite()
    {
        return ArtBakery.Bake("hud:stopwatch", IconSize, IconSize, raster =>
        {
            var centre = new Vector2(0.5f, 0.56f);
            raster.Paint(p => MathF.Min(Sdf.Circle(p, centre, 0.34f), Sdf.Box(p, new(0.5f, 0.14f), new(0.09f, 0.06f), 0.03f)), Color.white);
            raster.Paint(p => Sdf.Circle(p, centre, 0.25f), new Color(0.7f, 0.74f, 0.8f));
            // The hand points up and to the right. Subtracting 0.035 after Min thickens both
            // shapes, which makes the hub's radius 0.055.
            raster.Paint(p => MathF.Min(Sdf.Segment(p, centre, centre + new Vector2(0.1f, -0.14f)), Sdf.Circle(p, centre, 0.02f)) - 0.035f, Color.white);
        });
    }
}

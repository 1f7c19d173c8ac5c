using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Ui.Art;

/// <summary>Composite pieces of the game's drawn art: outlined stroke text, the little truck, turn arrows.</summary>
public static class ArtPainter
{
    /// <summary>Outlined stroke text with a soft drop shadow and a glossy top half, <paramref name="scale"/> units per glyph cell.</summary>
    public static void Text(SpriteRaster raster, string text, Vector2 origin, float scale, Color fill, Color outline)
    {
        var strokes = new List<(float x, Stroke stroke)>(StrokeGlyphs.Layout(text));
        float pen = StrokeGlyphs.PenHalfWidth * scale, rim = pen * 0.55f;
        float Centre(Vector2 p)
        {
            float d = float.MaxValue;
            foreach (var (x, stroke) in strokes) d = MathF.Min(d, stroke.Distance(p, origin + new Vector2(x * scale, 0f), scale));
            return d;
        }
        var drop = new Vector2(0f, pen * 0.45f);
        raster.Paint(p => Centre(p - drop) - pen - rim, outline.WithAlpha(0.35f), pen * 0.6f);
        raster.Paint(p => Centre(p) - pen - rim, outline);
        raster.Paint(p => Centre(p) - pen, fill);
        float glossLine = origin.Y + scale * 0.46f;
        raster.Paint(p => MathF.Max(Centre(p) - pen * 0.55f, glossLine - p.Y), Color.white.WithAlpha(0.28f));
    }

    /// <summary>A side view of a small truck facing right, <paramref name="size"/> units long, centred on <paramref name="centre"/>, turned by <paramref name="degrees"/> (clockwise).</summary>
    public static void Truck(SpriteRaster raster, Vector2 centre, float size, float degrees, Color body, Color wheels, Color? outline = null)
    {
        float Body(Vector2 p)
        {
            var q = (Sdf.Unrotate(p, centre, degrees) - centre) / size;
            float bed = Sdf.Box(q, new(-0.02f, 0.04f), new(0.46f, 0.13f), 0.07f);
            float cab = Sdf.Box(q, new(0.2f, -0.14f), new(0.17f, 0.14f), 0.07f);
            return MathF.Min(bed, cab) * size;
        }
        float Wheels(Vector2 p)
        {
            var q = (Sdf.Unrotate(p, centre, degrees) - centre) / size;
            return MathF.Min(Sdf.Circle(q, new(-0.26f, 0.2f), 0.14f), Sdf.Circle(q, new(0.26f, 0.2f), 0.14f)) * size;
        }
        if (outline is { } rim)
        {
            float w = size * 0.05f;
            raster.Paint(p => MathF.Min(Body(p), Wheels(p)) - w, rim);
        }
        raster.Paint(Body, body);
        raster.Paint(Wheels, wheels);
        raster.Paint(p => Sdf.Box((Sdf.Unrotate(p, centre, degrees) - centre) / size, new(0.22f, -0.16f), new(0.09f, 0.07f), 0.03f) * size, wheels.WithAlpha(0.55f));
    }

    /// <summary>
    /// A round-capped arc from <paramref name="fromDegrees"/> through <paramref name="sweepDegrees"/>
    /// (clockwise on screen, 0 = right, 90 = down) with an arrow head at its clockwise or anticlockwise end.
    /// </summary>
    public static Func<Vector2, float> TurnArrow(Vector2 centre, float radius, float halfWidth, float fromDegrees, float sweepDegrees, bool clockwise)
    {
        float tipAngle = clockwise ? fromDegrees + sweepDegrees : fromDegrees;
        var end = Sdf.PointOn(centre, radius, tipAngle);
        float heading = (tipAngle + (clockwise ? 90f : -90f)) * MathF.PI / 180f;
        var forward = new Vector2(MathF.Cos(heading), MathF.Sin(heading));
        var side = new Vector2(-forward.Y, forward.X);
        var head = new[] { end + forward * halfWidth * 3f, end + side * halfWidth * 2.6f, end - side * halfWidth * 2.6f };
        return p => MathF.Min(Sdf.Arc(p, centre, radius, fromDegrees, sweepDegrees) - halfWidth, Sdf.Polygon(p, head) - halfWidth * 0.2f);
    }
}

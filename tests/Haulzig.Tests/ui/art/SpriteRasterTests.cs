/*
 * Paints a shape over a plain box with SpriteRaster and compares the bytes with PixelByPixel, a
 * plain reference that evaluates the distance at every pixel. A shape is a function from a point
 * to a signed distance, negative inside, with the image height as the unit. The theory passes
 * names, which Shape turns into functions. The match is byte for byte, so the reference's
 * arithmetic must stay in step with the raster's.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Ui.Art;

namespace Haulzig.Tests.Ui.Art;

/// <summary>The raster asks a shape once per tile first; its pixels must come out as if every pixel were asked.</summary>
public sealed class SpriteRasterTests
{
    /// <summary>
    /// Outer and inner corners by turns. On the 61 by 77 raster x ends at 61 / 77 = 0.79, so the
    /// right arm, with its tip at 0.95, is cut by the border.
    /// </summary>
    static readonly Vector2[] Star = [new(0.5f, 0.05f), new(0.62f, 0.4f), new(0.95f, 0.42f), new(0.66f, 0.62f), new(0.78f, 0.95f), new(0.5f, 0.74f), new(0.22f, 0.95f), new(0.34f, 0.62f), new(0.05f, 0.42f), new(0.38f, 0.4f)];

    /// <summary>
    /// Odd sides such as 33, 9, 61 and 77 leave part tiles at the border for any even tile size.
    /// </summary>
    public static TheoryData<string, int, int, float> Shapes() => new()
    {
        { "circle", 64, 64, 0f },
        { "box", 70, 45, 0f },
        { "arc", 96, 96, 0f },
        { "star", 61, 77, 0f },
        { "soft segment", 64, 64, 0.08f },
        { "tiny circle", 33, 9, 0f },
    };

    /// <summary>
    /// Subtracting from a distance grows the shape by that much all round: less 0.05, the bare
    /// segment becomes a stroke 0.1 wide.
    /// </summary>
    static Func<Vector2, float> Shape(string name) => name switch
    {
        "circle" => p => Sdf.Circle(p, new(0.45f, 0.5f), 0.3f),
        "box" => p => Sdf.Box(Sdf.Unrotate(p, new(0.7f, 0.5f), 20f), new(0.7f, 0.5f), new(0.4f, 0.25f), 0.06f),
        "arc" => p => Sdf.Arc(p, new(0.5f, 0.5f), 0.35f, 200f, 130f) - 0.04f,
        "star" => p => Sdf.Polygon(p, Star),
        "soft segment" => p => Sdf.Segment(p, new(0.1f, 0.2f), new(0.9f, 0.8f)) - 0.05f,
        _ => p => Sdf.Circle(p, new(0.5f, 0.5f), 0.2f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void PaintingByTilesGivesThePixelsOfAskingEachPixel(string name, int wide, int high, float softness)
    {
        var shape = Shape(name);
        var under = new Color(0.2f, 0.5f, 0.9f, 1f);
        var over = new Color(0.9f, 0.3f, 0.1f, 0.8f);
        var raster = new SpriteRaster(wide, high);
        raster.Paint(p => Sdf.Box(p, new(0.5f, 0.5f), new(0.3f, 0.3f), 0f), under);
        raster.Paint(shape, over, softness);

        // The layers must repeat the two Paint calls in the same order, since the second is
        // blended over the first.
        Assert.Equal(PixelByPixel(wide, high, [(p => Sdf.Box(p, new(0.5f, 0.5f), new(0.3f, 0.3f), 0f), under, 0f), (shape, over, softness)]), raster.ToRgba());
    }

    /// <summary>The same shapes painted by asking every pixel, as the raster's own rule says.</summary>
    static byte[] PixelByPixel(int wide, int high, (Func<Vector2, float> distance, Color color, float softness)[] layers)
    {
        float pixel = 1f / high;
        var rgba = new float[wide * high, 4];
        foreach (var (distance, color, softness) in layers)
        {
            // The soft edge is never narrower than a pixel: at 64 high, softness 0 gives 1/64,
            // while 0.08 is used as it is.
            float edge = MathF.Max(pixel, softness);
            for (int y = 0; y < high; y++)
            for (int x = 0; x < wide; x++)
            {
                // Sampled at the pixel's centre; the outline itself gets half coverage. With an
                // edge of 0.08, a distance of 0.02 gives 0.5 - 0.25 = 0.25, and alpha 0.8 makes
                // that 0.2.
                float coverage = Math.Clamp(0.5f - distance(new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel)) / edge, 0f, 1f) * color.a;
                if (coverage <= 0f) continue;
                int i = y * wide + x;
                float keep = 1f - coverage;
                // Colours are stored already multiplied by their coverage, which is why they are
                // divided by alpha before they become bytes.
                rgba[i, 0] = color.r * coverage + rgba[i, 0] * keep;
                rgba[i, 1] = color.g * coverage + rgba[i, 1] * keep;
                rgba[i, 2] = color.b * coverage + rgba[i, 2] * keep;
                rgba[i, 3] = coverage + rgba[i, 3] * keep;
            }
        }
        var bytes = new byte[wide * high * 4];
        for (int i = 0; i < wide * high; i++)
        {
            float a = rgba[i, 3];
            // An unpainted pixel would divide by zero; skipped, it keeps four zero bytes.
            if (a <= 0f) continue;
            bytes[i * 4] = Color.ToByte(rgba[i, 0] / a);
            bytes[i * 4 + 1] = Color.ToByte(rgba[i, 1] / a);
            bytes[i * 4 + 2] = Color.ToByte(rgba[i, 2] / a);
            bytes[i * 4 + 3] = Color.ToByte(a);
        }
        return bytes;
    }
}

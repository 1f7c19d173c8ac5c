using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Art;

/// <summary>
/// A small CPU raster for art drawn in code: shapes given as signed distances are painted over one
/// another in colour, anti-aliased over one pixel (or a softness, for shadows). Coordinates run 0 to 1 down and
/// as far across as the raster is wide, in units of the raster's height.
/// </summary>
public sealed class SpriteRaster
{
    readonly int _pixelsWide, _pixelsHigh;
    // Pixels on a side of the tiles a shape is first asked about.
    const int Tile = 8;
    // A tenth of a pixel: far more than the rounding of a distance, far less than any edge.
    const float Slack = 0.1f;

    readonly float[] _r, _g, _b, _a;

    public SpriteRaster(int pixelsWide, int pixelsHigh)
    {
        if (pixelsWide < 4 || pixelsHigh < 4) throw new ArgumentOutOfRangeException(nameof(pixelsWide), "art is at least 4x4 pixels");
        _pixelsWide = pixelsWide;
        _pixelsHigh = pixelsHigh;
        int n = pixelsWide * pixelsHigh;
        _r = new float[n];
        _g = new float[n];
        _b = new float[n];
        _a = new float[n];
    }

    public float pixel => 1f / _pixelsHigh;

    /// <summary>
    /// Paints <paramref name="color"/> where <paramref name="distance"/> is negative, its edge blurred over
    /// <paramref name="softness"/> units (a pixel when 0). The distance must not change faster than the
    /// point moves (as true distances do): it is asked once per tile first, and a tile wholly outside
    /// the shape is skipped, one wholly inside painted without asking each pixel; the pixels come out
    /// as if every one were asked.
    /// </summary>
    public void Paint(Func<Vector2, float> distance, Color color, float softness = 0f)
    {
        float edge = MathF.Max(pixel, softness);
        // The pixel centres of a tile lie within this of the tile's centre; a hair more covers rounding.
        float reach = (Tile - 1) * 0.5f * MathF.Sqrt(2f) * pixel + Slack * pixel;
        for (int top = 0; top < _pixelsHigh; top += Tile)
        for (int left = 0; left < _pixelsWide; left += Tile)
        {
            int right = Math.Min(left + Tile, _pixelsWide), bottom = Math.Min(top + Tile, _pixelsHigh);
            float centre = distance(new Vector2((left + right) * 0.5f * pixel, (top + bottom) * 0.5f * pixel));
            if (centre - reach >= 0.5f * edge) continue;
            bool inside = centre + reach <= -0.5f * edge;
            for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                float coverage = inside ? color.a : Math.Clamp(0.5f - distance(new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel)) / edge, 0f, 1f) * color.a;
                if (coverage <= 0f) continue;
                int i = y * _pixelsWide + x;
                float keep = 1f - coverage;
                _r[i] = color.r * coverage + _r[i] * keep;
                _g[i] = color.g * coverage + _g[i] * keep;
                _b[i] = color.b * coverage + _b[i] * keep;
                _a[i] = coverage + _a[i] * keep;
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_a.Length * 4];
        for (int i = 0; i < _a.Length; i++)
        {
            float a = _a[i];
            if (a <= 0f) continue;
            bytes[i * 4] = Color.ToByte(_r[i] / a);
            bytes[i * 4 + 1] = Color.ToByte(_g[i] / a);
            bytes[i * 4 + 2] = Color.ToByte(_b[i] / a);
            bytes[i * 4 + 3] = Color.ToByte(a);
        }
        return bytes;
    }
}

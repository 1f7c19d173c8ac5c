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

    /// <summary>Paints <paramref name="color"/> where <paramref name="distance"/> is negative, its edge blurred over <paramref name="softness"/> units (a pixel when 0).</summary>
    public void Paint(Func<Vector2, float> distance, Color color, float softness = 0f)
    {
        float edge = MathF.Max(pixel, softness);
        for (int y = 0; y < _pixelsHigh; y++)
        for (int x = 0; x < _pixelsWide; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
            float coverage = Math.Clamp(0.5f - distance(p) / edge, 0f, 1f) * color.a;
            if (coverage <= 0f) continue;
            int i = y * _pixelsWide + x;
            float keep = 1f - coverage;
            _r[i] = color.r * coverage + _r[i] * keep;
            _g[i] = color.g * coverage + _g[i] * keep;
            _b[i] = color.b * coverage + _b[i] * keep;
            _a[i] = coverage + _a[i] * keep;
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

using System.Numerics;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A small CPU raster for icons: shapes given as signed distance functions over the square
/// -1..1 (y down) are painted one over another with a grey level, anti-aliased over one pixel.
/// </summary>
internal sealed class UiIconCanvas
{
    readonly int _size;
    readonly float[] _grey, _alpha;

    public UiIconCanvas(int size)
    {
        _size = size;
        _grey = new float[size * size];
        _alpha = new float[size * size];
    }

    /// <summary>Paints where <paramref name="distance"/> is negative, at grey level <paramref name="grey"/> (1 = white).</summary>
    public void Paint(Func<Vector2, float> distance, float grey)
    {
        float pixel = 2f / _size;
        for (int y = 0; y < _size; y++)
        for (int x = 0; x < _size; x++)
        {
            var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
            float coverage = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f);
            if (coverage <= 0f) continue;
            int i = y * _size + x;
            float a = _alpha[i];
            float outA = coverage + a * (1f - coverage);
            _grey[i] = (grey * coverage + _grey[i] * a * (1f - coverage)) / outA;
            _alpha[i] = outA;
        }
    }

    /// <summary>Straight-alpha RGBA bytes, grey in every colour channel, so a tint colours the icon.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_size * _size * 4];
        for (int i = 0; i < _grey.Length; i++)
        {
            byte g = (byte)MathF.Round(Math.Clamp(_grey[i], 0f, 1f) * 255f);
            bytes[i * 4] = bytes[i * 4 + 1] = bytes[i * 4 + 2] = g;
            bytes[i * 4 + 3] = (byte)MathF.Round(Math.Clamp(_alpha[i], 0f, 1f) * 255f);
        }
        return bytes;
    }
}

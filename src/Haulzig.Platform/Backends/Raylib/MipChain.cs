namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// A texture's mipmap levels made on the CPU, each half the one before down to 1×1, one after the
/// other in one array as the native loader takes them. Made here because the driver's own mipmap
/// generation costs whole frames in software OpenGL. Colours are averaged weighted by alpha, so
/// clear pixels do not darken the edges of a shape.
/// </summary>
internal static class MipChain
{
    /// <summary>Level 0 (<paramref name="rgba"/> itself, straight-alpha RGBA) followed by every smaller level.</summary>
    public static byte[] Build(byte[] rgba, int width, int height, out int levels)
    {
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * 4;
        }
        var chain = new byte[total];
        Array.Copy(rgba, chain, rgba.Length);
        int source = 0, sourceWidth = width, sourceHeight = height;
        int target = rgba.Length;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, sourceWidth / 2), h = Math.Max(1, sourceHeight / 2);
            Halve(chain, source, sourceWidth, sourceHeight, target, w, h);
            source = target;
            target += w * h * 4;
            sourceWidth = w;
            sourceHeight = h;
        }
        return chain;
    }

    static void Halve(byte[] chain, int source, int sourceWidth, int sourceHeight, int target, int width, int height)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (int dy = 0; dy < 2; dy++)
                    for (int dx = 0; dx < 2; dx++)
                    {
                        int sx = Math.Min(x * 2 + dx, sourceWidth - 1), sy = Math.Min(y * 2 + dy, sourceHeight - 1);
                        int i = source + (sy * sourceWidth + sx) * 4;
                        int alpha = chain[i + 3];
                        r += chain[i] * alpha;
                        g += chain[i + 1] * alpha;
                        b += chain[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                int o = target + (y * width + x) * 4;
                if (a > 0)
                {
                    chain[o] = (byte)((r + a / 2) / a);
                    chain[o + 1] = (byte)((g + a / 2) / a);
                    chain[o + 2] = (byte)((b + a / 2) / a);
                }
                chain[o + 3] = (byte)((a + n / 2) / n);
            }
    }
}

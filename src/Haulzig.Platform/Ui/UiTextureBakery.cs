using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Makes the pixels of generated textures. Normally at once; with <see cref="deferToWorkers"/> (the
/// game sets it as it opens its window) the texture comes back at once with clear pixels and is
/// painted on a worker thread, its pixels handed over on the main thread between frames (raising its
/// <see cref="UiTexture.version"/>), so building a screen never waits for its pictures: they appear a
/// few frames later, usually before it shows.
/// </summary>
public static class UiTextureBakery
{
    /// <summary>Paint on worker threads instead of on the caller's; read when a texture is baked.</summary>
    public static bool deferToWorkers { get; set; }

    /// <summary>
    /// Nobody will look at the textures (a re-simulation without a window): they come back clear and are
    /// painted only if their pixels are ever read (a cached picture may outlive the game that baked it);
    /// read when a texture is baked.
    /// </summary>
    public static bool unseen { get; set; }

    /// <summary>
    /// A texture of <paramref name="width"/> by <paramref name="height"/> pixels whose straight-alpha
    /// RGBA <paramref name="paint"/> makes. A painting that fails leaves the texture clear and is logged.
    /// </summary>
    public static UiTexture Bake(string key, int width, int height, Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (unseen) return UiTexture.PaintedWhenRead(key, width, height, () => PaintOrClear(key, width, height, paint));
        var app = App.Current;
        if (!deferToWorkers || app == null) return UiTexture.FromPixels(key, width, height, paint());
        var texture = UiTexture.FromPixels(key, width, height, new byte[width * height * 4]);
        var mainThread = app.MainThread;
        Task.Run(() =>
        {
            try
            {
                var rgba = paint();
                mainThread.Post(() => texture.SetPixels(rgba));
            }
            catch (Exception e)
            {
                // A picture that cannot be painted stays clear, handed over like any other so nothing waits for it.
                Log.Error($"UiTextureBakery:: '{key}' could not be painted: {e}");
                mainThread.Post(() => texture.SetPixels(new byte[width * height * 4]));
            }
        });
        return texture;
    }

    static byte[] PaintOrClear(string key, int width, int height, Func<byte[]> paint)
    {
        try
        {
            var rgba = paint();
            if (rgba.Length != width * height * 4) throw new InvalidOperationException($"{rgba.Length} bytes painted for {width}x{height} pixels");
            return rgba;
        }
        catch (Exception e)
        {
            Log.Error($"UiTextureBakery:: '{key}' could not be painted: {e}");
            return new byte[width * height * 4];
        }
    }
}

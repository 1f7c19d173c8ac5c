using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Art;

/// <summary>
/// Turns a painting into a sprite. Normally at once; with <see cref="deferToWorkers"/> (the game
/// sets it as it opens its window) the sprite comes back at once with clear pixels and is painted on
/// a worker thread, its pixels handed over on the main thread between frames, so building a screen
/// never waits for its pictures: they appear a few frames later, usually before the screen shows.
/// </summary>
public static class ArtBakery
{
    static int _pending;

    /// <summary>Paint on worker threads instead of on the caller's; read when a sprite is first asked for.</summary>
    public static bool deferToWorkers { get; set; }

    /// <summary>Sprites still being painted or waiting for the main thread to take their pixels.</summary>
    public static int pending => Volatile.Read(ref _pending);

    public static Sprite Bake(string key, int pixelsWide, int pixelsHigh, Action<SpriteRaster> paint)
    {
        var app = App.Current;
        if (!deferToWorkers || app == null)
        {
            var raster = new SpriteRaster(pixelsWide, pixelsHigh);
            paint(raster);
            return raster.ToSprite(key);
        }
        var texture = UiTexture.FromPixels(key, pixelsWide, pixelsHigh, new byte[pixelsWide * pixelsHigh * 4]);
        var mainThread = app.MainThread;
        Interlocked.Increment(ref _pending);
        Task.Run(() =>
        {
            try
            {
                var raster = new SpriteRaster(pixelsWide, pixelsHigh);
                paint(raster);
                var rgba = raster.ToRgba();
                mainThread.Post(() =>
                {
                    texture.SetPixels(rgba);
                    Interlocked.Decrement(ref _pending);
                });
            }
            catch (Exception e)
            {
                // A picture that cannot be painted stays clear; nothing waits for it.
                Log.Error($"ArtBakery:: '{key}' could not be painted: {e}");
                Interlocked.Decrement(ref _pending);
            }
        });
        return new Sprite(texture);
    }
}

using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Art;

/// <summary>
/// Turns a painting into a sprite through <see cref="UiTextureBakery"/>: at once, or on a worker
/// thread once the game has opened its window, so no screen's build waits for its pictures.
/// </summary>
public static class ArtBakery
{
    public static Sprite Bake(string key, int pixelsWide, int pixelsHigh, Action<SpriteRaster> paint)
        => new(UiTextureBakery.Bake(key, pixelsWide, pixelsHigh, () =>
        {
            var raster = new SpriteRaster(pixelsWide, pixelsHigh);
            paint(raster);
            return raster.ToRgba();
        }));
}

using System.Diagnostics;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

/// <summary>Textures painted on workers: handed back clear at once, their pixels (or clear ones, for a painting that fails) arrive on the main thread; unseen ones are never painted.</summary>
public sealed class TextureBakeryTests : IDisposable
{
    readonly HeadlessApp _app = new();
    readonly LogCapture _log = new();

    public TextureBakeryTests() => UiTextureBakery.deferToWorkers = true;

    public void Dispose()
    {
        UiTextureBakery.deferToWorkers = false;
        UiTextureBakery.unseen = false;
        _log.Dispose();
        _app.Dispose();
    }

    /// <summary>Runs frames until <paramref name="texture"/> has had its pixels handed over, or fails after a few seconds.</summary>
    void FramesUntilBaked(UiTexture texture)
    {
        var clock = Stopwatch.StartNew();
        while (texture.version == 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"'{texture.key}' was never handed over");
            _app.Frames(1);
        }
    }

    [Fact]
    public void PaintingOnAWorkerGivesAClearTextureAtOnceAndItsPixelsOnALaterFrame()
    {
        using var release = new ManualResetEventSlim();
        var texture = UiTextureBakery.Bake("bakery-test", 2, 1, () =>
        {
            release.Wait();
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        Assert.Equal(0, texture.version);
        Assert.Equal(new byte[8], texture.pixels);
        release.Set();
        FramesUntilBaked(texture);

        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, texture.pixels);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void AnUnseenTextureComesBackAtItsSizeAndIsPaintedOnlyWhenItsPixelsAreRead()
    {
        UiTextureBakery.unseen = true;
        bool painted = false;
        var texture = UiTextureBakery.Bake("bakery-unseen", 3, 2, () =>
        {
            painted = true;
            return Enumerable.Repeat((byte)7, 24).ToArray();
        });
        _app.Frames(3);

        Assert.False(painted);
        Assert.Equal((3, 2), (texture.width, texture.height));
        // Pictures are cached for the whole process: one baked unseen must still be right for a game that looks.
        UiTextureBakery.unseen = false;
        Assert.Equal(Enumerable.Repeat((byte)7, 24), texture.pixels);
        Assert.True(painted);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void APaintingThatFailsIsLoggedOnceAndHandedOverClear()
    {
        var texture = UiTextureBakery.Bake("bakery-broken", 1, 1, () => throw new InvalidOperationException("no brush"));

        FramesUntilBaked(texture);

        Assert.Equal(new byte[4], texture.pixels);
        var line = Assert.Single(_log.Errors);
        Assert.Contains("'bakery-broken' could not be painted", line);
    }

    [Fact]
    public void WithoutDeferringThePixelsAreThereAtOnce()
    {
        UiTextureBakery.deferToWorkers = false;

        var texture = UiTextureBakery.Bake("bakery-now", 1, 1, () => [9, 9, 9, 9]);

        Assert.Equal(new byte[] { 9, 9, 9, 9 }, texture.pixels);
    }
}

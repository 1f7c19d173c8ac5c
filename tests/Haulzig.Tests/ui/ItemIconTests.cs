/*
 * Checks the shop's icons from the first request to the card that shows them. IconFor returns an
 * icon at once, and its texture is filled either from a cache file or by a later drawing in the
 * running frames. The tests write cache files themselves and compare pixels, the waiting count and
 * the log.
 */
using Haulzig.Platform.Rendering;
using Haulzig.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The shop's icons: drawn from the models one a frame, read back from the disk cache, and never cached from a headless stub.</summary>
public sealed class ItemIconTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    static ItemIconRenderer Icons => ItemIconRenderer.Instance!;

    [Fact]
    public void AnIconIsHandedOutAtOnceAndFilledByTheStudioWithoutCachingAStub()
    {
        var item = CarData.GetDataForID(CarIDs.Tank)!;
        var icon = Icons.IconFor(ItemSelectType.Car, item)!;
        // Remembered so that a higher version later proves that this same texture was filled,
        // rather than swapped for another.
        int version = icon.texture.version;
        Assert.Same(icon, Icons.IconFor(ItemSelectType.Car, item));

        _game.Frames(3);

        Assert.True(icon.texture.version > version);
        Assert.Equal(OffscreenRender.StubPixels(ItemIconRenderer.Width, ItemIconRenderer.Height), icon.texture.pixels);
        Assert.False(File.Exists(ItemIconRenderer.CachePath(ItemIconRenderer.KeyOf(ItemSelectType.Car, item))));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACachedPictureIsUsedAndADamagedOneIsDrawnAgain(bool intact)
    {
        var item = WheelData.GetDataForID(WheelIDs.Tyre3)!;
        var path = ItemIconRenderer.CachePath(ItemIconRenderer.KeyOf(ItemSelectType.Wheels, item));
        var pixels = new byte[ItemIconRenderer.Width * ItemIconRenderer.Height * 4];
        Array.Fill(pixels, (byte)7);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = new BinaryWriter(File.Create(path)))
        {
            // The file holds four raw bytes without a length prefix, the width, the height, then
            // four bytes per pixel. The damaged case changes only the height, to 3, so the header
            // no longer fits an icon. It must be on disk before IconFor is called.
            file.Write("HZIC"u8);
            file.Write(ItemIconRenderer.Width);
            file.Write(intact ? ItemIconRenderer.Height : 3);
            file.Write(pixels);
        }

        var icon = Icons.IconFor(ItemSelectType.Wheels, item)!;

        // No frame has run yet: a good file leaves nothing to draw, while a rejected one puts the
        // icon in the queue.
        Assert.Equal(intact ? 0 : 1, Icons.waitingCount);
        if (intact) Assert.Equal(pixels, icon.texture.pixels);
        else Assert.Single(_game.log.Matching("is not an icon of this game"));
    }

    [Fact]
    public void TheShopsCardsShowTheRenderedIcons()
    {
        _game.menus.DisplayItemSelectMenu(ItemSelectType.Paint);
        var card = _game.menus.menuItemSelect.scrollItemList[3];
        // The first four characters of the texture key are cut off before the comparison.
        Assert.Equal("icon:" + ItemIconRenderer.KeyOf(ItemSelectType.Paint, card.GetData()!), card.itemImage.sprite!.texture.key[4..]);
        Assert.Equal(Color.white, card.itemImage.color);
    }
}

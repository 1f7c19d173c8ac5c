/*
 * Checks that icons are generated as usable RGBA pixels and drawn undistorted. The pixel tests
 * rasterize at 64 by 64 and read alpha straight from the byte array. The drawing test records
 * calls in a headless painter and compares the rectangle.
 */
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

public class IconTests
{
    public static TheoryData<UiIcon> Icons => new(Enum.GetValues<UiIcon>());

    /// <summary>
    /// Pixels run row by row, four bytes each with alpha last, so pixel (1, 2) at size 64 reads
    /// byte 519.
    /// </summary>
    static float Alpha(byte[] rgba, int size, int x, int y) => rgba[(y * size + x) * 4 + 3] / 255f;

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_has_a_shape_and_clear_corners(UiIcon icon)
    {
        const int size = 64;
        var rgba = UiIcons.Rasterize(icon, size);
        Assert.Equal(size * size * 4, rgba.Length);
        int opaque = 0;
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] > 200) opaque++;
        // Of 4096 pixels, 204 to 3686 may be opaque, which rejects both a blank icon and a full
        // square.
        Assert.InRange(opaque, size * size / 20, size * size * 9 / 10);
        Assert.Equal(0f, Alpha(rgba, size, 0, 0));
        Assert.Equal(0f, Alpha(rgba, size, size - 1, size - 1));
    }

    [Theory]
    [InlineData(UiIcon.Coin, true)]
    [InlineData(UiIcon.Star, true)]
    [InlineData(UiIcon.Flip, false)]
    [InlineData(UiIcon.StarEmpty, false)]
    public void Solid_icons_fill_their_centre_and_outline_icons_leave_it_open(UiIcon icon, bool solid)
    {
        const int size = 64;
        var rgba = UiIcons.Rasterize(icon, size);
        Assert.Equal(solid, Alpha(rgba, size, size / 2, size / 2 + 4) > 0.9f);
    }

    [Fact]
    public void Sprites_are_made_once_and_drawn_square_in_the_middle_of_the_rectangle()
    {
        Assert.Same(UiIcons.Sprite(UiIcon.Gem), UiIcons.Sprite(UiIcon.Gem));
        Assert.Equal(1f, UiIcons.Sprite(UiIcon.Gem).aspect);
        var painter = new HeadlessUiPainter();
        UiIcons.Draw(painter, UiIcon.Lock, new UiBounds(10f, 20f, 100f, 40f), Color.white);
        var call = Assert.Single(painter.calls);
        // The 40 pixel square is centred in a width of 100, so it starts at 10 + 30.
        Assert.Equal(new UiBounds(40f, 20f, 40f, 40f), call.rect);
    }
}

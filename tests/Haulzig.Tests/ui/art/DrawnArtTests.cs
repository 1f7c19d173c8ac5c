/*
 * Reads back the pixels of pictures drawn in code and checks that each has enough solid area and,
 * apart from the cards, a clear border. Pictures gives the theory its names and Picture turns a
 * name into its sprite, so the two lists must be kept in step. Further tests cover the sharing of
 * sprites, the width of text art and its refusal of a letter.
 */
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Art;

namespace Haulzig.Tests.Ui.Art;

/// <summary>The HUD's and the adverts' pictures drawn in code.</summary>
public sealed class DrawnArtTests
{
    public static TheoryData<string> Pictures() =>
    [
        "3", "2", "1", "GO!", "x1", "x2", "x3", "x4", "MAX", "front", "back", "leanLeft", "leanRight", "pedal", "home", "stopwatch", "vehicleCard", "environmentCard",
    ];

    /// <summary>
    /// The last arm stands for environmentCard, so a name added to Pictures needs its own arm here
    /// or it would test that card.
    /// </summary>
    static Sprite Picture(string name) => name switch
    {
        "3" => HudArt.Countdown3,
        "2" => HudArt.Countdown2,
        "1" => HudArt.Countdown1,
        "GO!" => HudArt.CountdownGo,
        "x1" => HudArt.FlipX1,
        "x2" => HudArt.FlipX2,
        "x3" => HudArt.FlipX3,
        "x4" => HudArt.FlipX4,
        "MAX" => HudArt.FlipMax,
        "front" => HudArt.Frontflip,
        "back" => HudArt.Backflip,
        "leanLeft" => HudArt.LeanLeft,
        "leanRight" => HudArt.LeanRight,
        "pedal" => HudArt.Pedal,
        "home" => HudArt.Home,
        "stopwatch" => HudArt.Stopwatch,
        "vehicleCard" => CardArt.Vehicle,
        _ => CardArt.Environment,
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EachPictureHasSolidPixelsAndClearEdges(string name)
    {
        var texture = Picture(name).texture;
        var pixels = texture.pixels!;
        int solid = 0, clearEdge = 0, edge = 0;
        for (int y = 0; y < texture.height; y++)
            for (int x = 0; x < texture.width; x++)
            {
                // Four bytes a pixel, row by row, alpha last: in a texture 10 wide, pixel (2, 1)
                // has its alpha at (10 + 2) * 4 + 3 = 51.
                byte alpha = pixels[(y * texture.width + x) * 4 + 3];
                if (alpha > 200) solid++;
                // Inner pixels stop here; only the outermost rows and columns count as edge.
                if (x != 0 && y != 0 && x != texture.width - 1 && y != texture.height - 1) continue;
                edge++;
                if (alpha < 8) clearEdge++;
            }

        // More than a twentieth must be nearly opaque: for 64 by 64 pixels that is over 204 of
        // 4096.
        Assert.True(solid > texture.width * texture.height / 20, $"{name} is almost empty");
        // Slightly under a tenth of the border may carry some colour.
        if (!name.EndsWith("Card", StringComparison.Ordinal)) Assert.True(clearEdge > edge * 9 / 10, $"{name} touches its edges: nothing may be cut off");
    }

    [Fact]
    public void PicturesAreMadeOnceAndShared()
    {
        Assert.Same(HudArt.Countdown3, HudArt.Countdown3);
        Assert.NotSame(HudArt.Frontflip, HudArt.Backflip);
    }

    [Fact]
    public void TextArtIsAsWideAsItsText()
    {
        var one = HudArt.TextSprite("1", Color.white).texture;
        var max = HudArt.TextSprite("MAX", Color.white).texture;

        Assert.Equal(one.height, max.height);
        Assert.True(max.width > 2 * one.width);
    }

    [Fact]
    public void TextArtRefusesALetterItCannotDraw()
    {
        Assert.Throws<ArgumentException>(() => HudArt.TextSprite("Q", Color.white));
    }
}

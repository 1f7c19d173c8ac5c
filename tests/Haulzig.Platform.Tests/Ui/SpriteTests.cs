/*
 * Checks that a sprite's aspect is the width over height of its region, or of the generated pixels
 * when it has none, and that a texture accepts new pixels only if it was generated and the buffer
 * fits.
 */
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

public class SpriteTests
{
    [Fact]
    public void Aspect_comes_from_the_region_or_the_generated_size_and_is_unknown_for_whole_files()
    {
        var generated = UiTexture.FromPixels("strip", 4, 2, new byte[4 * 2 * 4]);
        Assert.Equal(2f, new Sprite(generated).aspect);
        Assert.Equal(0.5f, new Sprite(generated).Slice(new UiBounds(0f, 0f, 1f, 2f)).aspect);
        Assert.Null(Sprite.FromFile("ui/truck.png").aspect);
        Assert.Equal(1.5f, Sprite.FromFile("ui/atlas.png", new UiBounds(0f, 0f, 96f, 64f)).aspect);
        // A generated texture and a file texture may share a name, so their keys have to differ.
        Assert.NotEqual(generated.key, UiTexture.FromFile("strip").key);
    }

    [Fact]
    public void New_pixels_bump_the_version_and_must_match_the_size()
    {
        var texture = UiTexture.FromPixels("glow", 2, 2, new byte[16]);
        texture.SetPixels(new byte[16]);
        // Creation does not count as a change, so one SetPixels gives 1. The buffer needs width x
        // height x 4 bytes, here 16.
        Assert.Equal(1, texture.version);
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[15]));
        Assert.Throws<InvalidOperationException>(() => UiTexture.FromFile("a.png").SetPixels(new byte[16]));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiTexture.FromPixels("empty", 0, 1, []));
    }
}

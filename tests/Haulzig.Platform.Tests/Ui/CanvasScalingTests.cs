/*
 * Checks how a canvas fits its 1920 by 1080 reference layout into windows of other sizes. Elements
 * are placed in canvas units, with y pointing up, while screenRect is in window pixels, with y
 * pointing down from the top. Most tests lay out a harness canvas and compare screenRect with
 * positions worked out from the scale; the scale modes are checked directly through
 * Canvas.ComputeScale.
 */
using System.Numerics;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

public class CanvasScalingTests
{
    /// <summary>
    /// The first two sizes have the reference's shape, 1024 by 768 is narrower and 2560 by 1080 is
    /// wider, so the width fit and the height fit differ both ways.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Corner_anchored_elements_stay_at_their_corners_and_in_view(int width, int height)
    {
        using var h = new UiHarness(width, height);
        var canvas = h.Canvas();
        var topLeft = UiHarness.Box(canvas.transform, "TL", UiAnchor.TopLeft, new(20f, -20f), new(200f, 80f));
        var topRight = UiHarness.Box(canvas.transform, "TR", UiAnchor.TopRight, new(-20f, -20f), new(200f, 80f));
        var bottomLeft = UiHarness.Box(canvas.transform, "BL", UiAnchor.BottomLeft, new(20f, 20f), new(200f, 80f));
        var bottomRight = UiHarness.Box(canvas.transform, "BR", UiAnchor.BottomRight, new(-20f, 20f), new(200f, 80f));
        h.Layout();

        // An offset of (20, -20) from the top left becomes 20 times the scale in pixels on both
        // axes: at 1280 by 720 the scale is 2/3 and the margin about 13.33.
        float s = canvas.scaleFactor, margin = 20f * s;
        Assert.Equal(margin, topLeft.rect.screenRect.x, 3);
        Assert.Equal(margin, topLeft.rect.screenRect.y, 3);
        Assert.Equal(width - margin, topRight.rect.screenRect.xMax, 3);
        Assert.Equal(margin, topRight.rect.screenRect.y, 3);
        Assert.Equal(margin, bottomLeft.rect.screenRect.x, 3);
        Assert.Equal(height - margin, bottomLeft.rect.screenRect.yMax, 3);
        Assert.Equal(width - margin, bottomRight.rect.screenRect.xMax, 3);
        Assert.Equal(height - margin, bottomRight.rect.screenRect.yMax, 3);
        foreach (var box in new[] { topLeft, topRight, bottomLeft, bottomRight })
        {
            var r = box.rect.screenRect;
            Assert.True(r.x >= 0f && r.y >= 0f && r.xMax <= width + 0.01f && r.yMax <= height + 0.01f, $"{box.name} at {r} leaves the window");
            Assert.Equal(200f * s, r.width, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_centred_element_scales_with_the_canvas_and_stays_centred(int width, int height)
    {
        using var h = new UiHarness(width, height);
        var canvas = h.Canvas();
        var panel = UiHarness.Box(canvas.transform, "Panel", UiAnchor.Center, Vector2.Zero, new(800f, 600f));
        h.Layout();

        // The default scale is the geometric mean of the two fits. At 1024 by 768 they are 0.5333
        // and 0.7111, which gives about 0.6158, so the 800 wide panel takes about 493 pixels.
        float expected = MathF.Sqrt(width / 1920f * (height / 1080f));
        Assert.Equal(expected, canvas.scaleFactor, 4);
        var r = panel.rect.screenRect;
        Assert.Equal(800f * expected, r.width, 2);
        Assert.Equal(600f * expected, r.height, 2);
        Assert.Equal(width / 2f, r.center.X, 2);
        Assert.Equal(height / 2f, r.center.Y, 2);
        Assert.True(r.x >= 0f && r.xMax <= width && r.y >= 0f && r.yMax <= height, $"{r} is cut by a {width}x{height} window");
    }

    /// <summary>
    /// Match 0 takes the width fit and 1 the height fit. At 0.5 the fits 2 and 1 of a 3840 by 1080
    /// window blend to the square root of 2, not to 1.5. Expand takes the smaller fit and Shrink
    /// the larger.
    /// </summary>
    [Theory]
    [InlineData(UiScaleMode.MatchWidthOrHeight, 0f, 1280, 1024, 1280f / 1920f)]
    [InlineData(UiScaleMode.MatchWidthOrHeight, 1f, 1280, 1024, 1024f / 1080f)]
    [InlineData(UiScaleMode.MatchWidthOrHeight, 0.5f, 3840, 1080, 1.4142135f)]
    [InlineData(UiScaleMode.Expand, 0.5f, 2560, 1080, 1f)]
    [InlineData(UiScaleMode.Expand, 0.5f, 1024, 768, 1024f / 1920f)]
    [InlineData(UiScaleMode.Shrink, 0.5f, 1024, 768, 768f / 1080f)]
    public void Scale_modes_blend_or_pick_the_width_and_height_fits(UiScaleMode mode, float match, int width, int height, float expected)
        => Assert.Equal(expected, Canvas.ComputeScale(new Vector2(width, height), new Vector2(1920f, 1080f), mode, match), 4);

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 720)]
    public void Expand_keeps_the_whole_reference_area_inside_the_window(int width, int height)
    {
        using var h = new UiHarness(width, height);
        var canvas = h.Canvas();
        canvas.scaleMode = UiScaleMode.Expand;
        // The box is as large as the reference area. At 1024 by 768 the scale is 0.5333, so it
        // covers 1024 by 576 pixels and leaves 96 free above and below.
        var full = UiHarness.Box(canvas.transform, "Reference", UiAnchor.Center, Vector2.Zero, new(1920f, 1080f));
        h.Layout();
        var r = full.rect.screenRect;
        Assert.True(r.x >= -0.01f && r.y >= -0.01f && r.xMax <= width + 0.01f && r.yMax <= height + 0.01f, r.ToString());
    }

    [Fact]
    public void A_resized_window_is_picked_up_by_the_next_frame()
    {
        using var h = new UiHarness(1920, 1080);
        var canvas = h.Canvas();
        var corner = UiHarness.Box(canvas.transform, "BR", UiAnchor.BottomRight, Vector2.Zero, new(100f, 100f));
        h.Frame();
        Assert.Equal(new Vector2(1920f, 1080f), corner.rect.screenRect.max);
        h.Resize(1280, 720);
        h.Frame();
        Assert.Equal(1280f, corner.rect.screenRect.xMax, 3);
        Assert.Equal(720f, corner.rect.screenRect.yMax, 3);
        // The canvas size is in canvas units: 1280 by 720 divided by the scale of 2/3 is the
        // reference size again, because the window's shape has not changed.
        Assert.Equal(new Vector2(1920f, 1080f), canvas.size);
    }
}

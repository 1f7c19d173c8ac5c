/*
 * Checks how UI rectangles turn anchors, pivots, offsets and scale into boxes on the screen.
 * Except for the offset test, which works from the rect's own fields, the tests build elements
 * through the harness and run a layout pass before they read the results. Anchored positions grow
 * upwards, while screen boxes are measured from the top left and grow downwards.
 */
using System.Numerics;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

public class UiRectTests
{
    /// <summary>
    /// Each corner follows from position, size and pivot: offsetMin is 10 - 0.25 * 100 = -15 and 20
    /// - 0.5 * 40 = 0, offsetMax is 10 + 0.75 * 100 = 85 and 20 + 0.5 * 40 = 40.
    /// </summary>
    [Fact]
    public void Offsets_are_the_corners_distance_from_the_anchors_and_setting_them_keeps_the_other_corner()
    {
        using var h = new UiHarness();
        var rect = UiFactory.Rect(h.Canvas().transform, "R");
        rect.pivot = new Vector2(0.25f, 0.5f);
        rect.anchoredPosition = new Vector2(10f, 20f);
        rect.sizeDelta = new Vector2(100f, 40f);
        Assert.Equal(new Vector2(-15f, 0f), rect.offsetMin);
        Assert.Equal(new Vector2(85f, 40f), rect.offsetMax);

        // The lower corner moves by (-20, -10) while the upper one stays, so the size must grow by
        // (20, 10).
        rect.offsetMin = new Vector2(-35f, -10f);
        Assert.Equal(new Vector2(85f, 40f), rect.offsetMax);
        Assert.Equal(new Vector2(120f, 50f), rect.sizeDelta);
    }

    [Fact]
    public void Fill_stretches_inside_the_parent_less_the_margins()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var panel = UiHarness.Box(canvas.transform, "Panel", UiAnchor.Center, Vector2.Zero, new(400f, 300f));
        var inner = UiFactory.Rect(panel.transform, "Inner").Fill(left: 10f, top: 20f, right: 30f, bottom: 40f);
        h.Layout();
        var p = panel.rect.screenRect;
        // Margins come off both sides: 400 - 10 - 30 = 360 wide and 300 - 20 - 40 = 240 high.
        Assert.Equal(new UiBounds(p.x + 10f, p.y + 20f, 360f, 240f), inner.screenRect);
    }

    [Theory]
    [InlineData(UiAnchor.TopLeft, 0f, 0f)]
    [InlineData(UiAnchor.Top, 0.5f, 0f)]
    [InlineData(UiAnchor.BottomRight, 1f, 1f)]
    [InlineData(UiAnchor.Left, 0f, 0.5f)]
    public void Anchor_presets_pin_the_matching_point_of_the_element_to_the_parent(UiAnchor anchor, float fx, float fy)
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var box = UiHarness.Box(canvas.transform, "B", anchor, Vector2.Zero, new(100f, 50f));
        h.Layout();
        var r = box.rect.screenRect;
        // The same fraction is taken of the box and of the 1920x1080 canvas; for BottomRight that
        // is 1820 + 100 = 1920 and 1030 + 50 = 1080.
        Assert.Equal(1920f * fx, r.x + r.width * fx, 3);
        Assert.Equal(1080f * fy, r.y + r.height * fy, 3);
    }

    [Fact]
    public void Local_scale_scales_the_element_and_its_children_about_the_pivot()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var panel = UiHarness.Box(canvas.transform, "Panel", UiAnchor.BottomLeft, new(100f, 100f), new(200f, 100f));
        panel.rect.pivot = Vector2.Zero;
        var child = UiHarness.Box(panel.transform, "Child", UiAnchor.TopRight, Vector2.Zero, new(20f, 20f));
        child.rect.pivot = new Vector2(1f, 1f);
        panel.transform.localScale = new Vector3(2f, 2f, 1f);
        h.Layout();

        // The bottom-left pivot stays 100 above the canvas bottom, so the doubled height of 200
        // puts the top at 780. The child's right edge lies at 100 + 2 * 200 = 500.
        Assert.Equal(new UiBounds(100f, 1080f - 100f - 200f, 400f, 200f), panel.rect.screenRect);
        Assert.Equal(new UiBounds(500f - 40f, 780f, 40f, 40f), child.rect.screenRect);
        Assert.Equal(2f, child.rect.pixelScale);
    }

    [Fact]
    public void Inactive_elements_are_not_laid_out_and_elements_outside_a_canvas_never_are()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var shown = UiHarness.Box(canvas.transform, "Shown", UiAnchor.Center, Vector2.Zero, new(10f, 10f));
        var hidden = UiHarness.Box(canvas.transform, "Hidden", UiAnchor.Center, Vector2.Zero, new(10f, 10f));
        hidden.gameObject.SetActive(false);
        var loose = UiFactory.Rect(new Haulzig.Platform.Scenes.GameObject("Loose").transform, "Child");
        h.Layout();
        Assert.True(shown.rect.isLaidOut);
        Assert.False(hidden.rect.isLaidOut);
        Assert.False(loose.isLaidOut);

        // No layout pass follows, so isLaidOut has to reflect the disabled canvas at once.
        canvas.enabled = false;
        Assert.False(shown.rect.isLaidOut);
    }
}

/*
 * Checks which element the pointer reaches when elements overlap, and what hovering reports.
 * Layout has to run before a hit test, because hits are found on screen rectangles; h.Click and
 * h.MoveTo take care of that, while a direct call to HitTest needs h.Layout first. Clicks are
 * counted through onClick, and the element hit is read from HitTest, hovered or hoveredSelectable.
 */
using System.Numerics;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

public class HitTestTests
{
    static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// The ways in which the top button is changed, with three outcomes. Normal takes the click. A
    /// disabled image, a non-target, an inactive object and a group that lets raycasts through are
    /// skipped, so the button below gets it. A disabled button component, a non-interactable button
    /// and a non-interactable group still catch the hit, so nobody gets the click.
    /// </summary>
    public enum Cover { Normal, ImageDisabled, NotATarget, Inactive, ButtonComponentDisabled, NotInteractable, GroupPassesThrough, GroupNotInteractable }

    [Theory]
    [InlineData(Cover.Normal, "top")]
    [InlineData(Cover.ImageDisabled, "bottom")]
    [InlineData(Cover.NotATarget, "bottom")]
    [InlineData(Cover.Inactive, "bottom")]
    [InlineData(Cover.GroupPassesThrough, "bottom")]
    [InlineData(Cover.ButtonComponentDisabled, "none")]
    [InlineData(Cover.NotInteractable, "none")]
    [InlineData(Cover.GroupNotInteractable, "none")]
    public void The_top_most_target_gets_the_click_unless_it_is_skipped(Cover cover, string expected)
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var bottom = UiHarness.Button(canvas.transform, "Bottom", Vector2.Zero, new(300f, 200f));
        // Shifted by 50, this button spans x from 860 to 1160 and the bottom one from 810 to 1110,
        // so the click at 960 lies on both.
        var top = UiHarness.Button(canvas.transform, "Top", new(50f, 0f), new(300f, 200f));
        int bottomClicks = 0, topClicks = 0;
        bottom.onClick += () => bottomClicks++;
        top.onClick += () => topClicks++;
        var image = top.GetComponent<UiImage>()!;
        switch (cover)
        {
            case Cover.ImageDisabled: image.enabled = false; break;
            case Cover.NotATarget: image.raycastTarget = false; break;
            case Cover.Inactive: top.gameObject.SetActive(false); break;
            case Cover.ButtonComponentDisabled: top.enabled = false; break;
            case Cover.NotInteractable: top.interactable = false; break;
            case Cover.GroupPassesThrough: top.gameObject.AddComponent<UiGroup>().blocksRaycasts = false; break;
            case Cover.GroupNotInteractable: top.gameObject.AddComponent<UiGroup>().interactable = false; break;
        }

        h.Click(Centre);

        Assert.Equal(expected == "top" ? 1 : 0, topClicks);
        Assert.Equal(expected == "bottom" ? 1 : 0, bottomClicks);
    }

    /// <summary>
    /// Equal orders go to the canvas created second. With 5 and 0 the first canvas wins although it
    /// is older, and -1 beats -2 because the signed value counts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "second")]
    [InlineData(5, 0, "first")]
    [InlineData(0, 5, "second")]
    [InlineData(-1, -2, "first")]
    public void The_canvas_with_the_higher_sort_order_wins_and_equal_orders_go_to_the_later_canvas(int firstOrder, int secondOrder, string expected)
    {
        using var h = new UiHarness();
        var first = h.Canvas(firstOrder, "First");
        var second = h.Canvas(secondOrder, "Second");
        var a = UiHarness.Button(first.transform, "A", Vector2.Zero, new(200f, 200f));
        var b = UiHarness.Button(second.transform, "B", Vector2.Zero, new(200f, 200f));
        h.Layout();
        var hit = h.ui.HitTest(Centre);
        Assert.Equal(expected == "first" ? a.rect : b.rect, hit);
    }

    [Fact]
    public void A_child_drawn_over_its_parent_is_hit_first_and_clicks_its_nearest_button()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var button = UiHarness.Button(canvas.transform, "Button", Vector2.Zero, new(300f, 100f));
        // The badge is a plain box without a button of its own, so it takes the hit and the click
        // has to climb to the parent.
        var badge = UiHarness.Box(button.transform, "Badge", UiAnchor.Center, Vector2.Zero, new(40f, 40f));
        int clicks = 0;
        button.onClick += () => clicks++;
        h.Click(Centre);
        Assert.Equal(badge.rect, h.ui.hovered);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_only_above_raycast_targets()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        UiHarness.Box(canvas.transform, "Panel", UiAnchor.TopLeft, Vector2.Zero, new(200f, 200f));
        // Text made by the factory does not catch the pointer: (1800, 1050) lies within the
        // label's 300 by 100 area in the corner, yet no UI is reported there.
        var label = UiFactory.Text(canvas.transform, "Label", "Score", 40f);
        label.rect.Place(UiAnchor.BottomRight, Vector2.Zero, new(300f, 100f));

        h.MoveTo(new(100f, 100f));
        Assert.True(h.ui.IsPointerOverUi());
        h.MoveTo(new(1800f, 1050f));
        Assert.False(h.ui.IsPointerOverUi());
        // This point lies on the canvas but on no element, so the canvas itself must not count as
        // UI.
        h.MoveTo(new(960f, 540f));
        Assert.False(h.ui.IsPointerOverUi());
        Assert.Null(h.ui.hovered);
    }

    [Fact]
    public void Hovering_marks_the_interactable_button_under_the_pointer()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var button = UiHarness.Button(canvas.transform, "Button", Vector2.Zero, new(300f, 100f));
        h.MoveTo(Centre);
        Assert.True(button.isHovered);
        Assert.Equal(button, h.ui.hoveredSelectable);
        // Moving away has to clear both the button's own flag and the hoveredSelectable of the UI.
        h.MoveTo(new(10f, 10f));
        Assert.False(button.isHovered);
        Assert.Null(h.ui.hoveredSelectable);
    }
}

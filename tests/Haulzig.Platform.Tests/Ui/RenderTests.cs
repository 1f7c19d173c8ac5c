/*
 * Checks what the UI sends to the painter: the order, kind, rectangle, colour and clip of each
 * draw call. Tests build a small tree, call Render on the harness and inspect the recorded calls,
 * so nothing is compared as pixels. Exact call lists matter, because an additional or missing call
 * changes what ends up on top. Lengths are authored in reference units and recorded in window
 * pixels, which are equal at the harness's default size.
 */
using System.Numerics;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

public class RenderTests
{
    static UiImage Box(UiHarness h, Canvas canvas, string name, Color color)
    {
        var image = UiHarness.Box(canvas.transform, name, UiAnchor.Center, Vector2.Zero, new(100f, 100f));
        image.color = color;
        return image;
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_elements_in_tree_order()
    {
        using var h = new UiHarness();
        var front = h.Canvas(10, "Front");
        var back = h.Canvas(-1, "Back");
        var red = Color.FromHex("#FF0000");
        var green = Color.FromHex("#00FF00");
        var blue = Color.FromHex("#0000FF");
        var white = Color.FromHex("#FFFFFF");
        // The back canvas is created second but sorts first with -1. Within it a child follows its
        // parent and comes before the parent's next sibling, which gives red, green, blue and then
        // white.
        var parent = Box(h, back, "Parent", red);
        UiHarness.Box(parent.transform, "Child", UiAnchor.Center, Vector2.Zero, new(10f, 10f)).color = green;
        Box(h, back, "Sibling", blue);
        Box(h, front, "Front", white);

        var fills = h.Render().calls.Where(c => c.kind == UiDrawKind.FillRect).Select(c => c.color).ToArray();
        Assert.Equal([red, green, blue, white], fills);
    }

    [Fact]
    public void Scroll_views_clip_their_content_and_restore_the_clip_after_it()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var scroll = UiFactory.ScrollView(canvas.transform, "List", 0f);
        scroll.rect.Place(UiAnchor.Center, Vector2.Zero, new(400f, 300f));
        UiFactory.Image(scroll.content!.transform, "Row", Color.white).rect.sizeDelta = new(0f, 500f);
        var after = UiHarness.Box(canvas.transform, "After", UiAnchor.TopLeft, Vector2.Zero, new(10f, 10f));
        after.color = Color.black;
        var painter = h.Render();

        var kinds = painter.calls.Select(c => c.kind).ToArray();
        // The clip is opened and closed around the row, so the box after the scroll view is drawn
        // outside it.
        Assert.Equal([UiDrawKind.PushClip, UiDrawKind.FillRect, UiDrawKind.PopClip, UiDrawKind.FillRect], kinds);
        Assert.Equal(scroll.rect.screenRect, painter.calls[1].clip);
        Assert.Equal(Color.black, painter.calls[3].color);
        // Outside a scroll view the clip is a huge rectangle and not an empty one, which is why
        // its width is tested against a million.
        Assert.True(painter.calls[3].clip.width > 1e6f);
    }

    /// <summary>
    /// The drawn alpha is the product, 0.5 * 0.8 = 0.4. At zero the expected result is no call at
    /// all, not a transparent one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 0.4f, true)]
    [InlineData(0f, 1f, 0f, false)]
    public void Group_opacity_multiplies_down_the_tree_and_zero_hides_the_subtree(float groupAlpha, float imageAlpha, float drawnAlpha, bool drawn)
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var panel = UiFactory.Rect(canvas.transform, "Panel");
        panel.gameObject.AddComponent<UiGroup>().alpha = groupAlpha;
        // The image hangs below the panel, so it takes the opacity of a group it does not carry
        // itself.
        var image = UiHarness.Box(panel.transform, "Image", UiAnchor.Center, Vector2.Zero, new(50f, 50f));
        image.color = Color.white.WithAlpha(imageAlpha);
        var fills = h.Render().calls.Where(c => c.kind == UiDrawKind.FillRect).ToArray();
        Assert.Equal(drawn ? 1 : 0, fills.Length);
        if (drawn) Assert.Equal(drawnAlpha, fills[0].color.a, 4);
    }

    [Fact]
    public void Images_draw_shadow_then_fill_then_outline_with_lengths_in_pixels()
    {
        // This window is half the 1920x1080 reference, so authored lengths are halved: radius 20
        // becomes 10 and outline 4 becomes 2.
        using var h = new UiHarness(960, 540);
        var image = UiHarness.Box(h.Canvas().transform, "Card", UiAnchor.Center, Vector2.Zero, new(200f, 100f));
        image.cornerRadius = 20f;
        image.shadow = true;
        image.shadowOffset = new(0f, -10f);
        image.outlineWidth = 4f;
        var calls = h.Render().calls;
        Assert.Equal([UiDrawKind.Shadow, UiDrawKind.FillRect, UiDrawKind.StrokeRect], calls.Select(c => c.kind));
        var box = image.rect.screenRect;
        // The authored offset of -10 points down. It turns into +5 because screen y grows
        // downwards and the scale is one half.
        Assert.Equal(box.Offset(new(0f, 5f)), calls[0].rect);
        Assert.Equal(10f, calls[1].radius, 3);
        Assert.Equal(2f, calls[2].amount, 3);
    }

    /// <summary>
    /// The last four numbers are fractions of the bar. A quarter of a vertical fill starts at 0.75
    /// because it rises from the bottom, and filling from the end moves it to the top. Horizontal
    /// fills start at the left unless reversed.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, false, 0f, 0f, 0.25f, 1f)]
    [InlineData(UiFillMethod.Horizontal, true, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(UiFillMethod.Vertical, false, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(UiFillMethod.Vertical, true, 0f, 0f, 1f, 0.25f)]
    public void Linear_fills_draw_the_filled_part_of_the_rectangle(UiFillMethod method, bool fromEnd, float x, float y, float w, float hgt)
    {
        using var h = new UiHarness();
        var bar = UiHarness.Box(h.Canvas().transform, "Bar", UiAnchor.Center, Vector2.Zero, new(400f, 200f));
        bar.fillMethod = method;
        bar.fillFromEnd = fromEnd;
        bar.fillAmount = 0.25f;
        var fill = Assert.Single(h.Render().calls);
        var r = bar.rect.screenRect;
        Assert.Equal(new UiBounds(r.x + r.width * x, r.y + r.height * y, r.width * w, r.height * hgt), fill.rect);
    }

    /// <summary>
    /// An empty ring draws nothing and a full one is an ordinary rectangle fill, so the radial call
    /// appears only between the two.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.4f, 1)]
    [InlineData(1f, 1)]
    public void Radial_fills_sweep_only_when_partly_filled(float amount, int calls)
    {
        using var h = new UiHarness();
        var ring = UiHarness.Box(h.Canvas().transform, "Ring", UiAnchor.Center, Vector2.Zero, new(100f, 100f));
        ring.fillMethod = UiFillMethod.Radial360;
        ring.fillAmount = amount;
        var drawn = h.Render().calls;
        Assert.Equal(calls, drawn.Count);
        if (calls == 1) Assert.Equal(amount < 1f ? UiDrawKind.Radial : UiDrawKind.FillRect, drawn[0].kind);
    }

    [Fact]
    public void Sprites_draw_as_sprites_tinted_by_the_colour()
    {
        using var h = new UiHarness();
        var icon = UiFactory.Icon(h.Canvas().transform, "Coin", UiIcon.Coin, Color.FromHex("#FFC83D"));
        // The rectangle is twice as wide as it is high so that stretching would show. The square
        // icon has to be limited by the height, which gives a width of 100.
        icon.rect.sizeDelta = new(200f, 100f);
        var call = Assert.Single(h.Render().calls);
        Assert.Equal(UiDrawKind.Sprite, call.kind);
        Assert.Same(UiIcons.Sprite(UiIcon.Coin), call.sprite);
        Assert.Equal(100f, call.rect.width, 3);
        Assert.Equal(Color.FromHex("#FFC83D"), call.color);
    }

    [Fact]
    public void Disabled_graphics_and_inactive_objects_are_not_drawn()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        // One box loses just its graphic component and the other its whole object. Both have to
        // vanish from the calls.
        Box(h, canvas, "Disabled", Color.white).enabled = false;
        Box(h, canvas, "Inactive", Color.white).gameObject.SetActive(false);
        Assert.Empty(h.Render().calls);
    }
}

/*
 * Exercises text labels from markup to drawn runs, using the calls recorded by a headless painter
 * instead of real glyphs. Each test builds a harness, places a label on a fresh canvas, sets its
 * options and then renders, because the rendered values and the recorded runs come from that
 * render. The harness reuses one painter and clears it before each render, so the runs belong to
 * the last frame while cached layouts can survive. Expected positions follow from fixed character
 * widths: at size 20 a character is 10 pixels wide.
 */
using System.Numerics;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

public class TextTests
{
    // At 1920x1080 the canvas scale is 1 and the headless painter advances 0.5 x size per character.
    static UiText Label(UiHarness h, string text, Vector2 size, float fontSize = 20f)
    {
        var label = UiFactory.Text(h.Canvas().transform, "Label", text, fontSize);
        // Offsets have y pointing up from the anchor, so -100 puts the label's top edge 100 pixels
        // below the window's top, at screen point (100, 100).
        label.rect.Place(UiAnchor.TopLeft, new(100f, -100f), size);
        return label;
    }

    /// <summary>
    /// Rebuilds the visible lines from the drawn runs: runs with the same y form one line, lines
    /// are sorted from top to bottom, and runs within a line are joined in drawing order.
    /// </summary>
    static string[] Lines(HeadlessUiPainter painter) => painter.texts.GroupBy(t => t.rect.y).OrderBy(g => g.Key).Select(g => string.Concat(g.Select(t => t.text))).ToArray();

    [Fact]
    public void Unchanged_text_is_parsed_and_laid_out_once()
    {
        using var h = new UiHarness();
        var label = Label(h, "Score <color=#FFD23F>100</color>", new(400f, 100f));
        h.Render();
        h.Render();
        // Assigning the same string again must not invalidate the parsed text or the layout, and
        // neither may frames that pass without a change.
        label.text = "Score <color=#FFD23F>100</color>";
        h.Frame(3);
        h.Render();
        Assert.Equal(1, label.parseCount);
        Assert.Equal(1, label.layoutCount);

        label.text = "Score <color=#FFD23F>200</color>";
        h.Render();
        h.Render();
        Assert.Equal(2, label.parseCount);
        Assert.Equal(2, label.layoutCount);
        Assert.Equal("Score 200", label.plainText);
    }

    [Fact]
    public void A_new_window_size_lays_the_text_out_again_without_parsing_it()
    {
        using var h = new UiHarness();
        var label = Label(h, "Some words to wrap", new(100f, 100f));
        h.Render();
        // The smaller window changes the canvas scale, so line positions have to be computed again
        // while the parsed runs stay valid. The second render afterwards shows that the new layout
        // is cached too.
        h.Resize(1280, 720);
        h.Render();
        h.Render();
        Assert.Equal(1, label.parseCount);
        Assert.Equal(2, label.layoutCount);
    }

    /// <summary>
    /// At 10 pixels per character "aaaa bbbb" needs 90, so it fits in 100 but splits at 85. A word
    /// wider than the box is cut wherever the width runs out, five characters at a time for 50. The
    /// space at a wrap is dropped, while a double space inside a line is kept.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 100f, new[] { "aaaa bbbb", "cccc" })]
    [InlineData("aaaa bbbb cccc", 85f, new[] { "aaaa", "bbbb", "cccc" })]
    [InlineData("abcdefghijklmnop", 50f, new[] { "abcde", "fghij", "klmno", "p" })]
    [InlineData("one\ntwo  three", 500f, new[] { "one", "two  three" })]
    [InlineData("tiny", 500f, new[] { "tiny" })]
    public void Wrapping_breaks_at_spaces_newlines_and_inside_long_words(string text, float width, string[] lines)
    {
        using var h = new UiHarness();
        var label = Label(h, text, new(width, 400f));
        label.alignment = UiAlignment.TopLeft;
        var painter = h.Render();
        Assert.Equal(lines, Lines(painter));
        Assert.Equal(lines.Length, label.renderedLineCount);
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_rectangle()
    {
        using var h = new UiHarness();
        var label = Label(h, "aaaa bbbb cccc", new(50f, 100f));
        label.wrap = false;
        Assert.Equal(["aaaa bbbb cccc"], Lines(h.Render()));
    }

    /// <summary>
    /// The factors are the share of the free space that lies left of and above the text. For
    /// Center, "abcd" is 40 wide and a line is 24 high, which leaves 160 and 76, so x is 100 + 80 =
    /// 180 and y is 100 + 38 + 2 = 140.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.TopLeft, 0f, 0f)]
    [InlineData(UiAlignment.Top, 0.5f, 0f)]
    [InlineData(UiAlignment.TopRight, 1f, 0f)]
    [InlineData(UiAlignment.Left, 0f, 0.5f)]
    [InlineData(UiAlignment.Center, 0.5f, 0.5f)]
    [InlineData(UiAlignment.Right, 1f, 0.5f)]
    [InlineData(UiAlignment.BottomLeft, 0f, 1f)]
    [InlineData(UiAlignment.Bottom, 0.5f, 1f)]
    [InlineData(UiAlignment.BottomRight, 1f, 1f)]
    public void Alignment_places_the_text_block_in_the_rectangle(UiAlignment alignment, float fx, float fy)
    {
        using var h = new UiHarness();
        var label = Label(h, "abcd", new(200f, 100f));
        label.alignment = alignment;
        var text = Assert.Single(h.Render().texts);
        float lineHeight = 20f * 1.2f;
        Assert.Equal(100f + (200f - 40f) * fx, text.rect.x, 3);
        // The drawn rectangle starts below the top of its line, because the 4 pixels that the line
        // height adds to the font size are split evenly above and below.
        Assert.Equal(100f + (100f - lineHeight) * fy + (lineHeight - 20f) / 2f, text.rect.y, 3);
    }

    [Fact]
    public void Colour_runs_are_drawn_one_after_another_in_their_colours()
    {
        using var h = new UiHarness();
        var label = Label(h, "a<color=#FF0000>bc</color>d", new(400f, 100f));
        label.alignment = UiAlignment.TopLeft;
        label.color = Color.white.WithAlpha(0.5f);
        var texts = h.Render().texts.ToArray();
        Assert.Equal(["a", "bc", "d"], texts.Select(t => t.text));
        // Each run starts where the previous one ends: "a" takes 10 pixels from 100, and "bc"
        // takes 20 from 110.
        Assert.Equal([100f, 110f, 130f], texts.Select(t => t.rect.x));
        // A colour tag replaces red, green and blue, but the label's alpha of 0.5 still applies.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), texts[1].color);
        Assert.Equal(Color.white.WithAlpha(0.5f), texts[0].color);
    }

    [Fact]
    public void Rich_text_can_be_turned_off_to_show_tags()
    {
        using var h = new UiHarness();
        // The 24 characters of raw markup need 240 pixels, so a width of 800 keeps them in one
        // unwrapped run.
        var label = Label(h, "<color=#FF0000>x</color>", new(800f, 100f));
        label.richText = false;
        Assert.Equal("<color=#FF0000>x</color>", Assert.Single(h.Render().texts).text);
    }

    [Fact]
    public void Shrink_lowers_the_size_until_the_text_fits_and_clip_cuts_at_the_rectangle()
    {
        using var h = new UiHarness();
        var shrinking = Label(h, "a very long label for a small box", new(120f, 40f), fontSize: 40f);
        shrinking.overflow = UiTextOverflow.Shrink;
        shrinking.minFontSize = 4f;
        var clipped = Label(h, "clipped", new(30f, 20f));
        clipped.overflow = UiTextOverflow.Clip;
        clipped.wrap = false;
        var painter = h.Render();

        Assert.True(shrinking.renderedFontSize < 40f);
        // The wrapped lines together must fit the box height of 40; the extra half pixel allows
        // for rounding.
        Assert.True(shrinking.renderedLineCount * shrinking.renderedFontSize * 1.2f <= 40.5f);
        // Single also proves that the shrinking label pushes no clip of its own, and the depth of
        // 0 below that the clipped label's push is popped again.
        var push = painter.calls.Single(c => c.kind == UiDrawKind.PushClip);
        Assert.Equal(clipped.rect.screenRect, push.rect);
        var clippedText = painter.texts.Single(t => t.text == "clipped");
        Assert.Equal(clipped.rect.screenRect, clippedText.clip);
        Assert.Equal(0, painter.clipDepth);
    }

    [Fact]
    public void Font_sizes_are_reference_pixels_and_scale_with_the_canvas()
    {
        using var h = new UiHarness(1280, 720);
        Label(h, "x", new(100f, 100f), fontSize: 36f);
        // The canvas scale is 1280 / 1920 = 2/3, so 36 reference pixels become 24 window pixels.
        Assert.Equal(24f, Assert.Single(h.Render().texts).fontSize, 3);
    }
}

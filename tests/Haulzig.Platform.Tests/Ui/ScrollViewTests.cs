/*
 * Checks scrolling by wheel, drag, fling, code and focus, and how it affects clicks on the rows
 * inside. Most tests use the nested list fixture, which owns a harness and must be disposed. A
 * test sends input, which moves the content, and then reads the content rectangle, which runs a
 * fresh layout so that the new position is visible. Screen y grows downwards, so scrolling towards
 * the end makes the content's top smaller. Expected numbers come from the view's fixed place, with
 * its top at 390 and bottom at 690.
 */
using System.Numerics;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

public class ScrollViewTests
{
    // A 400x300 viewport in the middle of a 1920x1080 window (screen rect 760,390 - 1160,690)
    // over ten 100-pixel rows: 1000 pixels of content, 700 of scroll range.
    sealed class List : IDisposable
    {
        public readonly UiHarness h = new();
        public readonly UiScrollView scroll;
        /// <summary>
        /// The arrays hold ten entries whatever the row count, so more than ten rows would run past
        /// the end and fewer leave null buttons.
        /// </summary>
        public readonly UiButton[] rows = new UiButton[10];
        public readonly int[] clicks = new int[10];

        public List(int rowCount = 10)
        {
            scroll = UiFactory.ScrollView(h.Canvas().transform, "Levels", spacing: 0f);
            scroll.rect.Place(UiAnchor.Center, Vector2.Zero, new(400f, 300f));
            // With inertia off the content stays where a drag leaves it, so positions can be
            // compared exactly. The fling test turns it back on.
            scroll.inertia = false;
            for (int i = 0; i < rowCount; i++)
            {
                // The click handler needs its own copy. Capturing the loop variable would leave
                // every handler with its final value, 10 for a full list, which is outside the
                // array.
                int index = i;
                rows[i] = UiFactory.Button(scroll.content!.transform, "Row" + i, "Level " + (i + 1), Color.white);
                rows[i].rect.sizeDelta = new(0f, 100f);
                rows[i].onClick += () => clicks[index]++;
            }
            // Rows have no usable screen position until a frame has run, and pointer tests aim at
            // those positions straight away.
            h.Frame();
        }

        // Input moves the content after that frame's layout; drawing lays out again, as this does.
        public UiBounds content
        {
            get
            {
                h.Layout();
                return scroll.content!.screenRect;
            }
        }

        public float contentTop => content.y;
        public UiBounds view => scroll.rect.screenRect;

        /// <summary>
        /// The point (960, 540) is the middle of the view, so the wheel movement goes to the list.
        /// Negative notches scroll towards the end.
        /// </summary>
        public void Wheel(float notches)
        {
            h.input.AddMouseWheel(notches);
            h.MoveTo(new(960f, 540f));
        }

        public void Dispose() => h.Dispose();
    }

    [Fact]
    public void Content_starts_at_the_top_and_the_wheel_scrolls_within_bounds()
    {
        using var list = new List();
        Assert.Equal(390f, list.contentTop, 3);
        // A normalized Y of 1 is the top and 0 is the bottom.
        Assert.Equal(new Vector2(0f, 1f), list.scroll.normalizedPosition);

        list.Wheel(-1f);
        // One notch is worth 80 pixels of the 700 in range, so the normalized position drops to
        // about 0.886.
        Assert.Equal(390f - 80f, list.contentTop, 3);
        Assert.Equal(1f - 80f / 700f, list.scroll.normalizedPosition.Y, 4);

        // Fifty notches would be 4000 pixels, far beyond the range, so the content must stop with
        // its bottom on the view's bottom at 690.
        list.Wheel(-50f);
        list.h.Frame();
        Assert.Equal(690f, list.content.yMax, 3);
        Assert.Equal(0f, list.scroll.normalizedPosition.Y, 4);

        list.Wheel(50f);
        list.h.Frame();
        Assert.Equal(390f, list.contentTop, 3);
    }

    [Fact]
    public void Dragging_past_the_threshold_scrolls_and_takes_the_press_from_the_row()
    {
        using var list = new List();
        // Row 1 covers y 490 to 590, so this press lands on it.
        list.h.Press(new(960f, 500f));
        Assert.True(list.rows[1].isHeld);
        list.h.MoveTo(new(960f, 300f));
        // Once the drag takes over, the row lets go of the press, which is why releasing clicks
        // nothing.
        Assert.False(list.rows[1].isHeld);
        Assert.True(list.scroll.isDragging);
        // The content follows the full 200 pixels, including the part spent on passing the
        // threshold.
        Assert.Equal(390f - 200f, list.contentTop, 3);
        list.h.Release(new(960f, 300f));
        Assert.All(list.clicks, c => Assert.Equal(0, c));
        Assert.Equal(390f - 200f, list.contentTop, 3);
    }

    [Fact]
    public void A_small_wobble_below_the_threshold_still_clicks()
    {
        using var list = new List();
        list.h.Press(new(960f, 500f));
        // The move of (3, 4) is 5 pixels long. It stays under the threshold, so row 1 is clicked
        // and the content does not shift.
        list.h.MoveTo(new(963f, 504f));
        list.h.Release(new(963f, 504f));
        Assert.Equal(1, list.clicks[1]);
        Assert.Equal(390f, list.contentTop, 3);
    }

    /// <summary>
    /// The first drag pulls down from the top, where there is nothing more to show. The second
    /// pulls up much further than the 700 pixels available.
    /// </summary>
    [Theory]
    [InlineData(300f)]
    [InlineData(-2000f)]
    public void A_stiff_view_never_drags_its_content_out_of_bounds(float drag)
    {
        using var list = new List();
        list.h.Press(new(960f, 450f));
        list.h.MoveTo(new(960f, 450f + drag));
        list.h.Frame();
        var content = list.content;
        // In bounds means that the content covers the view at both ends, with a little room for
        // rounding.
        Assert.True(content.y <= list.view.y + 0.01f && content.yMax >= list.view.yMax - 0.01f, content.ToString());
    }

    [Fact]
    public void An_elastic_view_stretches_past_the_top_and_springs_back()
    {
        using var list = new List();
        list.scroll.elastic = true;
        list.h.Press(new(960f, 450f));
        list.h.MoveTo(new(960f, 600f));
        // The pull is 150 pixels, but only a stretch of more than 10 is required, so the strength
        // of the resistance is left open.
        Assert.True(list.contentTop > 390f + 10f, list.contentTop.ToString());
        list.h.Release(new(960f, 600f));
        // The spring needs time after the release, and the result is compared to one decimal
        // place.
        list.h.Frame(60);
        Assert.Equal(390f, list.contentTop, 1);
    }

    [Fact]
    public void A_fling_keeps_moving_after_release_and_stops_inside_the_bounds()
    {
        using var list = new List();
        list.scroll.inertia = true;
        list.h.Press(new(960f, 600f));
        // Two upward moves of 40 pixels give the view a speed to carry on with when the pointer is
        // released.
        list.h.MoveTo(new(960f, 560f));
        list.h.MoveTo(new(960f, 520f));
        list.h.Release(new(960f, 520f));
        float atRelease = list.contentTop;
        list.h.Frame(5);
        Assert.True(list.contentTop < atRelease - 1f, $"{list.contentTop} vs {atRelease}");
        // After the long wait the velocity must be exactly zero, not merely small.
        list.h.Frame(300);
        Assert.Equal(Vector2.Zero, list.scroll.velocity);
        Assert.True(list.content.yMax >= list.view.yMax - 0.01f);
    }

    [Fact]
    public void The_normalized_position_moves_the_content_across_its_range()
    {
        using var list = new List();
        list.scroll.normalizedPosition = new(0f, 0f);
        Assert.Equal(690f, list.content.yMax, 3);
        list.scroll.normalizedPosition = new(0f, 0.5f);
        // Half of the 700 pixel range is 350, which puts the content's top at 40.
        Assert.Equal(390f - 350f, list.contentTop, 3);
        Assert.Equal(0.5f, list.scroll.normalizedPosition.Y, 4);
    }

    [Fact]
    public void A_normalized_position_set_before_the_first_layout_applies_then()
    {
        using var fresh = new UiHarness();
        var scroll = UiFactory.ScrollView(fresh.Canvas().transform, "S", 0f);
        scroll.rect.Place(UiAnchor.Center, Vector2.Zero, new(400f, 300f));
        for (int i = 0; i < 4; i++) UiFactory.Rect(scroll.content!.transform, "R").sizeDelta = new(0f, 100f);
        // No layout has run, so the range is still unknown. The value must read back at once and
        // be applied by the first frame: four rows make 400 pixels, and the bottom then sits at
        // 690.
        scroll.normalizedPosition = new(0f, 0f);
        Assert.Equal(Vector2.Zero, scroll.normalizedPosition);
        fresh.Frame();
        Assert.Equal(690f, scroll.content!.screenRect.yMax, 3);
    }

    [Fact]
    public void Short_content_stays_at_the_top()
    {
        // Two rows fill 200 of the 300 pixels, so there is no range to scroll. The position then
        // reports the top instead of dividing by zero.
        using var list = new List(rowCount: 2);
        list.Wheel(-3f);
        Assert.Equal(390f, list.contentTop, 3);
        Assert.Equal(1f, list.scroll.normalizedPosition.Y);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_cannot_be_hit_or_clicked()
    {
        using var list = new List();
        list.h.Layout();
        // Row 3 covers y 690 to 790, just below the view. Its rectangle contains the point, yet
        // the hit test finds nothing because the view cuts it off.
        var below = new Vector2(960f, 750f);
        Assert.True(list.rows[3].rect.screenRect.Contains(below));
        Assert.Null(list.h.ui.HitTest(below));
        list.h.Click(below);
        Assert.Equal(0, list.clicks[3]);
    }

    [Fact]
    public void A_sideways_view_drags_and_wheels_along_x_and_keeps_its_content_in_bounds()
    {
        using var h = new UiHarness();
        var scroll = UiFactory.ScrollView(h.Canvas().transform, "Trucks", 0f);
        scroll.rect.Place(UiAnchor.Center, Vector2.Zero, new(400f, 200f));
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.inertia = false;
        var content = scroll.content!;
        // The factory's content comes with a vertical layout, which has to go before a horizontal
        // one arranges the cards.
        Haulzig.Platform.Scenes.Objects.Destroy(content.GetComponent<UiVerticalLayout>());
        var row = content.gameObject.AddComponent<UiHorizontalLayout>();
        row.fitWidth = true;
        row.controlChildHeight = true;
        // The content takes its height from the view, and the fitting layout sets the width to 8 *
        // 100 = 800.
        content.SetAnchor(UiAnchor.StretchLeft);
        content.sizeDelta = Vector2.Zero;
        for (int i = 0; i < 8; i++) UiFactory.Image(content.transform, "Card" + i, Color.white).rect.sizeDelta = new(100f, 0f);
        h.Frame();
        h.Layout();
        Assert.Equal(760f, content.screenRect.x, 3);
        Assert.Equal(800f, content.screenRect.width, 3);

        h.Press(new(1000f, 540f));
        // The pointer moves by (-150, 20), but only x is followed. The top stays at 440 because
        // vertical scrolling is off.
        h.MoveTo(new(850f, 560f));
        h.Layout();
        Assert.Equal(760f - 150f, content.screenRect.x, 3);
        Assert.Equal(440f, content.screenRect.y, 3);
        // This goes far past the 400 pixel range, so the content stops with its right edge on the
        // view's, where the normalized X is 1.
        h.MoveTo(new(-2000f, 560f));
        h.Release(new(-2000f, 560f));
        h.Layout();
        Assert.Equal(1160f, content.screenRect.xMax, 3);
        Assert.Equal(1f, scroll.normalizedPosition.X, 4);

        h.input.AddMouseWheel(2f);
        h.MoveTo(new(960f, 540f));
        h.Layout();
        // On a sideways view the wheel moves along x. Two notches bring the content back by 160,
        // from 360 to 520.
        Assert.Equal(1160f - 800f + 160f, content.screenRect.x, 3);
    }

    [Fact]
    public void Moving_the_focus_down_a_long_list_scrolls_the_focused_row_into_view()
    {
        using var list = new List();
        list.h.ui.focused = list.rows[0];
        // Rows below the view cannot be clicked, but they can still take focus.
        for (int i = 0; i < 5; i++) Assert.True(list.h.ui.MoveFocus(UiDirection.Down));
        list.h.Layout();
        Assert.Equal(list.rows[5], list.h.ui.focused);
        var row = list.rows[5].rect.screenRect;
        Assert.True(row.y >= list.view.y - 0.01f && row.yMax <= list.view.yMax + 0.01f, row.ToString());
        // Row 5 spans 500 to 600 in the content, so a scroll of 300 is just enough. Its bottom
        // meets the view's bottom, which shows that the view moves no further than needed.
        Assert.Equal(list.view.yMax, row.yMax, 2);
    }
}

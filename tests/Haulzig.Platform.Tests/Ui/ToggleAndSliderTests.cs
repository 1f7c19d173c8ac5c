/*
 * Drives toggles and sliders with simulated pointer and key input and checks their values, events
 * and visuals. Each test places controls on a canvas of a headless harness, whose press, move,
 * release and key steps each set the input and run one frame, so a result can be checked right
 * after the step. Pointer targets are taken from screen rectangles, which need a layout pass
 * first. Keyboard tests turn navigation on and give the control focus before sending keys.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

public class ToggleAndSliderTests
{
    static UiToggle Toggle(Canvas canvas, string name, Vector2 centre, UiToggleGroup? group = null)
    {
        var toggle = UiFactory.Toggle(canvas.transform, name, Color.black, Color.white);
        toggle.rect.Place(UiAnchor.Center, centre, new(80f, 80f));
        toggle.group = group;
        return toggle;
    }

    /// <summary>
    /// Runs a layout before reading the rectangle, since a control that was just placed has no
    /// current screen position until then.
    /// </summary>
    static Vector2 ScreenCentre(UiHarness h, UiSelectable s)
    {
        h.Layout();
        return s.rect.screenRect.center;
    }

    [Fact]
    public void A_click_flips_a_toggle_its_checkmark_and_reports_the_value()
    {
        using var h = new UiHarness();
        var toggle = Toggle(h.Canvas(), "Sound", Vector2.Zero);
        var values = new List<bool>();
        toggle.onValueChanged += values.Add;
        var at = ScreenCentre(h, toggle);

        h.Click(at);
        Assert.True(toggle.isOn);
        Assert.True(toggle.checkmark!.enabled);
        h.Click(at);
        Assert.False(toggle.isOn);
        Assert.False(toggle.checkmark.enabled);
        // A press that is released outside the toggle is no click: the value stays off and no
        // third event is reported.
        h.Press(at);
        h.Release(new(5f, 5f));
        Assert.False(toggle.isOn);
        Assert.Equal([true, false], values);
    }

    /// <summary>
    /// Clicking the toggle that is already on is where the two cases differ: with allowSwitchOff it
    /// goes off and leaves the group empty, without it the click has no effect.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_group_keeps_one_toggle_on(bool allowSwitchOff)
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var group = UiFactory.Rect(canvas.transform, "Group").gameObject.AddComponent<UiToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var easy = Toggle(canvas, "Easy", new(-200f, 0f), group);
        var hard = Toggle(canvas, "Hard", new(200f, 0f), group);

        h.Click(ScreenCentre(h, easy));
        Assert.True(easy.isOn);
        h.Click(ScreenCentre(h, hard));
        Assert.True(hard.isOn);
        Assert.False(easy.isOn);
        Assert.Equal(hard, group.activeToggle);

        h.Click(ScreenCentre(h, hard));
        Assert.Equal(!allowSwitchOff, hard.isOn);
    }

    [Fact]
    public void Setting_without_notify_changes_the_value_silently()
    {
        using var h = new UiHarness();
        var toggle = Toggle(h.Canvas(), "T", Vector2.Zero);
        int events = 0;
        toggle.onValueChanged += _ => events++;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.isOn);
        Assert.Equal(0, events);
        // The silent call already made the value true, so this assignment changes nothing and
        // raises no event.
        toggle.isOn = true;
        Assert.Equal(0, events);
    }

    /// <summary>
    /// Values outside the range are clamped to the nearer end, and whole-number sliders round to
    /// the nearest integer, so 3.3 gives 3 and 3.6 gives 4. A range given backwards, 10 to 0, still
    /// accepts 4 unchanged. NaN, which compares false with both ends, must come out as 0 and not be
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 3.3f, 3.3f)]
    [InlineData(0f, 10f, true, 3.3f, 3f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, false, -5f, 0f)]
    [InlineData(0f, 10f, false, 50f, 10f)]
    [InlineData(10f, 0f, false, 4f, 4f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Slider_values_stay_in_range_and_round_to_whole_numbers(float min, float max, bool whole, float set, float expected)
    {
        using var h = new UiHarness();
        var slider = UiFactory.Slider(h.Canvas().transform, "S", min, max, 0f, Color.black, Color.white);
        slider.wholeNumbers = whole;
        slider.value = set;
        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void Pressing_and_dragging_sets_the_value_from_the_pointer_and_moves_fill_and_handle()
    {
        using var h = new UiHarness();
        var slider = UiFactory.Slider(h.Canvas().transform, "Volume", 0f, 100f, 0f, Color.black, Color.white);
        slider.rect.Place(UiAnchor.Center, Vector2.Zero, new(1000f, 40f));
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged += values.Add;
        h.Layout();
        var r = slider.rect.screenRect;

        // The slider is 1000 pixels wide for a range of 100, so 10 pixels are one unit and 250
        // pixels from the left edge give 25.
        h.Press(new(r.x + 250f, r.center.Y));
        Assert.Equal(25f, slider.value);
        Assert.True(slider.isDragging);
        // Once pressed, the slider follows the pointer even when it leaves the rectangle. Only the
        // horizontal position counts, so being 300 pixels too low still gives 70, and going past
        // the right end gives the maximum.
        h.MoveTo(new(r.x + 700f, r.center.Y + 300f));
        Assert.Equal(70f, slider.value);
        h.MoveTo(new(r.xMax + 500f, r.center.Y));
        Assert.Equal(100f, slider.value);
        h.Release(new(r.xMax + 500f, r.center.Y));
        Assert.False(slider.isDragging);
        // After the release the pointer no longer controls the slider. Neither the release nor
        // this move adds an event, so the list holds just the three drag values.
        h.MoveTo(new(r.x + 100f, r.center.Y));
        Assert.Equal(100f, slider.value);
        Assert.Equal([25f, 70f, 100f], values);

        slider.value = 40f;
        // Fill and handle are positioned by layout, so it has to run again after the value is set
        // from code. At 40 of 100 the fill ends and the handle is centred 400 pixels from the
        // left.
        h.Layout();
        Assert.Equal(r.x + 400f, slider.fillRect!.screenRect.xMax, 2);
        Assert.Equal(r.x + 400f, slider.handleRect!.screenRect.center.X, 2);
    }

    /// <summary>
    /// The pointer is given as fractions from the left and top of the slider, with screen y
    /// pointing down. RightToLeft turns 0.25 into 1 - 0.25 = 0.75, and BottomToTop turns 0.2 from
    /// the top into 0.8. The fraction on the other axis has no effect.
    /// </summary>
    [Theory]
    [InlineData(UiSliderDirection.LeftToRight, 0.25f, 0f, 0.25f)]
    [InlineData(UiSliderDirection.RightToLeft, 0.25f, 0f, 0.75f)]
    [InlineData(UiSliderDirection.BottomToTop, 0.5f, 0.2f, 0.8f)]
    [InlineData(UiSliderDirection.TopToBottom, 0.5f, 0.2f, 0.2f)]
    public void Slider_directions_map_the_pointer(UiSliderDirection direction, float fx, float fy, float expected)
    {
        using var h = new UiHarness();
        var slider = UiFactory.Slider(h.Canvas().transform, "S", 0f, 1f, 0f, Color.black, Color.white);
        slider.direction = direction;
        slider.rect.Place(UiAnchor.Center, Vector2.Zero, new(400f, 400f));
        h.Layout();
        var r = slider.rect.screenRect;
        h.Press(new(r.x + r.width * fx, r.y + r.height * fy));
        Assert.Equal(expected, slider.value, 3);
    }

    [Fact]
    public void A_focused_slider_steps_with_the_arrow_keys()
    {
        using var h = new UiHarness();
        var slider = UiFactory.Slider(h.Canvas().transform, "S", 0f, 10f, 5f, Color.black, Color.white);
        slider.wholeNumbers = true;
        h.ui.navigationEnabled = true;
        h.Frame();
        h.ui.focused = slider;
        h.Key(Key.Right, true);
        h.Key(Key.Right, false);
        Assert.Equal(6f, slider.value);
        // Two separate Left presses go from 6 to 5 to 4; the release between them makes the second
        // one a new press. The arrows step the value and leave the focus on the slider.
        h.Key(Key.Left, true);
        h.Key(Key.Left, false);
        h.Key(Key.Left, true);
        Assert.Equal(4f, slider.value);
        Assert.Equal(slider, h.ui.focused);
    }

    [Fact]
    public void Submit_flips_a_focused_toggle_on_release()
    {
        using var h = new UiHarness();
        var toggle = Toggle(h.Canvas(), "T", Vector2.Zero);
        h.ui.navigationEnabled = true;
        h.Frame();
        h.ui.focused = toggle;
        // Holding Enter only shows the pressed look; the value flips when the key is let go, as
        // with a pointer click.
        h.Key(Key.Enter, true);
        Assert.False(toggle.isOn);
        Assert.True(toggle.showsPressed);
        h.Key(Key.Enter, false);
        Assert.True(toggle.isOn);
    }
}

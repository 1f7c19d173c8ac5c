/*
 * Drives UiButton with pointer, key and gamepad input and checks its held state, events and tint.
 * Most tests attach a ButtonCounter and compare its tuple of presses, releases and clicks, so (1,
 * 1, 0) means a hold that ended without a click. Harness calls such as h.Press and h.Key show
 * their effect at once, while values set on h.input reach the button when h.Frame runs. That lets
 * a test change several inputs within one frame.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// On lies inside a 200 by 100 button placed at Vector2.Zero, and Off lies outside it.
    /// </summary>
    static readonly Vector2 On = new(960f, 540f);
    static readonly Vector2 Off = new(100f, 100f);

    /// <summary>
    /// Pressing on the button and letting go elsewhere gives (1, 1, 0): the hold ends with a
    /// release event but no click. A press that starts elsewhere gives nothing, even when it is let
    /// go over the button.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, 1, 1)]
    [InlineData(true, false, 1, 1, 0)]
    [InlineData(false, true, 0, 0, 0)]
    [InlineData(false, false, 0, 0, 0)]
    public void A_click_needs_the_press_and_the_release_on_the_button(bool pressOn, bool releaseOn, int presses, int releases, int clicks)
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "B", Vector2.Zero, new(200f, 100f));
        var counter = new ButtonCounter(button);

        h.Press(pressOn ? On : Off);
        Assert.Equal(pressOn, button.isHeld);
        h.Release(releaseOn ? On : Off);

        Assert.Equal((presses, releases, clicks), counter.counts);
        Assert.False(button.isHeld);
    }

    [Fact]
    public void Dragging_off_keeps_the_button_held_but_not_looking_pressed()
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "B", Vector2.Zero, new(200f, 100f));
        h.Press(On);
        Assert.True(button.isHeldVisual);
        // The hold belongs to the press and lasts until the pointer is let go, while isHeldVisual
        // also needs the pointer over the button and so comes back when it returns.
        h.MoveTo(Off);
        Assert.True(button.isHeld);
        Assert.False(button.isHeldVisual);
        h.MoveTo(On);
        Assert.True(button.isHeldVisual);
    }

    [Fact]
    public void A_bound_key_holds_the_button_and_clicks_on_release()
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "Gas", Vector2.Zero, new(200f, 100f)).BindKey(Key.Right);
        var counter = new ButtonCounter(button);

        h.Key(Key.Right, true);
        Assert.True(button.isHeld);
        Assert.True(button.isHeldVisual);
        Assert.Equal((1, 0, 0), counter.counts);
        // Further frames with the key still down must not fire the press again.
        h.Frame(3);
        Assert.True(button.isHeld);
        Assert.Equal((1, 0, 0), counter.counts);

        h.Key(Key.Right, false);
        Assert.False(button.isHeld);
        Assert.Equal((1, 1, 1), counter.counts);
    }

    [Fact]
    public void Two_buttons_bound_to_two_keys_are_held_at_once()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var gas = UiHarness.Button(canvas.transform, "Gas", new(300f, 0f), new(200f, 100f)).BindKey(Key.Right);
        var brake = UiHarness.Button(canvas.transform, "Brake", new(-300f, 0f), new(200f, 100f)).BindKey(Key.Left).BindGamepad(GamepadButton.LeftTrigger);

        // Both keys are set before a single frame, so the two buttons have to become held in that
        // same frame.
        h.input.SetKey(Key.Right, true);
        h.input.SetKey(Key.Left, true);
        h.Frame();
        Assert.True(gas.isHeld);
        Assert.True(brake.isHeld);

        h.Key(Key.Right, false);
        Assert.False(gas.isHeld);
        Assert.True(brake.isHeld);
    }

    [Fact]
    public void A_button_bound_to_a_key_and_a_gamepad_button_stays_held_until_both_let_go()
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "Gas", Vector2.Zero, new(200f, 100f)).BindKey(Key.Up).BindGamepad(GamepadButton.RightTrigger);
        var counter = new ButtonCounter(button);

        h.Key(Key.Up, true);
        h.input.SetGamepadButton(GamepadButton.RightTrigger, true);
        h.Frame();
        // The trigger is still down, so letting go of the key fires nothing. Release and click
        // come once, when the last of the two inputs is let go.
        h.Key(Key.Up, false);
        Assert.True(button.isHeld);
        Assert.Equal((1, 0, 0), counter.counts);

        h.input.SetGamepadButton(GamepadButton.RightTrigger, false);
        h.Frame();
        Assert.False(button.isHeld);
        Assert.Equal((1, 1, 1), counter.counts);
    }

    [Fact]
    public void The_pointer_and_a_key_hold_different_buttons_at_the_same_time()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var pointerButton = UiHarness.Button(canvas.transform, "Tilt", Vector2.Zero, new(200f, 100f));
        var keyButton = UiHarness.Button(canvas.transform, "Gas", new(500f, 0f), new(200f, 100f)).BindKey(Key.D);

        h.Press(On);
        h.Key(Key.D, true);
        Assert.True(pointerButton.isHeld);
        Assert.True(keyButton.isHeld);
        // Letting go of the pointer ends only the hold the pointer started; the key's hold on the
        // other button goes on.
        h.Release(On);
        Assert.False(pointerButton.isHeld);
        Assert.True(keyButton.isHeld);
    }

    [Fact]
    public void The_pointer_and_a_key_on_the_same_button_make_one_press_and_one_release()
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "Gas", Vector2.Zero, new(200f, 100f)).BindKey(Key.Space);
        var counter = new ButtonCounter(button);
        h.Press(On);
        h.Key(Key.Space, true);
        // Over the button this would normally be a click, but Space still holds it, so release and
        // click wait for the key.
        h.Release(On);
        Assert.True(button.isHeld);
        Assert.Equal((1, 0, 0), counter.counts);
        h.Key(Key.Space, false);
        Assert.Equal((1, 1, 1), counter.counts);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_still_presses_and_clicks()
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "Pause", Vector2.Zero, new(200f, 100f)).BindKey(Key.Escape);
        var counter = new ButtonCounter(button);
        // The key is up again before the frame runs, so a button that looked only at the current
        // key state would miss the tap.
        h.input.SetKey(Key.Escape, true);
        h.input.SetKey(Key.Escape, false);
        h.Frame();
        Assert.Equal((1, 0, 0), counter.counts);
        // The tap counts as held for one frame: the first frame gives the press, this one the
        // release and the click.
        h.Frame();
        Assert.Equal((1, 1, 1), counter.counts);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 1)]
    public void A_key_already_down_when_the_button_appears_presses_it_only_when_it_holds_what_is_down(bool holdsAlreadyDown, int presses, int clicks)
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "Next", Vector2.Zero, new(200f, 100f));
        button.holdsAlreadyDown = holdsAlreadyDown;
        // The button is inactive while the key goes down, so when it appears it finds the key held
        // without having seen the press.
        button.gameObject.SetActive(false);
        button.BindKey(Key.Enter);
        var counter = new ButtonCounter(button);
        h.Key(Key.Enter, true);
        button.gameObject.SetActive(true);
        h.Frame(2);
        Assert.Equal(holdsAlreadyDown, button.isHeld);
        h.Key(Key.Enter, false);
        // The expected presses serve for the releases too, as each press must be paired: (0, 0, 0)
        // without holdsAlreadyDown, (1, 1, 1) with it.
        Assert.Equal((presses, presses, clicks), counter.counts);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_pointer_already_down_when_the_button_appears_under_it_holds_it_only_when_it_holds_what_is_down(bool holdsAlreadyDown, bool held)
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "Pedal", Vector2.Zero, new(200f, 100f));
        button.holdsAlreadyDown = holdsAlreadyDown;
        button.gameObject.SetActive(false);
        h.Press(On);
        button.gameObject.SetActive(true);
        h.Frame(2);
        Assert.Equal(held, button.isHeld);
        // The pointer is let go away from the button, and the hold has to end there too.
        h.Release(Off);
        Assert.False(button.isHeld);
    }

    [Fact]
    public void Hiding_or_disabling_a_held_button_releases_it_without_a_click()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var hidden = UiHarness.Button(canvas.transform, "Hidden", new(-400f, 0f), new(200f, 100f)).BindKey(Key.A);
        var disabled = UiHarness.Button(canvas.transform, "Disabled", new(400f, 0f), new(200f, 100f)).BindKey(Key.B);
        var hiddenCount = new ButtonCounter(hidden);
        var disabledCount = new ButtonCounter(disabled);
        h.input.SetKey(Key.A, true);
        h.input.SetKey(Key.B, true);
        h.Frame();

        // Both keys stay down through the next frame, so only hiding the one button and disabling
        // the other can end the holds. Each gives a release without a click.
        hidden.gameObject.SetActive(false);
        disabled.interactable = false;
        h.Frame();
        Assert.False(hidden.isHeld);
        Assert.False(disabled.isHeld);
        Assert.Equal((1, 1, 0), hiddenCount.counts);
        Assert.Equal((1, 1, 0), disabledCount.counts);
    }

    [Fact]
    public void Bound_keys_do_nothing_on_a_non_interactable_button_and_clearing_bindings_releases()
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "B", Vector2.Zero, new(200f, 100f)).BindKey(Key.X);
        var counter = new ButtonCounter(button);
        // The key goes down and up while the button is disabled, so the later press is a new one
        // and the only one counted.
        button.interactable = false;
        h.Key(Key.X, true);
        Assert.False(button.isHeld);
        h.Key(Key.X, false);
        button.interactable = true;
        h.Key(Key.X, true);
        Assert.True(button.isHeld);
        // X is still down and no frame runs before the check, so clearing the bindings has to
        // release the button by itself, without a click.
        button.ClearBindings();
        Assert.False(button.isHeld);
        Assert.Equal((1, 1, 0), counter.counts);
        Assert.Empty(button.boundKeys);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_events_still_fire()
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "B", Vector2.Zero, new(200f, 100f));
        // This handler is subscribed before the counter. A plain delegate call would stop at the
        // exception, so a press count of 1 shows that the remaining handlers still run.
        button.onPress += () => throw new InvalidOperationException("handler failed");
        var counter = new ButtonCounter(button);
        h.Click(On);
        Assert.Equal((1, 1, 1), counter.counts);
    }

    [Fact]
    public void Tints_follow_the_button_state()
    {
        using var h = new UiHarness();
        var button = UiHarness.Button(h.Canvas().transform, "B", Vector2.Zero, new(200f, 100f));
        var image = button.GetComponent<UiImage>()!;
        // The pointer is moved away first, so that the normal tint is not checked with the pointer
        // over the button.
        h.MoveTo(Off);
        Assert.Equal(button.normalTint, image.stateTint);
        h.MoveTo(On);
        Assert.Equal(button.hoverTint, image.stateTint);
        h.Press(On);
        Assert.Equal(button.pressedTint, image.stateTint);
        h.Release(On);
        // The pointer is still over the button, so the disabled tint has to win over the hover
        // tint.
        button.interactable = false;
        h.Frame();
        Assert.Equal(button.disabledTint, image.stateTint);
    }
}

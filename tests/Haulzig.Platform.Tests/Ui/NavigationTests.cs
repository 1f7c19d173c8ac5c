/*
 * Checks how focus travels between buttons by direction, keyboard, gamepad and stick. Most tests
 * lay out a 3x3 grid, run a frame so that the buttons have screen positions, and then move focus
 * either directly or through simulated input. Direct calls to MoveFocus work without the
 * navigation switch, while key and stick input needs it turned on. Focus is shared state on the
 * harness's UI object, so every step in a test starts from where the previous one left it.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

public class NavigationTests
{
    // A 3x3 menu: buttons [row, column], 300 reference pixels apart, row 0 at the top.
    static UiButton[,] Grid(Canvas canvas)
    {
        var buttons = new UiButton[3, 3];
        // Offsets are measured from the canvas centre with y upwards, so row 0, column 0 sits at
        // (-300, 300) and row 1, column 1 at the centre.
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
            buttons[row, column] = UiHarness.Button(canvas.transform, $"B{row}{column}", new((column - 1) * 300f, (1 - row) * 300f), new(200f, 100f));
        return buttons;
    }

    [Theory]
    [InlineData(UiDirection.Right, 1, 2)]
    [InlineData(UiDirection.Left, 1, 0)]
    [InlineData(UiDirection.Up, 0, 1)]
    [InlineData(UiDirection.Down, 2, 1)]
    public void Focus_moves_to_the_nearest_button_in_the_direction(UiDirection direction, int row, int column)
    {
        using var h = new UiHarness();
        var buttons = Grid(h.Canvas());
        h.Frame();
        h.ui.focused = buttons[1, 1];
        Assert.True(h.ui.MoveFocus(direction));
        Assert.Equal(buttons[row, column], h.ui.focused);
        Assert.True(buttons[row, column].isFocused);
        Assert.False(buttons[1, 1].isFocused);
    }

    [Fact]
    public void Focus_starts_at_the_top_left_skips_disabled_buttons_and_stops_at_the_edge()
    {
        using var h = new UiHarness();
        var buttons = Grid(h.Canvas());
        buttons[0, 1].interactable = false;
        h.Frame();
        // With nothing focused, the first move picks the top-left button whatever the direction,
        // so Down lands on row 0.
        Assert.True(h.ui.MoveFocus(UiDirection.Down));
        Assert.Equal(buttons[0, 0], h.ui.focused);
        // The middle button of the row is disabled, so focus jumps over it to the last column.
        Assert.True(h.ui.MoveFocus(UiDirection.Right));
        Assert.Equal(buttons[0, 2], h.ui.focused);
        // A move with no target returns false and leaves the focus where it was.
        Assert.False(h.ui.MoveFocus(UiDirection.Right));
        Assert.Equal(buttons[0, 2], h.ui.focused);
    }

    [Fact]
    public void Only_the_top_canvas_with_buttons_takes_focus()
    {
        using var h = new UiHarness();
        var menu = Grid(h.Canvas(0, "Menu"));
        var popup = h.Canvas(5, "Popup");
        // Ok and Cancel sit exactly over the menu's bottom middle and bottom right buttons.
        // Position alone cannot tell them apart, so the canvas has to decide.
        var ok = UiHarness.Button(popup.transform, "Ok", new(0f, -300f), new(200f, 100f));
        var cancel = UiHarness.Button(popup.transform, "Cancel", new(300f, -300f), new(200f, 100f));
        h.Frame();
        h.ui.focused = menu[1, 1];
        h.ui.MoveFocus(UiDirection.Down);
        Assert.Equal(ok, h.ui.focused);
        h.ui.MoveFocus(UiDirection.Right);
        Assert.Equal(cancel, h.ui.focused);
        // A menu button lies straight above Cancel, but it belongs to the lower canvas and is no
        // target.
        h.ui.MoveFocus(UiDirection.Up);
        Assert.Equal(cancel, h.ui.focused);
    }

    [Fact]
    public void Arrow_keys_move_the_focus_and_enter_clicks_it_when_navigation_is_on()
    {
        using var h = new UiHarness();
        var buttons = Grid(h.Canvas());
        var counter = new ButtonCounter(buttons[1, 0]);
        // Navigation is still off here, so the arrow key must leave the focus empty.
        h.Key(Key.Down, true);
        h.Key(Key.Down, false);
        Assert.Null(h.ui.focused);

        h.ui.navigationEnabled = true;
        // This first press only places the focus at the top left. The pad press further down makes
        // the first real move, to row 1.
        h.Key(Key.Down, true);
        h.Key(Key.Down, false);
        Assert.Equal(buttons[0, 0], h.ui.focused);
        h.input.SetGamepadButton(GamepadButton.DpadDown, true);
        h.Frame();
        h.input.SetGamepadButton(GamepadButton.DpadDown, false);
        h.Frame();
        Assert.Equal(buttons[1, 0], h.ui.focused);

        h.Key(Key.Enter, true);
        Assert.True(buttons[1, 0].isHeldVisual);
        // Pressing Enter raises the first count alone. The other two follow on release, so a held
        // key does not click yet.
        Assert.Equal((1, 0, 0), counter.counts);
        h.Key(Key.Enter, false);
        Assert.Equal((1, 1, 1), counter.counts);

        h.input.SetGamepadButton(GamepadButton.South, true);
        h.Frame();
        h.input.SetGamepadButton(GamepadButton.South, false);
        h.Frame();
        Assert.Equal((2, 2, 2), counter.counts);
    }

    [Fact]
    public void The_stick_moves_focus_once_per_push()
    {
        using var h = new UiHarness();
        var buttons = Grid(h.Canvas());
        h.ui.navigationEnabled = true;
        h.Frame();
        h.ui.focused = buttons[0, 0];
        h.input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        // Five frames with the stick held over give one step, not five. It has to return to zero
        // before another push counts.
        h.Frame(5);
        Assert.Equal(buttons[0, 1], h.ui.focused);
        h.input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        h.Frame();
        h.input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        h.Frame();
        Assert.Equal(buttons[0, 2], h.ui.focused);
    }

    [Fact]
    public void Hiding_the_focused_button_clears_the_focus_and_the_ring_shows_only_after_focus_moves()
    {
        using var h = new UiHarness();
        var buttons = Grid(h.Canvas());
        h.Frame();
        h.ui.focused = buttons[2, 2];
        // The ring is the last call, so it lies over the other elements, and it is wider than the
        // button it surrounds.
        var ring = h.Render().calls.Last();
        Assert.Equal(UiDrawKind.StrokeRect, ring.kind);
        Assert.True(ring.rect.width > buttons[2, 2].rect.screenRect.width);

        // The point is in the window's corner, clear of the grid, whose leftmost edge is at 560. A
        // pointer press hides the ring even when it hits no button.
        h.Press(new(5f, 5f));
        Assert.False(h.ui.focusRingVisible);
        Assert.DoesNotContain(h.Render().calls, c => c.kind == UiDrawKind.StrokeRect);

        buttons[2, 2].gameObject.SetActive(false);
        // The focus is checked after a frame has run with the button inactive.
        h.Frame();
        Assert.Null(h.ui.focused);
    }
}

/*
 * Drives the real menus with taps of keys or pad buttons and follows UiSystem.focused to see where
 * each tap lands. Move, Submit and Back each pair a key with its pad button, and Tap picks one of
 * the two by the pad flag, so one test body serves both devices. Whether a control belongs to a
 * menu, the top bar or the message box is told by comparing the canvas it sits on. The tests let
 * time pass after a menu change before they go on, and some place the focus by hand to get a fixed
 * starting point.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>
/// Every menu can be worked by the keys alone and by the pad alone: it opens with its focus shown, the
/// top bar's buttons are reached from the menu's own, and the close and settings buttons take Enter and A.
/// </summary>
public sealed class MenuFocusTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    IMenuManager Menus => _game.menus;
    UiSystem Ui => _game.app.Ui;
    TopBar Bar => Menus.topBar!;

    /// <summary>
    /// The last arm stands for Right, the one direction not named above it.
    /// </summary>
    void Move(bool pad, UiDirection direction) => Tap(pad, direction switch
    {
        UiDirection.Up => (Key.Up, GamepadButton.DpadUp),
        UiDirection.Down => (Key.Down, GamepadButton.DpadDown),
        UiDirection.Left => (Key.Left, GamepadButton.DpadLeft),
        _ => (Key.Right, GamepadButton.DpadRight),
    });

    void Tap(bool pad, (Key key, GamepadButton button) input)
    {
        if (pad) UiInput.Tap(_game, input.button);
        else UiInput.Tap(_game, input.key);
    }

    void Submit(bool pad) => Tap(pad, (Key.Enter, GamepadButton.South));

    void Back(bool pad) => Tap(pad, (Key.Escape, GamepadButton.East));

    /// <summary>Moves <paramref name="direction"/> until <paramref name="target"/> has the focus; false after a dozen moves.</summary>
    bool MoveTo(bool pad, UiDirection direction, UiSelectable target)
    {
        // No tap is sent if the target already has the focus. The comparison after the loop lets a
        // target reached on the twelfth move still count.
        for (int i = 0; i < 12 && Ui.focused != target; i++) Move(pad, direction);
        return Ui.focused == target;
    }

    [Fact]
    public void TheMainMenuOpensWithItsFocusShown()
    {
        _game.AdvanceSeconds(1f);
        Assert.NotNull(Ui.focused);
        Assert.True(Ui.focusRingVisible);
        Assert.Same(Menus.menuMain.panel, Ui.focused!.rect.canvas!.gameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSettingsGearIsReachedFromThePlayButtonAndOpensTheSettings(bool pad)
    {
        _game.AdvanceSeconds(1f);
        Ui.focused = Menus.menuMain.playButton;
        Assert.True(MoveTo(pad, UiDirection.Up, Bar.settingsButton!), $"Up never reached the gear; the focus is on {Ui.focused?.name}");
        Submit(pad);
        _game.AdvanceSeconds(0.6f);
        Assert.Same(Menus.menuSettings, Menus.MenuStack.Peek());
        Back(pad);
        Assert.Same(Menus.menuMain, Menus.MenuStack.Peek());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RightPastTheInboxReachesTheTopBar(bool pad)
    {
        _game.AdvanceSeconds(1f);
        Ui.focused = Menus.menuMain.inboxButton;
        Move(pad, UiDirection.Right);
        // First the focus must have left the inbox, then it must have landed on the bar; which of
        // the bar's buttons takes it is left open.
        Assert.NotSame(Menus.menuMain.inboxButton, Ui.focused);
        Assert.Same(Bar.panel, Ui.focused!.rect.canvas!.gameObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTopBarsCloseButtonTakesTheFocusAndGoesBack(bool pad)
    {
        Menus.DisplayGarageMenu();
        _game.AdvanceSeconds(1f);
        Assert.True(Bar.closeButton!.isInteractable);
        // The second walk runs only if the first fails, and it starts from wherever the moves up
        // left the focus.
        Assert.True(MoveTo(pad, UiDirection.Up, Bar.closeButton) || MoveTo(pad, UiDirection.Right, Bar.closeButton), $"the close button was never reached; the focus is on {Ui.focused?.name}");
        Submit(pad);
        _game.AdvanceSeconds(0.6f);
        Assert.Same(Menus.menuMain, Menus.MenuStack.Peek());
    }

    /// <summary>The pad's half of the window walk (a virtual display has no pad): every main-menu place by the D-pad and A, and back with B, in each layout family.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void ThePadReachesEveryMainMenuPlaceAndBackInEveryWindowShape(int width, int height)
    {
        // The size is set before any time passes, so the main menu is already laid out for this
        // shape when the walk begins.
        _game.app.Input.SetScreenSize(new Vector2(width, height));
        _game.AdvanceSeconds(1f);
        (UiDirection? move, Func<IMenu> place)[] places =
        [
            (null, () => Menus.menuEnvironmentSelect),
            (UiDirection.Right, () => Menus.menuInbox),
            (UiDirection.Left, () => Menus.menuGarage),
            (UiDirection.Up, () => Menus.menuSettings),
        ];
        // A null move means that A is pressed straight on the play button. The menu is given as a
        // function, so its property is read only when the comparison is made.
        foreach (var (move, place) in places)
        {
            // Every round needs this start, because the single move is counted from the play
            // button. From the second round on it also proves that going back restored the focus.
            Assert.Same(Menus.menuMain.playButton, Ui.focused);
            if (move is { } direction) Move(true, direction);
            Submit(true);
            _game.AdvanceSeconds(0.8f);
            Assert.Same(place(), Menus.MenuStack.Peek());
            Back(true);
            _game.AdvanceSeconds(0.8f);
            Assert.Same(Menus.menuMain, Menus.MenuStack.Peek());
        }
    }

    [Fact]
    public void AMessageBoxKeepsTheTopBarOutOfItsFocus()
    {
        _game.AdvanceSeconds(1f);
        KXMsgBox.Show("Quit", "Are you sure?", KXMsgBoxType.YES_NO);
        _game.AdvanceSeconds(0.5f);
        // Several presses up are tried, since a first one could merely move between the box's own
        // controls before a later one escaped to the bar.
        for (int i = 0; i < 4; i++)
        {
            Move(false, UiDirection.Up);
            Assert.Same(KXMsgBox.Instance!.PanelParent, Ui.focused!.rect.canvas!.gameObject);
        }
    }

    [Fact]
    public void TheCheckerFindsEveryControlOfThePortraitMainMenuReachable()
    {
        _game.app.Input.SetScreenSize(new Vector2(1080f, 1920f));
        _game.AdvanceSeconds(1f);
        var faults = new List<Haulzig.Ui.Layout.LayoutFault>();
        // The walk adds a fault for each control it cannot reach, so an empty list is the pass.
        Haulzig.Ui.Layout.FocusWalk.FindUnreachable(Ui, faults);
        Assert.Empty(faults);
    }
}

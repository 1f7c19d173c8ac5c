/*
 * Runs short scripts of stack operations against the real menu manager and compares two texts: the
 * order of the stack and the set of panels showing. The two can differ, since a menu may be
 * stacked but hidden, or overlaid with the one below still visible. Run turns each word of a
 * script into a manager call, while MenuNamed and NameOf translate between the short names and the
 * menus. The other tests push a ProbeMenu, which counts its shows, updates and back presses, to
 * find out which menu gets input and frame steps.
 */
using Haulzig.Platform.Input;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The menu stack: what each operation leaves on the stack and on the screen, and who gets the back key.</summary>
public sealed class MenuStackTests : IDisposable
{
    readonly GameTestApp _game = new();
    readonly TestInput _input;

    public MenuStackTests() => _input = new TestInput(_game);

    public void Dispose() => _game.Dispose();

    IMenuManager Menus => _game.menus;

    IMenu MenuNamed(string name) => name switch
    {
        "Main" => Menus.menuMain,
        "Garage" => Menus.menuGarage,
        "Settings" => Menus.menuSettings,
        "Death" => Menus.menuDeath,
        "RateMe" => Menus.menuRateMe,
        "Inbox" => Menus.menuInbox,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The death menu's class has another name, so it is mapped by type. The others lose their
    /// prefix, as MenuGarage becomes Garage.
    /// </summary>
    static string NameOf(IMenu menu) => menu is MenuLevelComplete ? "Death" : menu.GetType().Name.Replace("Menu", "");

    /// <summary>
    /// A step is an operation with an optional menu after a colon: "push:Garage" splits into "push"
    /// and "Garage". An unknown word throws, so a typing error in a row cannot pass as a step that
    /// did nothing.
    /// </summary>
    void Run(string step)
    {
        var parts = step.Split(':');
        switch (parts[0])
        {
            case "push": Menus.PushMenu(MenuNamed(parts[1]), true); break;
            case "overlay": Menus.OverlayMenu(MenuNamed(parts[1]), true); break;
            case "stack": Menus.StackMenu(MenuNamed(parts[1]), false, true); break;
            case "stackShown": Menus.StackMenu(MenuNamed(parts[1]), true, true); break;
            case "pop": Menus.PopMenu(true, true); break;
            // The menu underneath is not shown again, so "push:Garage popQuiet" leaves Main on the
            // stack with nothing on the screen.
            case "popQuiet": Menus.PopMenu(false, true); break;
            case "clear": Menus.ClearToMainMenu(true); break;
            case "clearQuiet": Menus.ClearToMainMenu(false); break;
            case "hideTop": Menus.HideTopMenu(); break;
            case "showTop": Menus.ShowMenuTopOfStack(); break;
            case "back": _input.Tap(Key.Escape); break;
            default: throw new ArgumentException(step);
        }
    }

    /// <summary>
    /// The top of the stack comes first, so pushing the garage over the main menu reads
    /// "Garage,Main".
    /// </summary>
    string Stack() => string.Join(",", Menus.MenuStack.Select(NameOf));

    /// <summary>
    /// Follows this fixed list and not the stack, so overlaying the settings gives "Main,Settings"
    /// here but "Settings,Main" from Stack.
    /// </summary>
    string Showing() => string.Join(",", new[] { "Main", "Garage", "Settings", "Death", "RateMe", "Inbox" }.Where(n => MenuNamed(n).IsPanelShowing()));

    /// <summary>
    /// Take "push:Garage hideTop stack:Death push:RateMe pop". The garage covers Main and is then
    /// hidden, Death goes on top of it, and RateMe is pushed over Death. The pop removes RateMe and
    /// shows Death, leaving "Death,Garage,Main" with only Death visible.
    /// </summary>
    [Theory]
    [InlineData("", "Main", "Main")]
    [InlineData("push:Garage", "Garage,Main", "Garage")]
    [InlineData("push:Garage pop", "Main", "Main")]
    [InlineData("push:Garage push:Settings pop", "Garage,Main", "Garage")]
    [InlineData("push:Garage popQuiet", "Main", "")]
    [InlineData("overlay:Settings", "Settings,Main", "Main,Settings")]
    [InlineData("overlay:Settings pop", "Main", "Main")]
    [InlineData("push:Garage hideTop stack:Death push:RateMe", "RateMe,Death,Garage,Main", "RateMe")]
    [InlineData("push:Garage hideTop stack:Death push:RateMe pop", "Death,Garage,Main", "Death")]
    [InlineData("stackShown:Inbox", "Inbox,Main", "Main,Inbox")]
    [InlineData("push:Garage push:Garage", "Garage,Garage,Main", "Garage")]
    [InlineData("push:Garage push:Garage pop", "Garage,Main", "Garage")]
    [InlineData("push:Garage overlay:Settings clear", "Main", "Main")]
    [InlineData("push:Garage overlay:Settings clearQuiet", "Main", "")]
    [InlineData("hideTop", "Main", "")]
    [InlineData("hideTop showTop", "Main", "Main")]
    [InlineData("push:Garage back", "Main", "Main")]
    [InlineData("push:Garage push:Settings back back", "Main", "Main")]
    [InlineData("push:Garage hideTop stack:Death push:RateMe back", "Death,Garage,Main", "Death")]
    public void StackOperationsLeaveTheExpectedMenusStackedAndShowing(string steps, string stack, string showing)
    {
        // Dropping empty entries makes the empty script run no steps; otherwise it would yield one
        // empty step, which Run rejects.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Run(step);

        Assert.Equal(stack, Stack());
        Assert.Equal(showing, Showing());
    }

    [Fact]
    public void PoppingBackToAMenuShowsItWithItsAnimation()
    {
        var probe = ProbeMenu.Create();
        Menus.PushMenu(probe, false);
        Menus.PushMenu(Menus.menuGarage, true);

        Menus.PopMenu(true, true);

        // The probe notes the animation flag of each show: false from its own push, then true from
        // the pop that uncovered it.
        Assert.Equal([false, true], probe.shows);
    }

    [Theory]
    [InlineData(Key.Escape, GamepadButton.None)]
    [InlineData(Key.None, GamepadButton.East)]
    [InlineData(Key.None, GamepadButton.Back)]
    public void TheBackKeyAndTheGamepadsBackButtonsReachTheTopMenuOnce(Key key, GamepadButton pad)
    {
        var probe = ProbeMenu.Create();
        Menus.PushMenu(probe, true);

        // Each row names one device and leaves the other at None, so only one input is sent.
        if (key != Key.None) _input.Key(key, true);
        else _input.Pad(pad, true);
        // The input stays down for three frames, yet one press must be reported once and not once
        // a frame.
        _game.Frames(3);

        Assert.Equal(1, probe.backPresses);
    }

    [Fact]
    public void OnlyTheTopMenuIsSteppedEachFrame()
    {
        var below = ProbeMenu.Create();
        var top = ProbeMenu.Create();
        Menus.PushMenu(below, true);
        Menus.OverlayMenu(top, true);

        _game.Frames(4);

        // The lower menu is overlaid and so still visible, which shows that stepping follows the
        // place in the stack and not visibility.
        Assert.Equal(0, below.updates);
        Assert.Equal(4, top.updates);
    }

    [Fact]
    public void DuringTheBonusCutsceneTheBackKeyAndTheMenuStepAreWithheld()
    {
        var probe = ProbeMenu.Create();
        Menus.PushMenu(probe, true);
        TempData.InBonusCutscene = true;

        _input.Tap(Key.Escape);
        _game.Frames(2);

        Assert.Equal(0, probe.backPresses);
        Assert.Equal(0, probe.updates);
        // With the flag cleared the very next frame steps the menu again. The flag is static, so
        // it must not stay set for other tests.
        TempData.InBonusCutscene = false;
        _game.Frames(1);
        Assert.Equal(1, probe.updates);
    }

    [Fact]
    public void WhileAMessageShowsTheBackKeyAnswersItAndTheMenusDoNotSeeIt()
    {
        var probe = ProbeMenu.Create();
        Menus.PushMenu(probe, true);
        var answers = new List<KXMsgBoxResponse>();
        KXMsgBox.Show("Title", "Text", KXMsgBoxType.YES_NO, answers.Add);
        // The message appears on the next frame, so one must run before Escape can be its answer.
        _game.Frames(1);
        Assert.True(KXMsgBox.IsShowingDialog());

        _input.Tap(Key.Escape);

        Assert.Equal([KXMsgBoxResponse.NO], answers);
        Assert.Equal(0, probe.backPresses);
        Assert.False(KXMsgBox.IsShowingDialog());
        // With the box gone the same key reaches the menu again.
        _input.Tap(Key.Escape);
        Assert.Equal(1, probe.backPresses);
    }
}

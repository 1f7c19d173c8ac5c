/*
 * Checks the question that the back key raises on the main menu, from the first tap to each way of
 * answering it. Every test gets its own GameTestApp, taps Escape through TestInput as a player
 * would, and then reads the message box, the menu stack and the game's log. The log line about
 * closing the game is what tells a yes from the other answers.
 */
using Haulzig.Platform.Input;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The back key on the main menu alone asks whether to close the game.</summary>
public sealed class QuitQuestionTests : IDisposable
{
    readonly GameTestApp _game = new();
    readonly TestInput _input;

    public QuitQuestionTests() => _input = new TestInput(_game);

    public void Dispose() => _game.Dispose();

    KXMsgBox Box => KXMsgBox.Instance!;

    [Fact]
    public void TheBackKeyOnTheMainMenuAsksWhetherToCloseTheGameWhileTheMainMenuIsAway()
    {
        _input.Tap(Key.Escape);

        Assert.True(KXMsgBox.IsShowingDialog());
        Assert.Equal("QUIT", Box.TitleLabel!.text);
        Assert.Equal("Are you sure you want to close Haulzig?", Box.MainTextLabel!.text);
        Assert.True(Box.ButtonYes!.gameObject.activeSelf);
        Assert.True(Box.ButtonNo!.gameObject.activeSelf);
        Assert.False(Box.ButtonOk!.gameObject.activeSelf);
        // The main menu leaves the stack while the question is up, so the stack is empty rather
        // than topped by the box.
        Assert.Empty(_game.menus.MenuStack);
        Assert.False(_game.menus.menuMain.IsPanelShowing());
    }

    [Theory]
    [InlineData("no", false)]
    [InlineData("escape", false)]
    [InlineData("close", false)]
    [InlineData("yes", true)]
    public void EitherAnswerBringsTheMainMenuBackAndOnlyYesClosesTheGame(string answer, bool closed)
    {
        _input.Tap(Key.Escape);
        // Gives the box time to open before it is answered.
        _game.AdvanceSeconds(0.4f);

        switch (answer)
        {
            case "no": _input.Click(TestInput.CentreOf(Box.ButtonNo!)); break;
            case "yes": _input.Click(TestInput.CentreOf(Box.ButtonYes!)); break;
            case "close": _input.Click(TestInput.CentreOf(Box.ButtonClose!)); break;
            // This is the second Escape of the case: the first raised the question, and this one
            // answers it like a no.
            default: _input.Tap(Key.Escape); break;
        }

        Assert.False(KXMsgBox.IsShowingDialog());
        Assert.Equal([_game.menus.menuMain], _game.menus.MenuStack);
        Assert.True(_game.menus.menuMain.IsPanelShowing());
        // A yes must log the line exactly once.
        Assert.Equal(closed, _game.log.Matching("the player closed the game").Count == 1);
    }

    [Fact]
    public void TheQuestionStartsFocusedOnNoAndIsAnsweredWithTheArrowKeysAndEnter()
    {
        _input.Tap(Key.Escape);
        _game.AdvanceSeconds(0.4f);

        Assert.Same(Box.ButtonNo, _game.app.Ui.focused);
        Assert.True(_game.app.Ui.focusRingVisible);
        // Yes lies to the left of No, so one step left and one right ends on No again, and Enter
        // then answers with it.
        _input.Tap(Key.Left);
        Assert.Same(Box.ButtonYes, _game.app.Ui.focused);
        _input.Tap(Key.Right);
        Assert.Same(Box.ButtonNo, _game.app.Ui.focused);
        _input.Tap(Key.Enter);

        Assert.False(KXMsgBox.IsShowingDialog());
        Assert.True(_game.menus.menuMain.IsPanelShowing());
        Assert.Empty(_game.log.Matching("the player closed the game"));
    }

    [Fact]
    public void WithoutAMessageBoxTheBackKeyOnTheMainMenuDoesNothing()
    {
        // The box has to be gone before the tap, so that the back key finds nothing to ask with
        // and must leave the main menu in place.
        Platform.Scenes.Objects.DestroyImmediate(Box.gameObject);

        _input.Tap(Key.Escape);

        Assert.Equal([_game.menus.menuMain], _game.menus.MenuStack);
        Assert.True(_game.menus.menuMain.IsPanelShowing());
        Assert.Empty(_game.log.Matching("the player closed the game"));
    }
}

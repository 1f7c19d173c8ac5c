/*
 * Holds Escape through the first frame after the start, when no menu is on the stack to receive
 * it, and then checks that the main menu arrives in the second.
 */
using Haulzig.Platform.Input;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The frame before the main menu appears.</summary>
public sealed class MenuStackFirstFrameTests
{
    [Fact]
    public void BeforeTheSecondFrameTheStackIsEmptyAndTheBackKeyDoesNothing()
    {
        using var game = new GameTestApp(startMainScene: false);
        GameSetup.Start(game.app);
        game.app.Input.SetKey(Key.Escape, true);
        game.Frames(1);

        Assert.Empty(game.menus.MenuStack);
        Assert.False(game.menus.menuMain.IsPanelShowing());
        Assert.False(KXMsgBox.IsShowingDialog());

        // Released first, so the main menu appears with no back key held.
        game.app.Input.SetKey(Key.Escape, false);
        game.Frames(1);
        Assert.Equal([game.menus.menuMain], game.menus.MenuStack);
        Assert.True(game.menus.menuMain.IsPanelShowing());
    }
}

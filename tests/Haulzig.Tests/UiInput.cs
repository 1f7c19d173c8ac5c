using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;

namespace Haulzig.Tests;

/// <summary>Works the game's buttons as a player would: the pointer over a button's middle, a key or a pad button, each held for one frame.</summary>
public static class UiInput
{
    public static void Click(GameTestApp game, UiButton button)
    {
        Assert.True(button.rect.isLaidOut, $"{button.name} is not on screen");
        game.game.headless.Click(button.rect.screenRect.center);
    }

    public static void Tap(GameTestApp game, Key key) => game.game.headless.Tap(key);

    public static void Tap(GameTestApp game, GamepadButton button) => game.game.headless.Tap(button);
}

using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;

namespace Haulzig.Tests;

/// <summary>Works the game's buttons as a player would: the pointer over a button's middle, a key or a pad button, each held for one frame.</summary>
public static class UiInput
{
    public static void Click(GameTestApp game, UiButton button)
    {
        Assert.True(button.rect.isLaidOut, $"{button.name} is not on screen");
        var input = game.app.Input;
        input.SetPointer(button.rect.screenRect.center);
        input.SetMouseButton(MouseButton.Left, true);
        game.Frames(1);
        input.SetMouseButton(MouseButton.Left, false);
        game.Frames(1);
    }

    public static void Tap(GameTestApp game, Key key)
    {
        var input = game.app.Input;
        input.SetKey(key, true);
        game.Frames(1);
        input.SetKey(key, false);
        game.Frames(1);
    }

    public static void Tap(GameTestApp game, GamepadButton button)
    {
        var input = game.app.Input;
        input.SetGamepadButton(button, true);
        game.Frames(1);
        input.SetGamepadButton(button, false);
        game.Frames(1);
    }
}

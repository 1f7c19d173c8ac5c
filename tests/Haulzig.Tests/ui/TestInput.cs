using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>Keys, gamepad buttons and the mouse of a headless game, each change followed by one frame.</summary>
public sealed class TestInput(GameTestApp game)
{
    InputState input => game.app.Input;

    public void Key(Key key, bool held)
    {
        input.SetKey(key, held);
        game.Frames(1);
    }

    /// <summary>A key held for one frame and let go in the next.</summary>
    public void Tap(Key key)
    {
        Key(key, true);
        Key(key, false);
    }

    public void Pad(GamepadButton button, bool held)
    {
        input.SetGamepadButton(button, held);
        game.Frames(1);
    }

    public void Axis(GamepadAxis axis, float value)
    {
        input.SetGamepadAxis(axis, value);
        game.Frames(1);
    }

    public void Press(Vector2 point)
    {
        input.SetPointer(point);
        input.SetMouseButton(MouseButton.Left, true);
        game.Frames(1);
    }

    public void MoveTo(Vector2 point)
    {
        input.SetPointer(point);
        game.Frames(1);
    }

    public void Release(Vector2 point)
    {
        input.SetPointer(point);
        input.SetMouseButton(MouseButton.Left, false);
        game.Frames(1);
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>The centre of a laid-out element in window pixels.</summary>
    public static Vector2 CentreOf(UiSelectable widget)
    {
        Assert.True(widget.rect.isLaidOut, $"{widget.name} is not on screen");
        return widget.rect.screenRect.center;
    }

    /// <summary>A point of the window that no HUD element covers (the middle of the sky, left of centre).</summary>
    public static readonly Vector2 Nowhere = new(300f, 330f);
}

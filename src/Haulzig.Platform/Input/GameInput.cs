using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Input;

/// <summary>The running app's input, for components.</summary>
public static class GameInput
{
    static InputState State => App.RequireCurrent().Input;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);
    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    /// <summary>True in the frame <paramref name="key"/> was let go.</summary>
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    /// <summary>True while <paramref name="button"/> is held.</summary>
    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);
    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);
    /// <summary>True in the frame <paramref name="button"/> was let go.</summary>
    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);
    /// <summary>True while the pad's <paramref name="button"/> is held.</summary>
    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);
    /// <summary>True in the frame the pad's <paramref name="button"/> went down.</summary>
    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);
    /// <summary>The position of the pad's <paramref name="axis"/>, from -1 to 1 (triggers from 0 to 1).</summary>
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);
    /// <summary>The characters typed this frame, for text entry.</summary>
    public static ReadOnlySpan<char> typedText => State.typedText;
    /// <summary>The pointer's position in screen pixels, from the top left.</summary>
    public static Vector2 pointerPosition => State.pointerPosition;
    /// <summary>How far the mouse wheel turned this frame, in notches; positive away from the player.</summary>
    public static float mouseWheel => State.mouseWheel;
    /// <summary>True in a frame in which any key went down.</summary>
    public static bool anyKeyDown => State.anyKeyDown;
}

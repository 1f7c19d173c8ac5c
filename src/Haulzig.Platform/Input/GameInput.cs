using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Input;

/// <summary>The running app's input, for components.</summary>
public static class GameInput
{
    static InputState State => App.RequireCurrent().Input;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);
    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);
    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);
    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);
    public static Vector2 pointerPosition => State.pointerPosition;
    public static float mouseWheel => State.mouseWheel;
    public static bool anyKeyDown => State.anyKeyDown;
}

using Haulzig.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GamepadAxis = Haulzig.Platform.Input.GamepadAxis;
using GamepadButton = Haulzig.Platform.Input.GamepadButton;
using MouseButton = Haulzig.Platform.Input.MouseButton;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into an <see cref="InputState"/>. Our key
/// and button enums share the graphics layer's codes, so they map by a cast.
/// </summary>
internal sealed class RaylibInput
{
    const int Gamepad = 0;
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();
    static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();

    readonly HashSet<Key> _pressed = new(8);

    /// <summary>True when the last <see cref="Read"/> saw <paramref name="key"/> go down, however briefly.</summary>
    public bool WasPressed(Key key) => _pressed.Contains(key);

    public void Read(InputState input)
    {
        // Keys pressed and released between two frames only show in the press queue.
        _pressed.Clear();
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            input.SetKey((Key)code, true);
            _pressed.Add((Key)code);
        }
        foreach (var key in Keys)
            if (key != Key.None) input.SetKey(key, IsKeyDown((KeyboardKey)key));

        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c <= char.MaxValue) input.AddTypedChar((char)c);

        foreach (var button in MouseButtons) input.SetMouseButton(button, IsMouseButtonDown((Raylib_cs.MouseButton)button));
        input.SetPointer(GetMousePosition());
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.AddMouseWheel(wheel);
        input.SetScreenSize(new System.Numerics.Vector2(GetScreenWidth(), GetScreenHeight()));

        bool pad = IsGamepadAvailable(Gamepad);
        input.SetGamepadConnected(pad);
        foreach (var button in PadButtons)
            if (button != GamepadButton.None) input.SetGamepadButton(button, pad && IsGamepadButtonDown(Gamepad, (Raylib_cs.GamepadButton)button));
        foreach (var axis in PadAxes) input.SetGamepadAxis(axis, pad ? GetGamepadAxisMovement(Gamepad, (Raylib_cs.GamepadAxis)axis) : 0f);
    }
}

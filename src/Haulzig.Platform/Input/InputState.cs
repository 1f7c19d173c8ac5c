using System.Numerics;

namespace Haulzig.Platform.Input;

/// <summary>
/// What the player is doing this frame. A backend (the window, or a test) writes the held state of
/// keys and buttons with the Set methods before the frame; <see cref="BeginFrame"/> turns the
/// changes into went-down and went-up flags that hold for exactly that frame. A press and release
/// between two frames still counts as one press.
/// </summary>
public sealed class InputState
{
    const int KeyCount = 512;
    const int MouseButtonCount = 3;
    const int GamepadButtonCount = 18;
    const int GamepadAxisCount = 6;

    readonly bool[] _keyHeld = new bool[KeyCount], _keyWasHeld = new bool[KeyCount], _keyTapped = new bool[KeyCount];
    readonly bool[] _keyDown = new bool[KeyCount], _keyUp = new bool[KeyCount];
    readonly bool[] _mouseHeld = new bool[MouseButtonCount], _mouseWasHeld = new bool[MouseButtonCount], _mouseTapped = new bool[MouseButtonCount];
    readonly bool[] _mouseDown = new bool[MouseButtonCount], _mouseUp = new bool[MouseButtonCount];
    readonly bool[] _padHeld = new bool[GamepadButtonCount], _padWasHeld = new bool[GamepadButtonCount], _padTapped = new bool[GamepadButtonCount];
    readonly bool[] _padDown = new bool[GamepadButtonCount], _padUp = new bool[GamepadButtonCount];
    readonly float[] _axes = new float[GamepadAxisCount];
    float _pendingWheel;
    readonly char[] _typed = new char[TypedCapacity], _pendingTyped = new char[TypedCapacity];
    int _typedCount, _pendingTypedCount;

    /// <summary>Characters kept per frame; a burst beyond it (a pasted novel) is cut off.</summary>
    public const int TypedCapacity = 64;

    /// <summary>The characters typed this frame, in order, as the keyboard layout makes them (for text fields; keys are <see cref="GetKey"/>'s).</summary>
    public ReadOnlySpan<char> typedText => _typed.AsSpan(0, _typedCount);

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 pointerPosition { get; private set; }
    /// <summary>How far the mouse wheel turned this frame, in notches; positive away from the player.</summary>
    public float mouseWheel { get; private set; }
    /// <summary>True while a gamepad is connected.</summary>
    public bool gamepadConnected { get; private set; }

    /// <summary>Adds one typed character for the next frame's <see cref="typedText"/>; control characters are dropped.</summary>
    public void AddTypedChar(char c)
    {
        if (char.IsControl(c) || _pendingTypedCount >= TypedCapacity) return;
        _pendingTyped[_pendingTypedCount++] = c;
    }

    /// <summary>Window size in pixels, as the backend reports it (headless: set by the caller).</summary>
    public Vector2 screenSize { get; private set; } = new(1280, 720);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => Valid(key) && _keyHeld[(int)key];
    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && _keyDown[(int)key];
    /// <summary>True in the frame <paramref name="key"/> was let go.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && _keyUp[(int)key];
    /// <summary>True while the mouse button is held.</summary>
    public bool GetMouseButton(MouseButton b) => _mouseHeld[(int)b];
    /// <summary>True in the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(MouseButton b) => _mouseDown[(int)b];
    /// <summary>True in the frame the mouse button was let go.</summary>
    public bool GetMouseButtonUp(MouseButton b) => _mouseUp[(int)b];
    /// <summary>True while the pad's button is held.</summary>
    public bool GetGamepadButton(GamepadButton b) => _padHeld[(int)b];
    /// <summary>True in the frame the pad's button went down.</summary>
    public bool GetGamepadButtonDown(GamepadButton b) => _padDown[(int)b];
    /// <summary>True in the frame the pad's button was let go.</summary>
    public bool GetGamepadButtonUp(GamepadButton b) => _padUp[(int)b];
    /// <summary>The position of the pad's <paramref name="axis"/>, from -1 to 1 (triggers from 0 to 1).</summary>
    public float GetGamepadAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>True if any key or gamepad button went down this frame.</summary>
    public bool anyKeyDown { get; private set; }

    static bool Valid(Key key) => key > Key.None && (int)key < KeyCount;

    /// <summary>Holds or lets go of <paramref name="key"/>; the change shows as down or up in the next frame.</summary>
    public void SetKey(Key key, bool held)
    {
        if (!Valid(key)) return;
        if (held && !_keyHeld[(int)key]) _keyTapped[(int)key] = true;
        _keyHeld[(int)key] = held;
    }

    /// <summary>Holds or lets go of <paramref name="button"/>; the change shows as down or up in the next frame.</summary>
    public void SetMouseButton(MouseButton button, bool held)
    {
        if (held && !_mouseHeld[(int)button]) _mouseTapped[(int)button] = true;
        _mouseHeld[(int)button] = held;
    }

    /// <summary>Holds or lets go of the pad's <paramref name="button"/>; the change shows as down or up in the next frame.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        if (held && !_padHeld[(int)button]) _padTapped[(int)button] = true;
        _padHeld[(int)button] = held;
    }

    /// <summary>Sets the pad's <paramref name="axis"/>, clamped to -1 to 1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);
    /// <summary>Sets whether a gamepad is connected.</summary>
    public void SetGamepadConnected(bool connected) => gamepadConnected = connected;
    /// <summary>Moves the pointer to <paramref name="position"/>, in screen pixels from the top left.</summary>
    public void SetPointer(Vector2 position) => pointerPosition = position;
    /// <summary>Turns the mouse wheel by <paramref name="delta"/> notches; it shows in the next frame.</summary>
    public void AddMouseWheel(float delta) => _pendingWheel += delta;

    /// <summary>Sets the size of the screen (the window's drawing area) in pixels.</summary>
    public void SetScreenSize(Vector2 size)
    {
        if (size.X >= 1 && size.Y >= 1) screenSize = size;
    }

    /// <summary>Releases everything held (focus lost: keys released elsewhere never reach us).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_mouseHeld);
        Array.Clear(_padHeld);
        Array.Clear(_axes);
    }

    /// <summary>Computes this frame's went-down/went-up flags from the held states written since the last frame.</summary>
    public void BeginFrame()
    {
        anyKeyDown = Edge(_keyHeld, _keyWasHeld, _keyTapped, _keyDown, _keyUp);
        Edge(_mouseHeld, _mouseWasHeld, _mouseTapped, _mouseDown, _mouseUp);
        anyKeyDown |= Edge(_padHeld, _padWasHeld, _padTapped, _padDown, _padUp);
        mouseWheel = _pendingWheel;
        _pendingWheel = 0f;
        Array.Copy(_pendingTyped, _typed, _pendingTypedCount);
        _typedCount = _pendingTypedCount;
        _pendingTypedCount = 0;
    }

    static bool Edge(bool[] held, bool[] wasHeld, bool[] tapped, bool[] down, bool[] up)
    {
        bool any = false;
        for (int i = 0; i < held.Length; i++)
        {
            // A second press that comes while the first still shows as held (a tap shown as down last frame,
            // or a held key let go and pressed again between frames) shows the first one's up now and its
            // own down the frame after, whether it is still held or was a tap as well.
            bool waits = tapped[i] && wasHeld[i];
            // A tap that was pressed and released between frames shows as down this frame and up the next.
            bool pressed = !wasHeld[i] && (held[i] || tapped[i]);
            down[i] = pressed;
            up[i] = wasHeld[i] && (!held[i] || waits);
            wasHeld[i] = !waits && (held[i] || tapped[i]);
            tapped[i] = waits;
            any |= pressed;
        }
        return any;
    }
}

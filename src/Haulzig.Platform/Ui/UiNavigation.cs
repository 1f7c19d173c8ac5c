/*
 * Tracks one focused widget and turns key, D-pad and stick input into focus moves and submit
 * presses. Process first drops a focus or held press that is no longer valid, then asks Direction
 * for a move, which the focused widget may consume before UiSystem.MoveFocus gets it, and handles
 * submit last. A press begun with OnSubmit(true) is ended with OnSubmit(false) through EndSubmit,
 * which the focus setter also calls.
 */
using Haulzig.Platform.Input;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Keyboard and gamepad focus for menus: arrow keys, the D-pad and the left stick move it, Enter and
/// gamepad South press the focused widget (clicking on release). The ring shows after a focus move
/// and hides when the mouse is pressed.
/// </summary>
internal sealed class UiNavigation
{
    const float StickThreshold = 0.6f;

    UiSelectable? _focused, _submitting;
    UiDirection? _stickHeld;

    public bool ringVisible { get; set; }

    public UiSelectable? focused
    {
        get => _focused;
        set
        {
            if (value == _focused) return;
            // Runs before the focus changes, so the old widget gets its release while it is still
            // marked as focused.
            EndSubmit();
            if (_focused != null) _focused.isFocused = false;
            _focused = value;
            if (value != null) value.isFocused = true;
            ringVisible = value != null;
        }
    }

    public void Process(InputState input, UiSystem system, bool enabled)
    {
        if (_focused != null && (!_focused.isInteractable || !_focused.rect.isLaidOut)) focused = null;
        if (_submitting != null && !_submitting.isInteractable) EndSubmit();
        if (input.GetMouseButtonDown(MouseButton.Left)) ringVisible = false;
        if (!enabled) return;

        if (Direction(input) is { } direction)
        {
            if (_focused == null || !_focused.OnNavigate(direction)) system.MoveFocus(direction);
            ringVisible = _focused != null;
        }

        bool submitDown = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South);
        bool submitHeld = input.GetKey(Key.Enter) || input.GetKey(Key.KeypadEnter) || input.GetGamepadButton(GamepadButton.South);
        if (_submitting != null && !submitHeld)
        {
            EndSubmit();
        }
        else if (submitDown && _submitting == null && _focused != null)
        {
            _submitting = _focused;
            ringVisible = true;
            _focused.OnSubmit(true);
            // When down is reported but held is not, as for a tap within one frame, the release is
            // sent at once.
            if (!submitHeld) EndSubmit();
        }
    }

    void EndSubmit()
    {
        var target = _submitting;
        // Cleared before the call, so a handler that changes focus and re-enters here cannot send
        // a second release.
        _submitting = null;
        target?.OnSubmit(false);
    }

    UiDirection? Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) return UiDirection.Up;
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) return UiDirection.Down;
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return UiDirection.Left;
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) return UiDirection.Right;

        // The stick moves focus once per push past the threshold.
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        // The larger axis decides, a tie going to horizontal: (0.7, 0.5) gives Right, (0.5, 0.5)
        // gives nothing.
        UiDirection? stick = MathF.Abs(x) >= MathF.Abs(y)
            ? (x >= StickThreshold ? UiDirection.Right : x <= -StickThreshold ? UiDirection.Left : null)
            : (y >= StickThreshold ? UiDirection.Down : y <= -StickThreshold ? UiDirection.Up : null);
        if (stick == _stickHeld) return null;
        // Storing null when the stick falls below the threshold re-arms it, so a second push the
        // same way counts again.
        _stickHeld = stick;
        return stick;
    }
}

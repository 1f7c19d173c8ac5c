using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A push button. The pointer, the submit key while focused, and every bound key or gamepad button
/// each hold it; <see cref="onPress"/> fires when the first hold starts and <see cref="onRelease"/>
/// when the last one ends (wherever the pointer is by then). <see cref="onClick"/> follows the release
/// when that last hold ended properly: a bound key or submit let go, or the pointer released over the
/// button after pressing it. A pointer press that starts elsewhere never clicks it.
/// </summary>
public sealed class UiButton : UiSelectable
{
    const int MaxBindings = 64;

    [SerializeField] List<Key> _keys = new();
    [SerializeField] List<GamepadButton> _gamepadButtons = new();

    bool _pointerHeld, _pointerOver, _submitHeld;
    ulong _keysHeld, _gamepadHeld;

    /// <summary>
    /// When true, a bound key, gamepad button or the pointer that is already down when the button
    /// becomes live (shown, interactable, under the pointer) starts a hold, as a pedal held through a
    /// menu should. Off by default, so the key that closed one menu does not press the next one's button.
    /// </summary>
    public bool holdsAlreadyDown;

    /// <summary>Raised when the button is clicked: pressed and let go over it, or its key or pad button pressed while it can be.</summary>
    public event Action? onClick;
    /// <summary>Raised when a pointer, key or pad button starts holding the button.</summary>
    public event Action? onPress;
    /// <summary>Raised when the last thing holding the button lets go.</summary>
    public event Action? onRelease;

    /// <summary>True while anything holds the button.</summary>
    public bool isHeld => _pointerHeld || _submitHeld || _keysHeld != 0 || _gamepadHeld != 0;

    /// <summary>True while the button should look pressed: held by a key, or by the pointer while it is over the button.</summary>
    public bool isHeldVisual => (_pointerHeld && _pointerOver) || _submitHeld || _keysHeld != 0 || _gamepadHeld != 0;

    /// <inheritdoc/>
    public override bool showsPressed => isHeldVisual;

    /// <summary>The keys that hold and click the button.</summary>
    public IReadOnlyList<Key> boundKeys => _keys;
    /// <summary>The pad buttons that hold and click the button.</summary>
    public IReadOnlyList<GamepadButton> boundGamepadButtons => _gamepadButtons;

    /// <summary>Holding <paramref name="key"/> holds this button while it is shown and interactable.</summary>
    public UiButton BindKey(Key key)
    {
        if (key == Key.None || _keys.Contains(key)) return this;
        if (_keys.Count == MaxBindings) throw new InvalidOperationException($"a button takes at most {MaxBindings} keys");
        _keys.Add(key);
        return this;
    }

    /// <summary>Makes <paramref name="button"/> on the pad hold and click this button; returns the button, for chaining.</summary>
    public UiButton BindGamepad(GamepadButton button)
    {
        if (button == GamepadButton.None || _gamepadButtons.Contains(button)) return this;
        if (_gamepadButtons.Count == MaxBindings) throw new InvalidOperationException($"a button takes at most {MaxBindings} gamepad buttons");
        _gamepadButtons.Add(button);
        return this;
    }

    /// <summary>Removes every binding, ending the holds they had without a click.</summary>
    public void ClearBindings()
    {
        _keys.Clear();
        _gamepadButtons.Clear();
        if (_keysHeld == 0 && _gamepadHeld == 0) return;
        _keysHeld = _gamepadHeld = 0;
        Ended(false);
    }

    internal bool isPointerHeld => _pointerHeld;

    internal bool hasBindings => _keys.Count > 0 || _gamepadButtons.Count > 0;

    internal void ProcessBindings(InputState input)
    {
        bool live = isInteractable;
        for (int i = 0; i < _keys.Count; i++)
        {
            var key = _keys[i];
            Track(ref _keysHeld, i, live, input.GetKeyDown(key), input.GetKey(key));
        }
        for (int i = 0; i < _gamepadButtons.Count; i++)
        {
            var pad = _gamepadButtons[i];
            Track(ref _gamepadHeld, i, live, input.GetGamepadButtonDown(pad), input.GetGamepadButton(pad));
        }
    }

    // Unless the button holds what is already down, a hold starts only on a fresh press, so a key
    // already down when the button appears does nothing.
    void Track(ref ulong mask, int index, bool live, bool wentDown, bool held)
    {
        ulong bit = 1UL << index;
        if ((mask & bit) == 0)
        {
            if (!live || !(wentDown || (holdsAlreadyDown && held))) return;
            bool was = isHeld;
            mask |= bit;
            if (!was) UiEvents.Raise(onPress, this, nameof(onPress));
        }
        else if (!live || !held)
        {
            mask &= ~bit;
            if (!isHeld) Ended(live);
        }
    }

    internal override void OnPointerDown(Vector2 screenPoint)
    {
        _pointerOver = true;
        if (_pointerHeld) return;
        bool was = isHeld;
        _pointerHeld = true;
        if (!was) UiEvents.Raise(onPress, this, nameof(onPress));
    }

    internal override void SetPointerOver(bool over) => _pointerOver = over;

    internal override void OnPointerUp(bool over)
    {
        _pointerOver = over;
        EndPointer(over);
    }

    internal override void OnPointerCancel() => EndPointer(false);

    void EndPointer(bool click)
    {
        if (!_pointerHeld) return;
        _pointerHeld = false;
        if (!isHeld) Ended(click);
    }

    internal override void OnSubmit(bool down)
    {
        if (down == _submitHeld) return;
        bool was = isHeld;
        _submitHeld = down;
        if (down && !was) UiEvents.Raise(onPress, this, nameof(onPress));
        else if (!down && !isHeld) Ended(true);
    }

    internal override void CancelInteraction()
    {
        if (!isHeld) return;
        _pointerHeld = _submitHeld = false;
        _keysHeld = _gamepadHeld = 0;
        Ended(false);
    }

    void Ended(bool click)
    {
        UiEvents.Raise(onRelease, this, nameof(onRelease));
        if (click) UiEvents.Raise(onClick, this, nameof(onClick));
    }
}

using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// An on/off switch: a click (pointer pressed and released over it, or submit while focused) flips
/// <see cref="isOn"/>. The <see cref="checkmark"/> graphic is enabled only while on. In a
/// <see cref="UiToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    [SerializeField] bool _isOn;
    [SerializeField] UiToggleGroup? _group;

    /// <summary>The graphic shown while the toggle is on.</summary>
    public UiGraphic? checkmark;

    bool _pointerHeld, _pointerOver, _submitHeld, _live;
    UiToggleGroup? _registeredIn;

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? onValueChanged;

    /// <summary>True while the toggle is on; setting it raises the change event.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group in which at most one toggle is on.</summary>
    public UiToggleGroup? group
    {
        get => _group;
        set
        {
            if (value == _group) return;
            _group = value;
            if (_live) Register();
        }
    }

    /// <inheritdoc/>
    public override bool showsPressed => (_pointerHeld && _pointerOver) || _submitHeld;

    /// <summary>Sets the state without raising the change event.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        ShowCheckmark();
        if (value && _registeredIn != null) _registeredIn.TurnOffOthers(this, notify);
        if (notify) UiEvents.Raise(onValueChanged, value, this, nameof(onValueChanged));
    }

    /// <summary>Flips the toggle as a click would; a group that must keep one on refuses to turn its last one off.</summary>
    public void Flip()
    {
        if (_isOn && _registeredIn is { allowSwitchOff: false }) return;
        isOn = !_isOn;
    }

    internal override void OnPointerDown(Vector2 screenPoint)
    {
        _pointerHeld = true;
        _pointerOver = true;
    }

    internal override void SetPointerOver(bool over) => _pointerOver = over;

    internal override void OnPointerUp(bool over)
    {
        if (!_pointerHeld) return;
        _pointerHeld = false;
        if (over) Flip();
    }

    internal override void OnPointerCancel() => _pointerHeld = false;

    internal override void OnSubmit(bool down)
    {
        if (down == _submitHeld) return;
        _submitHeld = down;
        if (!down) Flip();
    }

    internal override void CancelInteraction() => _pointerHeld = _submitHeld = false;

    void ShowCheckmark()
    {
        if (checkmark != null) checkmark.enabled = _isOn;
    }

    void Register()
    {
        _registeredIn?.Remove(this);
        _registeredIn = _group;
        _registeredIn?.Add(this);
        if (_isOn) _registeredIn?.TurnOffOthers(this, true);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _live = true;
        ShowCheckmark();
        Register();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        _live = false;
        _registeredIn?.Remove(this);
        _registeredIn = null;
    }
}

using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// A press-and-hold button: <see cref="onDown"/> when the first hold of its <see cref="UiButton"/> starts
/// (pointer, bound key or gamepad button), <see cref="onUp"/> when the last one ends or the button is
/// switched off, so a held pedal never stays logically pressed. An optional gamepad axis holds it too
/// while pushed past <see cref="axisThreshold"/> in <see cref="axisDirection"/>.
/// </summary>
public sealed class ExtendedButton : Component
{
    public UiButton? button;

    public GamepadAxis axis;

    /// <summary>+1 or -1 holds the button while the axis is pushed that way; 0 leaves the axis alone.</summary>
    public float axisDirection;
    public float axisThreshold = 0.5f;

    bool _axisHeld;

    public event Action? onDown;
    public event Action? onUp;

    /// <summary>True between a press and the matching release or switch-off.</summary>
    public bool IsPointerDown { get; private set; }

    protected override void Awake()
    {
        button ??= GetComponent<UiButton>();
        if (button == null)
        {
            Log.Error($"ExtendedButton:: '{name}' has no button");
            return;
        }
        button.onPress += Refresh;
        button.onRelease += Refresh;
    }

    protected override void Update()
    {
        bool held = axisDirection != 0f && button is { isInteractable: true }
            && GameInput.GetGamepadAxis(axis) * MathF.Sign(axisDirection) >= axisThreshold;
        if (held == _axisHeld) return;
        _axisHeld = held;
        Refresh();
    }

    /// <summary>Ends the hold before the button's own switch-off handling, so <see cref="onUp"/> comes once.</summary>
    protected override void OnDisable()
    {
        _axisHeld = false;
        if (!IsPointerDown) return;
        IsPointerDown = false;
        Raise(onUp, nameof(onUp));
    }

    void Refresh()
    {
        bool down = isActiveAndEnabled && ((button?.isHeld ?? false) || _axisHeld);
        if (down == IsPointerDown) return;
        IsPointerDown = down;
        Raise(down ? onDown : onUp, down ? nameof(onDown) : nameof(onUp));
    }

    void Raise(Action? handler, string eventName)
    {
        foreach (var each in Delegate.EnumerateInvocationList(handler))
        {
            try { each(); }
            catch (Exception e) { Log.Error($"ExtendedButton:: {eventName} handler on '{name}' failed: {e}"); }
        }
    }
}

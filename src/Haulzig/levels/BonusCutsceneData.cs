using Haulzig.Platform.Animation;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Levels;

/// <summary>
/// The root of a bonus cutscene's template: an authored sequence (camera path, object movements,
/// captions switched on and off) with its own camera, and a continue button that ends it.
/// </summary>
public sealed class BonusCutsceneData : Component
{
    /// <summary>Plays the authored sequence.</summary>
    public SequencePlayer? timelineDirector;

    /// <summary>Ends the cutscene.</summary>
    public UiButton? continueButton;

    Action? _continueAction;
    UiButton? _hookedButton;

    /// <summary>What continue does; none does nothing.</summary>
    public Action? continueAction => _continueAction;

    /// <summary>Seconds of the sequence; 0 without one.</summary>
    public float GetCutsceneLength => timelineDirector == null ? 0f : (float)timelineDirector.duration;

    public void SetContinueListener(Action? _action) => _continueAction = _action;

    protected override void Start()
    {
        _hookedButton = continueButton;
        if (_hookedButton != null)
        {
            // Continue works from the keyboard and the pad too, not only with a pointer.
            if (_hookedButton.boundKeys.Count == 0) _hookedButton.BindKey(Key.Enter).BindKey(Key.Space);
            if (_hookedButton.boundGamepadButtons.Count == 0) _hookedButton.BindGamepad(GamepadButton.South);
            _hookedButton.onClick += ContinueOnClick;
        }
        timelineDirector?.Play();
    }

    protected override void OnDestroy()
    {
        if (_hookedButton != null) _hookedButton.onClick -= ContinueOnClick;
    }

    public void ContinueOnClick() => _continueAction?.Invoke();
}

using Haulzig.Platform.Animation;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Services;
using Haulzig.Ui;
using Haulzig.Ui.Screens;

namespace Haulzig.Levels;

/// <summary>
/// The root of a bonus cutscene's template: an authored sequence (camera path, object movements) with
/// its own camera, a title and timed captions, and a continue button that ends it. Any key, pad button
/// or click continues too, so the cutscene can be skipped from any device at any moment, except the
/// back key, which does nothing while a cutscene is on screen, and the keys the window keeps for itself
/// (the screenshot key, F11 for fullscreen), so the cutscene can be captured and resized.
/// </summary>
public sealed class BonusCutsceneData : Component
{
    /// <summary>A press in the first moment still belongs to the screen before, which opened the cutscene.</summary>
    public const float SkipGraceSeconds = 0.3f;

    /// <summary>Plays the authored sequence.</summary>
    public SequencePlayer? timelineDirector;

    /// <summary>Ends the cutscene; the overlay's own when none is authored.</summary>
    public UiButton? continueButton;

    /// <summary>The big line in the upper bar, shown from <see cref="titleTime"/> on.</summary>
    public string title = "";

    /// <summary>Seconds into the sequence.</summary>
    public float titleTime;

    /// <summary>The lines along the bottom, in order of time.</summary>
    public List<CutsceneCaption> captions = new();

    Action? _continueAction;
    UiButton? _hookedButton;
    CutsceneOverlay? _overlay;
    float _shownSeconds;
    int _caption = -1;
    bool _continued;

    /// <summary>What continue does; none does nothing.</summary>
    public Action? continueAction => _continueAction;

    /// <summary>Seconds of the sequence; 0 without one.</summary>
    public float GetCutsceneLength => timelineDirector == null ? 0f : (float)timelineDirector.duration;

    /// <summary>The caption line on screen, or none before the first.</summary>
    public string? currentCaption => _caption >= 0 ? captions[_caption].text : null;

    public void SetContinueListener(Action? _action) => _continueAction = _action;

    protected override void Awake()
    {
        if (continueButton != null) return;
        _overlay = CutsceneOverlayBuilder.Build(transform);
        continueButton = _overlay.continueButton;
    }

    protected override void Start()
    {
        _hookedButton = continueButton;
        if (_hookedButton != null)
        {
            // Continue works from the keyboard and the pad too, not only with a pointer.
            if (_hookedButton.boundKeys.Count == 0) _hookedButton.BindKey(Key.Enter).BindKey(Key.Space);
            if (_hookedButton.boundGamepadButtons.Count == 0) _hookedButton.BindGamepad(GamepadButton.South);
            _hookedButton.onClick += ContinueOnClick;
            App.RequireCurrent().Ui.focused = _hookedButton;
        }
        timelineDirector?.Play();
        ShowLines(0f);
    }

    protected override void Update()
    {
        _shownSeconds += Time.unscaledDeltaTime;
        ShowLines(timelineDirector == null ? _shownSeconds : (float)timelineDirector.time);
        if (AnyPress()) ContinueOnClick();
    }

    protected override void OnDestroy()
    {
        if (_hookedButton != null) _hookedButton.onClick -= ContinueOnClick;
    }

    /// <summary>Ends the cutscene through its continue action; only the first press after the first moment counts.</summary>
    public void ContinueOnClick()
    {
        if (_continued || _continueAction == null || _shownSeconds < SkipGraceSeconds) return;
        _continued = true;
        _continueAction();
    }

    static bool AnyPress() => !IMenuManager.BackKeyWentDown() && !WindowKeyWentDown()
        && (GameInput.anyKeyDown
            || GameInput.GetMouseButtonDown(MouseButton.Left)
            || GameInput.GetMouseButtonDown(MouseButton.Right)
            || GameInput.GetMouseButtonDown(MouseButton.Middle));

    static bool WindowKeyWentDown() => GameInput.GetKeyDown(Key.F11)
        || (ScreenShotUtility.Instance is { } screenshots && GameInput.GetKeyDown(screenshots.takeScreenshotKey));

    /// <summary>Sets the title and caption for a moment of the sequence; a label changes only when its line does.</summary>
    void ShowLines(float seconds)
    {
        if (_overlay == null) return;
        _overlay.titleText.gameObject.SetActive(title.Length > 0 && seconds >= titleTime);
        if (_overlay.titleText.text != title) _overlay.titleText.text = title;
        int line = -1;
        while (line + 1 < captions.Count && captions[line + 1].time <= seconds) line++;
        if (line == _caption) return;
        _caption = line;
        _overlay.captionText.text = currentCaption ?? "";
        _overlay.captionBand.SetActive(_caption >= 0 && _overlay.captionText.text.Length > 0);
    }
}

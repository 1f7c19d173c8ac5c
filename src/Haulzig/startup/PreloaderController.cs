using System.Collections;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Startup;

/// <summary>
/// The start-up screen with the intro: the logo plays while the loader works; any key, pad button
/// or click skips the rest of the intro. Then the loading bar shows for a second and the next scene
/// (the benchmark on a first run, else the main scene) takes over as soon as loading has finished.
/// </summary>
public sealed class PreloaderController : Component
{
    /// <summary>An intro shorter than this (or none) is waited out for <see cref="MissingIntroWaitSeconds"/> instead.</summary>
    public const double MinIntroSeconds = 2.0;
    public const double MissingIntroWaitSeconds = 10.0;
    public const float LoadingPanelSeconds = 1f;

    public IntroLogo? timelineDirector;
    public GameObject? tapToSkipButton;
    public GameObject? loadingPanel;
    public UiSlider? loadingSlider;
    public UiText? stageText;
    public double timeToWait;
    public StartupLoader? sceneLoading;
    public string nextScene = "";

    bool _activationAllowed, _switched;

    /// <summary>True from when the intro wait is over and the loading bar shows.</summary>
    public bool introOver { get; private set; }

    protected override void Awake()
    {
        timeToWait = 100;
    }

    protected override void Start()
    {
        timeToWait = timelineDirector != null ? timelineDirector.duration : 0;
        // The skip hint stays as built: the intro can be skipped from the start.
        loadingPanel?.SetActive(false);
        StartRoutine(IIntro());
    }

    protected override void Update()
    {
        if (!introOver && SkipPressed()) Skip();
        sceneLoading?.StartLaterWork();
        if (loadingSlider != null && sceneLoading != null) loadingSlider.value = sceneLoading.progress;
        if (stageText != null && sceneLoading != null) stageText.text = sceneLoading.stage;
        if (_activationAllowed && !_switched && (sceneLoading == null || sceneLoading.isDone)) Activate();
    }

    /// <summary>Ends the intro wait at once.</summary>
    public void Skip()
    {
        if (timeToWait <= 0) return;
        timeToWait = 0;
        Log.Info("PreloaderController:: intro skipped");
    }

    static bool SkipPressed()
        => GameInput.anyKeyDown || GameInput.GetMouseButtonDown(MouseButton.Left) || GameInput.GetMouseButtonDown(MouseButton.Right);

    IEnumerator IIntro()
    {
        if (timeToWait < MinIntroSeconds) timeToWait = MissingIntroWaitSeconds;
        while (timeToWait > 0)
        {
            // Held like the logo's clock, so the wait ends with the animation.
            timeToWait -= MathF.Min(Time.unscaledDeltaTime, Time.MaximumDeltaTime);
            yield return null;
        }
        introOver = true;
        tapToSkipButton?.SetActive(false);
        timelineDirector?.gameObject.SetActive(false);
        loadingPanel?.SetActive(true);
        yield return new WaitRealSeconds(LoadingPanelSeconds);
        SaveData.HasViewedPreloader = true;
        _activationAllowed = true;
    }

    void Activate()
    {
        _switched = true;
        App.RequireCurrent().SceneManager.LoadScene(nextScene);
    }
}

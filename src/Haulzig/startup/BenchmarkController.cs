using System.Collections;
using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Startup;

/// <summary>
/// Times the frames of the demo animation, shows what the frame rate says about this computer, and
/// sets the graphics quality: one step down at once when it is too slow, or the player picks better
/// performance or better quality when it is near an edge. Leaving by any button marks it seen.
/// </summary>
public sealed class BenchmarkController : Component
{
    public const float ResultsPauseSeconds = 1f;

    public DemoAnimation? demoAnimation;
    public UiImage? loadingFillImage;
    public UiText? ratingText;
    public GameObject? loadingBoxHolder;
    public GameObject? resultsScreen;
    public UiButton? continueButton;
    public UiButton? betterPerformanceButton;
    public UiButton? betterQualityButton;
    public float totalDelta;
    public float finalFPS;
    public int framesCounted;
    public bool countFrames;
    public bool atRisk;
    public bool canUpgrade;

    /// <summary>Where the player goes afterwards.</summary>
    public string nextScene = "";

    /// <summary>True once a button has been chosen and the next scene asked for.</summary>
    public bool finished { get; private set; }

    protected override void Start()
    {
        Show(continueButton, false);
        Show(betterPerformanceButton, false);
        Show(betterQualityButton, false);
        if (continueButton != null) continueButton.onClick += Continue;
        if (betterPerformanceButton != null) betterPerformanceButton.onClick += BetterPerformance;
        if (betterQualityButton != null) betterQualityButton.onClick += BetterQuality;
        loadingBoxHolder?.SetActive(true);
        resultsScreen?.SetActive(false);
        totalDelta = 0f;
        framesCounted = 0;
        countFrames = false;
        atRisk = false;
        canUpgrade = false;
        if (loadingFillImage != null) loadingFillImage.fillAmount = 0f;
        StartRoutine(ITest());
    }

    protected override void Update()
    {
        if (loadingFillImage != null && demoAnimation != null) loadingFillImage.fillAmount = demoAnimation.time / demoAnimation.duration;
        if (!countFrames) return;
        totalDelta += Time.unscaledDeltaTime;
        framesCounted++;
    }

    IEnumerator ITest()
    {
        countFrames = true;
        yield return new WaitRealSeconds(demoAnimation?.duration ?? DemoAnimation.DurationSeconds);
        countFrames = false;
        finalFPS = totalDelta > 0f ? framesCounted / totalDelta : 0f;
        ShowRating(BenchmarkRating.For(finalFPS));
        yield return new WaitRealSeconds(ResultsPauseSeconds);
        bool choice = atRisk || canUpgrade;
        Show(betterPerformanceButton, choice);
        Show(betterQualityButton, choice);
        Show(continueButton, !choice);
        // Keys and the pad move between the buttons and press them, like the mouse does.
        var ui = App.RequireCurrent().Ui;
        ui.navigationEnabled = true;
        ui.focused = choice ? betterQualityButton : continueButton;
    }

    /// <summary>Applies a rating: its text, and the quality step or offer it carries.</summary>
    public void ShowRating(BenchmarkRating rating)
    {
        atRisk = false;
        canUpgrade = false;
        switch (rating.advice)
        {
            case BenchmarkAdvice.CanUpgrade:
                canUpgrade = true;
                break;
            case BenchmarkAdvice.AtRisk:
                atRisk = true;
                break;
            case BenchmarkAdvice.StepDown:
                QualityPreference.Step(-1);
                break;
            case BenchmarkAdvice.Keep:
                break;
        }
        if (ratingText != null) ratingText.text = rating.text;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"BenchmarkController:: {finalFPS:0.0} frames per second over {framesCounted} frames: {rating.advice}"));
        loadingBoxHolder?.SetActive(false);
        resultsScreen?.SetActive(true);
    }

    public void Continue()
    {
        if (finished) return;
        finished = true;
        Show(continueButton, false);
        Show(betterPerformanceButton, false);
        Show(betterQualityButton, false);
        SaveData.HasViewedBenchmark = true;
        App.RequireCurrent().SceneManager.LoadScene(nextScene);
    }

    public void BetterQuality()
    {
        if (canUpgrade) QualityPreference.Step(+1);
        Continue();
    }

    public void BetterPerformance()
    {
        if (atRisk) QualityPreference.Step(-1);
        Continue();
    }

    static void Show(UiButton? button, bool shown) => button?.gameObject.SetActive(shown);
}

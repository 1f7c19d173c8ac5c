using Haulzig.PlayerData;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Replays;
using Haulzig.Services;
using Haulzig.Session;

namespace Haulzig.Ui;

/// <summary>The pause menu over the HUD: resume (also the back key), restart, or leave for the main menu.</summary>
public sealed class MenuPause : IMenu
{
    public UiButton? resumeButton;
    public UiButton? restartButton;
    public UiButton? mainMenuButton;

    readonly List<AnalyticsParameter> _parameters = new(2);

    protected override void Start()
    {
        if (resumeButton != null) resumeButton.onClick += ResumeOnClick;
        if (restartButton != null) restartButton.onClick += RestartOnClick;
        if (mainMenuButton != null) mainMenuButton.onClick += MainMenuOnClick;
    }

    /// <summary>The game controller stops game time while the state is paused.</summary>
    public override void Show(bool _animate)
    {
        base.Show(_animate);
        TempData.GameState = GameState.Paused;
        // Stopped here and not in the game controller's next frame, so no physics step runs without input.
        Time.timeScale = 0f;
        ReplayController.Instance?.MarkPause();
        SaveData.SaveSoon();
    }

    public override void OnBackButtonPressed() => ResumeOnClick();

    /// <summary>The HUD shows again and the resume countdown runs.</summary>
    public void ResumeOnClick()
    {
        IMenuManager.Manager.PopMenu(true, true);
        GameController.Instance.ResumeGame();
    }

    /// <summary>The restart pushes the HUD itself, so it is not shown again here.</summary>
    public void RestartOnClick()
    {
        LogLevelEvent("LevelRetry");
        IMenuManager.Manager.PopMenu(false, true);
        GameController.Instance.RestartGame();
    }

    public void MainMenuOnClick()
    {
        TempData.GameState = GameState.Death;
        LogLevelEvent("LevelAborted");
        GameController.Instance.EndGame(true);
    }

    void LogLevelEvent(string eventName)
    {
        _parameters.Clear();
        _parameters.Add(new("Level", AnalyticsText.LevelNumber()));
        _parameters.Add(new("Replay", AnalyticsText.Bool((LevelController.Instance.CurrentLevel?.TimesCompleted ?? 0) > 0)));
        KXAnalytics.LogEvent(eventName, _parameters);
    }
}

using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>
/// Base of every full-screen menu. A menu is showing exactly when its panel is active; showing and hiding
/// only switch the panel, nothing is created or destroyed. Four flags say what the menu wants around it:
/// the shared top bar with its two buttons, and the garage's truck preview.
/// </summary>
public abstract class IMenu : Component
{
    /// <summary>The menu's visible content.</summary>
    public GameObject? panel;

    public bool showTopBar;

    /// <summary>The top bar's settings button, when the top bar shows.</summary>
    public bool showSettingsButton;

    /// <summary>The top bar's close button, when the top bar shows.</summary>
    public bool showCloseButton;

    public bool requiresMenuCarSpawner;

    public TopBar? GetTopBar => IMenuManager.Manager?.topBar;
    public MenuCarSpawner? CarSpawner => IMenuManager.Manager?.carSpawner;

    /// <summary>
    /// Whether arrow keys, the D-pad and Enter work this menu's buttons while it is on top. Off for
    /// screens whose keys drive something else (the HUD's arrows are pedals).
    /// </summary>
    public virtual bool UsesFocusNavigation => true;

    /// <summary>Switches the panel on and sets the top bar and the preview by the flags. <paramref name="_animate"/> is for the menus' own entry animations.</summary>
    public virtual void Show(bool _animate)
    {
        panel?.SetActive(true);
        if (GetTopBar is { } topBar)
        {
            if (showTopBar) topBar.Show(showSettingsButton, showCloseButton);
            else topBar.Hide();
        }
        if (CarSpawner is { } spawner)
        {
            if (!requiresMenuCarSpawner) spawner.Hide();
            else if (!spawner.IsAlreadyActive() || spawner.NeedsToReset) spawner.SpawnCar(SaveData.CarSelected);
        }
    }

    public virtual void Hide() => panel?.SetActive(false);

    /// <summary>Every frame while this is the menu on top.</summary>
    public virtual void OnUpdate()
    {
    }

    /// <summary>The back key (and the top bar's close button) while this is the menu on top.</summary>
    public virtual void OnBackButtonPressed() => IMenuManager.Manager?.PopMenu(true, true);

    public virtual void OnSettingButtonPressed()
    {
        if (IMenuManager.Manager is { } manager) manager.PushMenu(manager.menuSettings, true);
    }

    public bool IsPanelShowing() => panel is { activeSelf: true };
}

using Haulzig.Platform.Scenes;

namespace Haulzig.Ui;

/// <summary>The strip shared by the menus that ask for it, with its optional settings and close buttons.</summary>
public sealed class TopBar : Component
{
    public GameObject? panel;
    public GameObject? settingsButton;
    public GameObject? closeButton;

    public void Show(bool _showSettingsButton, bool _showCloseButton)
    {
        settingsButton?.SetActive(_showSettingsButton);
        closeButton?.SetActive(_showCloseButton);
        panel?.SetActive(true);
    }

    public void Hide() => panel?.SetActive(false);
}

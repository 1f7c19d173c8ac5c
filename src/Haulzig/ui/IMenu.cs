using Haulzig.Platform.Scenes;

namespace Haulzig.Ui;

/// <summary>
/// Base of every full-screen menu. A menu is showing exactly when its panel is active; showing and hiding
/// only switch the panel, nothing is created or destroyed.
/// </summary>
public abstract class IMenu : Component
{
    /// <summary>The menu's visible content.</summary>
    public GameObject? panel;

    public virtual void Show(bool _animate) => panel?.SetActive(true);

    public virtual void Hide() => panel?.SetActive(false);

    public bool IsPanelShowing() => panel is { activeSelf: true };
}

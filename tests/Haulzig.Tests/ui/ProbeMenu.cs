/*
 * Stands in for a real menu, counting the calls it gets and running an optional action of the
 * test's own when back is pressed.
 */
using Haulzig.Platform.Scenes;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>A menu that counts what the menu manager asks of it.</summary>
public sealed class ProbeMenu : IMenu
{
    public readonly List<bool> shows = [];
    public int hides, updates, backPresses;
    public Action? backAction;

    /// <summary>
    /// The panel starts inactive, so a new probe is closed until something calls Show.
    /// </summary>
    public static ProbeMenu Create(string name = "Probe")
    {
        var menu = new GameObject(name).AddComponent<ProbeMenu>();
        menu.panel = new GameObject("Panel", menu.transform);
        menu.panel.SetActive(false);
        return menu;
    }

    public override void Show(bool _animate)
    {
        base.Show(_animate);
        shows.Add(_animate);
    }

    public override void Hide()
    {
        base.Hide();
        hides++;
    }

    public override void OnUpdate() => updates++;

    public override void OnBackButtonPressed()
    {
        backPresses++;
        backAction?.Invoke();
    }
}

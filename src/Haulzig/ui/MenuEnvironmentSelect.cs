using Haulzig.Levels;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Session;

namespace Haulzig.Ui;

/// <summary>
/// Every environment of the game with its stars, locked while the player level is below the one that
/// opens it. Choosing an open one selects it and opens its level list.
/// </summary>
public sealed class MenuEnvironmentSelect : IMenu
{
    public const int StartEntries = 5;

    public UiButton? backButton;

    /// <summary>The entry the list's entries are cloned from; kept hidden.</summary>
    public EnvironmentScrollViewItem environmentItem = null!;

    public readonly List<EnvironmentScrollViewItem> environmentItems = new(StartEntries);
    public int currentEnvironmentIndex;

    Action<int>? _itemOnClick;

    protected override void Start()
    {
        if (backButton != null) backButton.onClick += BackOnClick;
        _itemOnClick = EnvironmentItemOnClick;
        environmentItem.gameObject.SetActive(false);
        while (environmentItems.Count < StartEntries) AddEntry();
    }

    public void BackOnClick() => OnBackButtonPressed();

    public override void Show(bool _animate)
    {
        var catalogue = EnvironmentData.Instance;
        int count = catalogue?.EnvironmentsCount ?? 0;
        while (environmentItems.Count < count) AddEntry();
        UiSelectable? first = null;
        for (int id = 0; id < count; id++)
        {
            if (catalogue!.GetEnvironment(id) is not { } environment) continue;
            bool locked = IsLocked(environment, XPData.XPLevel);
            environmentItems[id].Show(id, environment, locked, _itemOnClick ??= EnvironmentItemOnClick);
            if (!locked && first == null) first = environmentItems[id].selectButton;
        }
        currentEnvironmentIndex = 0;
        base.Show(_animate);
        if (first != null && App.Current is { } app) app.Ui.focused = first;
    }

    public override void Hide()
    {
        foreach (var item in environmentItems) item.Hide();
        base.Hide();
    }

    /// <summary>Locked while the player level is below the level that opens the environment.</summary>
    public static bool IsLocked(EnvironmentData.Data environment, int playerLevel) => playerLevel < environment.environmentUnlockLevel;

    /// <summary>A locked entry does nothing: only an open environment can be entered.</summary>
    public void EnvironmentItemOnClick(int i)
    {
        if (i < environmentItems.Count && environmentItems[i].isLocked) return;
        currentEnvironmentIndex = i;
        PlayOnClick();
    }

    public void PlayOnClick()
    {
        TempData.PlayingBonusLevel = false;
        TempData.EnvironmentSelected = currentEnvironmentIndex;
        IMenuManager.Manager.PushMenu(IMenuManager.Manager.menuLevelSelect, true);
    }

    void AddEntry()
    {
        var copy = Objects.Instantiate(environmentItem.gameObject, environmentItem.transform.parent);
        copy.SetActive(false);
        environmentItems.Add(copy.GetComponent<EnvironmentScrollViewItem>()!);
    }
}

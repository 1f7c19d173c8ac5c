using Haulzig.Levels;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Replays;
using Haulzig.Session;

namespace Haulzig.Ui;

/// <summary>
/// The levels of the selected environment with their stars and best times. The first level is always
/// open; every other opens once the level before it has a star. Choosing an open level starts it.
/// </summary>
public sealed class MenuLevelSelect : IMenu
{
    public const int StartEntries = 10;

    public UiButton? backButton;

    /// <summary>The environment's name above the list.</summary>
    public UiText? titleText;

    /// <summary>The entry the list's entries are cloned from; kept hidden.</summary>
    public LevelScrollViewItem levelItem = null!;

    public readonly List<LevelScrollViewItem> levelItems = new(StartEntries);
    public int currentLevelIndex;

    /// <summary>The environment listed.</summary>
    public EnvironmentData.Data? currentEnv;

    public const string LevelErrorTitle = "Level not loaded";

    Action<int>? _itemOnClick;
    // How many of each environment's level errors the player has been told of.
    readonly Dictionary<EnvironmentData.Data, int> _toldErrors = new();

    protected override void Start()
    {
        if (backButton != null) backButton.onClick += BackOnClick;
        _itemOnClick = LevelItemOnClick;
        levelItem.gameObject.SetActive(false);
        PoolFiller.Fill(gameObject, StartEntries, () => levelItems.Count, AddEntry);
    }

    public void BackOnClick() => OnBackButtonPressed();

    public override void Show(bool _animate)
    {
        currentEnv = EnvironmentData.Instance?.GetEnvironment(TempData.EnvironmentSelected);
        var levels = currentEnv?.levels;
        int count = levels?.Count ?? 0;
        while (levelItems.Count < count) AddEntry();
        if (titleText != null) titleText.text = currentEnv?.name ?? "";
        UiSelectable? latest = null;
        LevelData? latestLevel = null;
        for (int i = 0; i < count; i++)
        {
            bool locked = IsLocked(levels!, i);
            levelItems[i].Show(i, levels![i], locked, _itemOnClick ??= LevelItemOnClick);
            if (locked) continue;
            latest = levelItems[i].selectButton;
            latestLevel = levels[i];
        }
        currentLevelIndex = 0;
        base.Show(_animate);
        ShowLevelErrorsOnce();
        // The focus starts on the furthest open level: the one a returning player most likely wants,
        // so its objects are built and its ghosts read on a worker now, and the run starts without a wait.
        if (latest != null && App.Current is { } app) app.Ui.focused = latest;
        if (latestLevel == null) return;
        LevelTrees.Prepare(latestLevel);
        GhostsAhead.Prepare(latestLevel);
    }

    /// <summary>A level file that could not be loaded is shown unavailable; the player is told once of each such level why.</summary>
    void ShowLevelErrorsOnce()
    {
        if (currentEnv is not { } env) return;
        int told = _toldErrors.GetValueOrDefault(env);
        if (env.levelErrors.Count <= told) return;
        _toldErrors[env] = env.levelErrors.Count;
        KXMsgBox.Show(LevelErrorTitle, string.Join("\n", env.levelErrors.Skip(told)));
    }

    public override void Hide()
    {
        foreach (var item in levelItems) item.Hide();
        base.Hide();
    }

    /// <summary>The first level is open; any later one is locked while the level before it has no star, whatever the earlier ones have.</summary>
    public static bool IsLocked(IReadOnlyList<LevelData> levels, int index) => index > 0 && levels[index - 1].CurrentStars <= 0;

    /// <summary>A locked entry does nothing: only an open level can be started.</summary>
    public void LevelItemOnClick(int i)
    {
        if (i < levelItems.Count && levelItems[i].isLocked) return;
        currentLevelIndex = i;
        PlayOnClick();
    }

    public void PlayOnClick()
    {
        GameController.Instance.PlayGame(new RunRequest(TempData.EnvironmentSelected, currentLevelIndex));
    }

    void AddEntry()
    {
        var copy = Objects.Instantiate(levelItem.gameObject, levelItem.transform.parent);
        copy.SetActive(false);
        levelItems.Add(copy.GetComponent<LevelScrollViewItem>()!);
    }
}

using Haulzig.Levels;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;
using Haulzig.Replays;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui;

/// <summary>
/// Beside the level list, what the highlighted level asks and what the player has done on it: its
/// number, the best time, the three stars with the time each needs, the author's time, and the time of
/// the best and the last run's replays, or "stale" where a replay no longer matches the level or the
/// truck (it will not drive as a ghost). It follows the pointer and the keyboard or pad focus over the list's tiles.
/// </summary>
public sealed class LevelDetailsPanel : Component
{
    public const string NoTime = "--.---";
    public const string Stale = "stale";

    /// <summary>The colour of a time, and of "stale" where a replay cannot be shown.</summary>
    public static readonly Color TimeColour = Color.white, StaleColour = UiPalette.Orange;

    public MenuLevelSelect menu = null!;
    public UiText titleText = null!;
    public UiText bestTimeText = null!;
    public UiText authorTimeText = null!;
    public UiText bestGhostText = null!;
    public UiText lastGhostText = null!;

    /// <summary>The star times, gold first; star k is earned at or under its time.</summary>
    public UiText[] starTimeTexts = [];

    /// <summary>One filled star each, gold first; shown while the level has that many stars.</summary>
    public GameObject[] earnedStars = [];

    LevelScrollViewItem? _shown;

    protected override void Update()
    {
        var ui = App.RequireCurrent().Ui;
        var tile = Tile(ui.hoveredSelectable) ?? Tile(ui.focused) ?? _shown ?? FirstTile();
        if (tile == _shown || tile == null) return;
        _shown = tile;
        Show(tile.levelIndex);
    }

    static LevelScrollViewItem? Tile(UiSelectable? selectable) => selectable?.gameObject.GetComponent<LevelScrollViewItem>();

    LevelScrollViewItem? FirstTile() => menu.levelItems.Count > 0 && menu.levelItems[0].gameObject.activeSelf ? menu.levelItems[0] : null;

    /// <summary>Fills the panel for level <paramref name="index"/> of the listed environment.</summary>
    public void Show(int index)
    {
        if (menu.currentEnv?.levels is not { } levels || (uint)index >= (uint)levels.Count) return;
        var level = levels[index];
        titleText.text = "Level " + MenuText.Number(index + 1);
        bestTimeText.text = Time(level.BestTime);
        authorTimeText.text = Time(level.GetDevTime);
        float[] times = [level.GetGoldTime, level.GetSilverTime, level.GetBronzeTime];
        int stars = level.CurrentStars;
        for (int k = 0; k < starTimeTexts.Length && k < times.Length; k++) starTimeTexts[k].text = Time(times[k]);
        for (int k = 0; k < earnedStars.Length; k++) earnedStars[k].SetActive(stars >= earnedStars.Length - k);
        var templates = menu.currentEnv.levelTemplates;
        var stamp = index < templates.Count ? ReplayStamps.ForPlayersCar(templates[index]) : null;
        ShowGhost(bestGhostText, GhostKinds.PersonalBest, stamp);
        ShowGhost(lastGhostText, GhostKinds.LastRun, stamp);
    }

    static void ShowGhost(UiText text, GhostKinds kind, ReplayStamp? stamp)
    {
        var entry = stamp == null ? null : ReplayLibrary.Ghost(kind, stamp);
        text.text = entry == null ? NoTime : entry.isStale ? Stale : Time(entry.file.finishSeconds);
        text.color = entry is { isStale: true } ? StaleColour : TimeColour;
    }

    /// <summary>Forgets the level shown, so the next show fills the panel again.</summary>
    protected override void OnDisable() => _shown = null;

    static string Time(float seconds) => seconds > 0f ? TimeText.Format(seconds) : NoTime;
}

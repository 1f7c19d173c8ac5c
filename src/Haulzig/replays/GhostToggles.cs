using System.Globalization;
using Haulzig.Levels;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui.Kit;

namespace Haulzig.Replays;

/// <summary>
/// Three switches, one per ghost (best, last run, author): a click shows or hides that ghost in the
/// runs to come, and the choice is saved. With <see cref="showStatus"/> (the pause menu) each also says
/// what the current level has: its time, "none", or "stale" when the replay no longer matches the level.
/// </summary>
public sealed class GhostToggles : Component
{
    public readonly UiButton?[] buttons = new UiButton?[3];
    public readonly UiImage?[] faces = new UiImage?[3];
    public readonly UiText?[] labels = new UiText?[3];

    /// <summary>True where a run is under way, so each switch can tell what that level has.</summary>
    public bool showStatus;

    protected override void Start()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var kind = GhostChoice.Order[i];
            if (buttons[i] is { } button) button.onClick += () => Toggle(kind);
        }
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    void Toggle(GhostKinds kind)
    {
        GhostChoice.Toggle(kind);
        Platform.Diagnostics.Log.Info($"Replays:: the {GhostChoice.Label(kind)} ghost is {(GhostChoice.IsShown(kind) ? "shown" : "hidden")} from the next run");
        Refresh();
    }

    /// <summary>Each switch's colour and words from the saved choice (and the level's replays).</summary>
    public void Refresh()
    {
        var stamp = showStatus ? CurrentStamp() : null;
        for (int i = 0; i < buttons.Length; i++)
        {
            var kind = GhostChoice.Order[i];
            bool on = GhostChoice.IsShown(kind);
            if (faces[i] is { } face) face.color = on ? UiPalette.Go : UiPalette.InkSoft;
            // In the level list the colour alone says on or off; the pause menu has room to say it and what the level has.
            if (labels[i] is { } label) label.text = stamp == null ? GhostChoice.Label(kind) : GhostChoice.Label(kind) + " " + Status(kind, stamp) + (on ? "  on" : "  off");
        }
    }

    static string Status(GhostKinds kind, ReplayStamp stamp)
    {
        var entry = ReplayLibrary.Ghost(kind, stamp);
        if (entry == null) return "(none)";
        return entry.isStale ? "(stale)" : entry.file.finishSeconds.ToString("0.00", CultureInfo.InvariantCulture);
    }

    static ReplayStamp? CurrentStamp()
    {
        var levels = LevelController.Instance;
        var templates = levels?.CurrentEnvironment?.levelTemplates;
        int level = TempData.LevelSelected;
        if (templates == null || level < 0 || level >= templates.Count) return null;
        return ReplayStamps.ForPlayersCar(templates[level]);
    }
}

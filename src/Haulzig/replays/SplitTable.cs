using System.Globalization;
using System.Text;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Replays;

/// <summary>
/// The results screen's split table: each checkpoint and the finish with the run's time, the ghost's
/// and the difference, and the best ever there. Filled when the results are shown.
/// </summary>
public sealed class SplitTable : Component
{
    public UiText? title;
    public UiText? rows;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var replays = ReplayController.Instance;
        if (replays == null || rows == null) return;
        var board = replays.splits;
        if (title != null)
            title.text = board.against == GhostKinds.None ? "SPLITS" : "SPLITS vs " + GhostChoice.Label(board.against).ToUpperInvariant();
        rows.text = Text(board, replays.bestSplits);
    }

    /// <summary>One line per checkpoint and one for the finish: "CP1  12.34  -0.20  best 12.10".</summary>
    public static string Text(SplitBoard board, float[] best)
    {
        var text = new StringBuilder();
        for (int i = 0; i <= board.passed; i++)
        {
            bool finish = i == board.passed;
            float live = finish ? board.finishSeconds : board.LiveAt(i);
            if (float.IsNaN(live)) break;
            float ghost = finish ? board.ghostFinish : board.GhostAt(i);
            text.Append(finish ? "Finish" : string.Create(CultureInfo.InvariantCulture, $"CP {i + 1}"));
            text.Append("  ").Append(live.ToString("0.00", CultureInfo.InvariantCulture));
            if (!float.IsNaN(ghost)) text.Append("  ").Append(SplitReadout.Format(live - ghost));
            if (i < best.Length) text.Append("  best ").Append(best[i].ToString("0.00", CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }
}

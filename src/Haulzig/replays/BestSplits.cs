using System.Globalization;
using Haulzig.PlayerData;

namespace Haulzig.Replays;

/// <summary>
/// The best time ever at each checkpoint of a level and at its finish, saved under the level's save key
/// as "12.340;20.100;…" (the finish last). Text that cannot be read counts as no best.
/// </summary>
public static class BestSplits
{
    const string Suffix = "_BestSplits";

    public static float[] Load(string saveDataKey)
    {
        var text = new KXSaveString(saveDataKey + Suffix, "").Value;
        if (text.Length == 0) return [];
        var parts = text.Split(';');
        var best = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out best[i]) || !float.IsFinite(best[i])) return [];
        return best;
    }

    /// <summary>Keeps each checkpoint's and the finish's better time from <paramref name="board"/>; returns the bests after it.</summary>
    public static float[] Update(string saveDataKey, SplitBoard board)
    {
        var old = Load(saveDataKey);
        int count = board.passed + 1;
        var best = new float[count];
        for (int i = 0; i < count; i++)
        {
            float now = i < board.passed ? board.LiveAt(i) : board.finishSeconds;
            // Bests line up only while the checkpoints do: a level with other checkpoints starts over.
            best[i] = old.Length == count ? MathF.Min(old[i], now) : now;
        }
        new KXSaveString(saveDataKey + Suffix, "").Value = string.Join(';', best.Select(b => b.ToString("0.000", CultureInfo.InvariantCulture)));
        SaveData.SaveSoon();
        return best;
    }
}

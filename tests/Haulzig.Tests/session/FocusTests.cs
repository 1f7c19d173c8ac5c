/*
 * Checks what a change of focus does to stored values and analytics: losing it writes the store
 * and logs one screen view, regaining it does neither. Values are set through SaveData and read
 * back through a second PreferenceStore on the same path, which sees only what has reached the
 * disk.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Services;

namespace Haulzig.Tests.Session;

/// <summary>Losing focus is one of the moments the player's values are made durable.</summary>
public sealed class FocusTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LosingFocusFlushesTheStoreSoAFreshProcessSeesTheValues()
    {
        SaveData.Coins = 42;
        SaveData.HasRated = true;
        SaveData.LastDatePlayed = new DateTime(2026, 5, 1, 8, 45, 0);

        _game.app.SetFocus(false);
        // The write may still be under way when SetFocus returns.
        _game.store.WaitForDisk();

        var fresh = new PreferenceStore(_game.store.StorePath);
        Assert.Equal(42, fresh.GetInt("Coins"));
        Assert.Equal(1, fresh.GetInt("HasRated"));
        // Replaces the values in memory with those on disk, so the reads below also check how the
        // flag and the date are stored.
        _game.store.Reload();
        Assert.Equal(42, SaveData.Coins);
        Assert.True(SaveData.HasRated);
        Assert.Equal(new DateTime(2026, 5, 1, 8, 45, 0), SaveData.LastDatePlayed);
    }

    [Fact]
    public void LosingFocusLogsAScreenViewWithAnEmptyScreenName()
    {
        _game.app.SetFocus(false);

        var view = Assert.Single(_game.Analytics(KXAnalytics.ScreenViewEvent));
        Assert.Equal([new(KXAnalytics.ScreenNameParameter, "")], view.Parameters);
    }

    [Fact]
    public void RegainingFocusNeitherFlushesNorLogs()
    {
        SaveData.Coins = 42;

        _game.app.SetFocus(true);

        // 0 is what GetInt gives for a key that is not on disk; the 42 is still only in memory.
        Assert.Equal(0, new PreferenceStore(_game.store.StorePath).GetInt("Coins"));
        Assert.Empty(_game.Analytics(KXAnalytics.ScreenViewEvent));
    }
}

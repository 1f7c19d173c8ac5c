/*
 * Starts the game as a separate process on a temporary save folder, waits until a reward shows up,
 * kills the process and then reads the save file. One test waits for the daily reward's log line,
 * the other polls the file for a gift fetched from a local server. Nothing in the test asks the
 * game to save, so the inbox text must already be on disk when the kill comes.
 */
using Haulzig.GiftServer;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Tests.PlayerData.Gifts;

namespace Haulzig.Tests.PlayerData;

/// <summary>The real game process killed with SIGKILL (no handler runs) right after a reward arrives: the reward is in the saved inbox.</summary>
public sealed class RewardsSurviveKillTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Opens a new store over the file on each call, so it sees what is on disk at that moment.
    /// Before the game has written a file the inbox counts as empty text.
    /// </summary>
    string SavedInbox() => File.Exists(_folder.File(Prefs.FileName)) ? new PreferenceStore(_folder.File(Prefs.FileName)).GetString(InboxData.SaveKey) : "";

    /// <summary>
    /// Polls every 10 ms and gives up with false once Patience has run out, leaving the failure
    /// message to the caller.
    /// </summary>
    bool WaitForSavedInbox(string fragment)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            if (SavedInbox().Contains(fragment, StringComparison.Ordinal)) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    [Fact]
    public void AFirstStartKilledAfterItsDailyRewardKeepsItInTheInbox()
    {
        using (var game = GameProcess.StartHeadless(_folder.Path, "--frames", GameProcess.EndlessFrames, "--gift-server", "off"))
        {
            Assert.True(game.WaitForOutput(l => l.Contains("DailyRewardController:: day 1 of the streak", StringComparison.Ordinal), Patience), string.Join("\n", game.stderr));
            game.Kill();
        }

        Assert.Equal("DailyReward/1/null/Coins/100;", SavedInbox());
    }

    [Fact]
    public async Task AGiftSentFromTheServerCommandLineIsInTheSavedInboxEvenIfTheGameIsKilled()
    {
        using var serverFolder = new TempFolder();
        using var server = new LocalGiftServer(serverFolder);
        // The player is registered on the server first because "send --all" reaches only players
        // it knows. The same id is then saved in the game's store before the start, so the game
        // fetches as that player.
        string id = server.store.Register("GB", AppVersion.Text, "haulzig");
        var output = new StringWriter();
        Assert.Equal(0, await GiftServerCommand.Run(["send", "--all", "--coins", "500", "--title", "Welcome", "--data-dir", server.DataFolder], output, output));
        var store = new PreferenceStore(_folder.File(Prefs.FileName));
        store.SetString("ServerGiftUserID", id);
        store.Save();

        string certificate = Path.Combine(server.DataFolder, DevelopmentCertificate.PublicFileName);
        using (var game = GameProcess.StartHeadless(_folder.Path, "--frames", GameProcess.EndlessFrames, "--gift-server", server.baseUrl, "--gift-server-cert", certificate))
        {
            Assert.True(WaitForSavedInbox("ServerReward/Welcome/"), string.Join("\n", game.stderr));
            game.Kill();
        }

        Assert.Contains("ServerReward/Welcome/Here's a small gift for you!/Coins/500;", SavedInbox(), StringComparison.Ordinal);
        // The server has already dropped the gift from its queue, so a reward lost by the game
        // here could not be fetched again.
        Assert.Equal(0, server.store.Waiting(id));
    }
}

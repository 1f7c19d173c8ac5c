/*
 * Runs the game's gift check against a LocalGiftServer that each test starts on its own folder.
 * Most tests prepare players or gifts in the server's store, start the game through
 * GiftCheckRun.Start, pump frames with WaitForCheck until the check is idle again, and then
 * compare the inbox, the log and the server's request list. A player id placed in Prefs before the
 * start makes the game a known player; without one it registers first. The last two tests use only
 * the server's store and its command line.
 */
using Haulzig.GiftServer;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData.Gifts;

/// <summary>The game's gift client against the real reference server over HTTPS on 127.0.0.1.</summary>
public sealed class GiftServerProtocolTests : IDisposable
{
    readonly TempFolder _serverFolder = new();
    readonly LocalGiftServer _server;

    /// <summary>
    /// Made here because a field initializer cannot use another instance field, and the server
    /// needs the folder.
    /// </summary>
    public GiftServerProtocolTests() => _server = new LocalGiftServer(_serverFolder);

    public void Dispose()
    {
        // The server goes first, since it works in the folder that is removed next.
        _server.Dispose();
        _serverFolder.Dispose();
    }

    /// <summary>
    /// Keeps only server gifts, because the inbox can hold other entries too, such as the daily
    /// reward of a first start.
    /// </summary>
    static IReadOnlyList<(string title, string body, RewardType reward, int amount)> Gifts() =>
        [.. InboxData.InboxSaveData.Where(e => e.type == InboxItemType.ServerReward).Select(e => (e.title, e.subText, e.rewardType, e.rewardAmount))];

    [Fact]
    public void AFreshInstallRegistersThenFetchesAndKeepsItsId()
    {
        using var game = GiftCheckRun.Start(_server.baseUrl, _server.trustedRoots);
        GiftCheckRun.WaitForCheck(game);

        string id = Prefs.GetString("ServerGiftUserID");
        Assert.Equal(32, id.Length);
        // The order is part of the check: the fetch needs the id that the registration returns.
        // The server's list shows the id in a path as "{id}".
        Assert.Equal(["POST /users/register", "GET /users/{id}/gifts"], _server.Requests(id));
        Assert.Equal([id], _server.store.Users());
        Assert.Contains($"ServerGiftChecker:: New User SUCCESS! UserID = {id}", game.log.Matching("New User"));
        Assert.Single(game.log.Matching("ServerGiftChecker:: Get Gifts: No gifts waiting :("));
    }

    [Fact]
    public void LaterStartsFetchOnlyAndANewVersionIsReportedOnce()
    {
        // Registered with a version other than the game's own, so the first check has something to
        // report.
        string id = _server.store.Register("GB", "0.0.9", "haulzig");
        using var game = GiftCheckRun.Start(_server.baseUrl, _server.trustedRoots, _ => Prefs.SetString("ServerGiftUserID", id));
        GiftCheckRun.WaitForCheck(game);
        ServerGiftCheck.Instance.Check();
        GiftCheckRun.WaitForCheck(game);

        // Two checks ran, but the version went out once: the key ending in the version text is set
        // to 1 after the first report and holds back the second.
        Assert.Equal(["POST /users/{id}/version", "GET /users/{id}/gifts", "GET /users/{id}/gifts"], _server.Requests(id));
        Assert.Single(game.log.Matching("ServerGiftChecker:: App Update SUCCESS!"));
        Assert.Equal(1, Prefs.GetInt("ServerGiftAppUpdate" + AppVersion.Text));
    }

    [Fact]
    public async Task AGiftSentFromTheCommandLineArrivesOnceAndIsOnDiskAtOnce()
    {
        string id = _server.store.Register("GB", AppVersion.Text, "haulzig");
        var output = new StringWriter();
        // The command works on the running server's data folder, so the gift lands in the queue
        // from which the game will fetch.
        int exit = await GiftServerCommand.Run(["send", "--all", "--coins", "500", "--title", "Welcome back", "--data-dir", _server.DataFolder], output, output);
        Assert.True(exit == 0, output.ToString());
        Assert.Equal(0, await GiftServerCommand.Run(["send", "--user", id, "--vehicle", "Tank", "--data-dir", _server.DataFolder], output, output));

        using var game = GiftCheckRun.Start(_server.baseUrl, _server.trustedRoots, _ => Prefs.SetString("ServerGiftUserID", id));
        GiftCheckRun.WaitForCheck(game);

        // Gifts arrive in the order they were sent. The second was sent without a title, so the
        // game's default texts fill in, and the vehicle name Tank has become the number 5 as its
        // amount.
        Assert.Equal([("Welcome back", ServerGiftCheck.DefaultBody, RewardType.Coins, 500), (ServerGiftCheck.DefaultTitle, ServerGiftCheck.DefaultBody, RewardType.Vehicle, 5)], Gifts());
        // A second store opened on the same file sees only what has been written to disk, and the
        // test itself has not called SaveAll.
        var onDisk = new PreferenceStore(game.store.StorePath);
        Assert.Contains("ServerReward/Welcome back/Here's a small gift for you!/Coins/500;", onDisk.GetString(InboxData.SaveKey), StringComparison.Ordinal);
        Assert.Equal(0, _server.store.Waiting(id));

        // A further check finds the queue empty, so the count stays at two.
        ServerGiftCheck.Instance.Check();
        GiftCheckRun.WaitForCheck(game);
        Assert.Equal(2, Gifts().Count);

        // Claimed from the inbox screen, the coins come once however often the card is pressed.
        int coins = SaveData.Coins;
        game.menus.PushMenu(game.menus.menuInbox, true);
        var card = game.menus.menuInbox.itemsList.First(c => c.itemData is { rewardType: RewardType.Coins, rewardAmount: 500 });
        card.ClaimOnClick();
        // The second press on the same card must pay nothing: the total rises by 500, not 1000,
        // and only the vehicle gift is left.
        card.ClaimOnClick();
        Assert.Equal(coins + 500, SaveData.Coins);
        Assert.Single(Gifts());
    }

    [Fact]
    public void AnUnknownUserIsToldSoAndNothingIsAdded()
    {
        using var game = GiftCheckRun.Start(_server.baseUrl, _server.trustedRoots, _ => Prefs.SetString("ServerGiftUserID", "nobody"));
        // Both requests are refused, yet the check still goes back to idle; otherwise this wait
        // would fail.
        GiftCheckRun.WaitForCheck(game);

        Assert.Single(game.log.Matching("ServerGiftChecker:: App Update Error: unknown user"));
        Assert.Single(game.log.Matching("ServerGiftChecker:: Get Gifts Error: unknown user"));
        Assert.Empty(Gifts());
    }

    [Fact]
    public void AGiftQueueIsHandedOutFiftyAtATimeOldestFirst()
    {
        string id = _server.store.Register("GB", AppVersion.Text, "haulzig");
        // Sixty gifts are ten more than one call hands out, so the first call gives 0 to 49, the
        // second 50 to 59 and the third nothing.
        for (int i = 0; i < 60; i++) _server.store.Send(id, new Gift("Gift " + i, "x", new GiftItem("Coins", "", i + 1)));

        var first = _server.store.TakeGifts(id);
        var second = _server.store.TakeGifts(id);

        Assert.Equal(Enumerable.Range(0, 50).Select(i => "Gift " + i), first.Select(g => g.title));
        Assert.Equal(Enumerable.Range(50, 10).Select(i => "Gift " + i), second.Select(g => g.title));
        Assert.Empty(_server.store.TakeGifts(id));
    }

    /// <summary>
    /// The cases fail at different steps: no gift named, no receiver, a bad amount, an unknown
    /// vehicle, text that cannot be an id, a well-formed id that nobody has, and an unknown
    /// command.
    /// </summary>
    [Theory]
    [InlineData(new[] { "send", "--all" }, "exactly one of")]
    [InlineData(new[] { "send", "--coins", "5" }, "either --all or --user")]
    [InlineData(new[] { "send", "--all", "--coins", "-5" }, "--coins wants a whole number")]
    [InlineData(new[] { "send", "--all", "--vehicle", "Truck" }, "--vehicle wants one of")]
    [InlineData(new[] { "send", "--user", "../x", "--coins", "5" }, "is not a user id")]
    [InlineData(new[] { "send", "--user", "abc", "--coins", "5" }, "no player 'abc'")]
    [InlineData(new[] { "fly" }, "unknown command")]
    public async Task TheCommandLineRefusesBadGiftsWithOneLine(string[] args, string message)
    {
        var output = new StringWriter();
        // One writer serves both output arguments, so the message is found whichever of them it
        // goes to.
        int exit = await GiftServerCommand.Run([.. args, "--data-dir", _server.DataFolder], output, output);

        Assert.Equal(2, exit);
        Assert.Contains(message, output.ToString(), StringComparison.Ordinal);
    }
}

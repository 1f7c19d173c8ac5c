/*
 * Runs the game's gift check against a misbehaving server and looks at what it leaves behind. Each
 * test starts a game with a server address, lets frames run until the check ends, then reads the
 * log and the inbox. The server is a field, and xUnit builds a new instance for each case, so no
 * two cases share one. Within a test the game is disposed first, the server after it.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.PlayerData.Gifts;

/// <summary>
/// A gift server that misbehaves in every way the table lists: each gives a log line, grants no more than
/// the rules for a well-formed reply would, and the game runs its frames throughout.
/// </summary>
public sealed class HostileReplyTests : IDisposable
{
    const string UserId = "u1";
    readonly HostileGiftServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>A known player whose version is reported, so each pass is the one gift fetch.</summary>
    static void KnownPlayer(TempFolder _)
    {
        Prefs.SetString("ServerGiftUserID", UserId);
        // The key ends in the running version's text, so the mark counts for this version only.
        // Without both values the check would have more to ask the server than its gifts.
        Prefs.SetInt("ServerGiftAppUpdate" + AppVersion.Text, 1);
    }

    static IReadOnlyList<(RewardType reward, int amount)> Gifts() =>
        [.. InboxData.InboxSaveData.Where(e => e.type == InboxItemType.ServerReward).Select(e => (e.rewardType, e.rewardAmount))];

    /// <summary>
    /// The rows go from failed requests through unreadable JSON to readable replies without a
    /// usable gift. "drip" times out although a byte comes every 200 ms, so the time limit has to
    /// cover the whole reply and not the gap between bytes.
    /// </summary>
    [Theory]
    [InlineData("drip", "ServerGiftChecker:: Request Error: Get Gifts: timed out")]
    [InlineData("stall", "ServerGiftChecker:: Request Error: Get Gifts: timed out")]
    [InlineData("huge", "ServerGiftChecker:: Request Error: Get Gifts: reply larger than 262144 bytes")]
    [InlineData("status500", "ServerGiftChecker:: Request Error: Get Gifts: HTTP 500")]
    [InlineData("redirect", "ServerGiftChecker:: Request Error: Get Gifts: HTTP 302")]
    [InlineData("notjson", "ServerGiftChecker:: Get Gifts: the reply is not JSON")]
    [InlineData("truncated", "ServerGiftChecker:: Get Gifts: the reply is not JSON")]
    [InlineData("deep", "ServerGiftChecker:: Get Gifts: the reply is not JSON")]
    [InlineData("array", "ServerGiftChecker:: Get Gifts: the reply is not a JSON object")]
    [InlineData("outcomeText", "ServerGiftChecker:: Get Gifts Error: ")]
    [InlineData("failure", "ServerGiftChecker:: Get Gifts Error: server sleeping")]
    [InlineData("giftsObject", "ServerGiftChecker:: Get Gifts: No gifts waiting :(")]
    [InlineData("giftNumbers", "ServerGiftChecker:: Get Gifts: gift 1 is Number, not an object; left out")]
    public void RepliesThatHoldNoGiftGrantNothing(string mode, string logged)
    {
        using var game = GiftCheckRun.Start(_server.Mode(mode), _server.trustedRoots, KnownPlayer);
        // Read before the frames run, so coins credited directly, past the inbox, would show up as
        // a difference.
        int coins = Haulzig.PlayerData.SaveData.Coins;

        int frames = GiftCheckRun.WaitForCheck(game);

        // Only the start is compared, so a row may leave the tail open: "outcomeText" sends the
        // text "true" where a boolean belongs and brings no message of its own.
        Assert.Contains(game.log.Lines, l => l.Message.StartsWith(logged, StringComparison.Ordinal));
        Assert.Empty(Gifts());
        Assert.Equal(coins, Haulzig.PlayerData.SaveData.Coins);
        // A slow server is waited for over many frames, never inside one.
        if (mode is "drip" or "stall") Assert.True(frames > 10, $"only {frames} frames ran while the server was slow");
        // A few more frames show that the game still runs after the failed check.
        game.Frames(3);
    }

    /// <summary>Replies whose gifts are damaged become what the rules make of them, clamped into what one reward may hold.</summary>
    [Theory]
    [InlineData("qtyText", RewardType.Coins, 0, null)]
    [InlineData("qtyFraction", RewardType.XP, 0, null)]
    [InlineData("qtyNegative", RewardType.Coins, 0, "a quantity of -5000 is outside 0..100000; it counts as 0")]
    [InlineData("qtyHuge", RewardType.Coins, 100_000, "a quantity of 1E+30 is outside 0..100000; it counts as 100000")]
    [InlineData("typeNumber", RewardType.Coins, 0, null)]
    [InlineData("typeFlags", RewardType.Coins, 100, "Cannot parse value \"Coins,XP\" to ServerRewardType enum. Falling back to 100x coins reward.")]
    public void DamagedGiftsFollowTheRulesAndNoFurther(string mode, RewardType reward, int amount, string? logged)
    {
        using var game = GiftCheckRun.Start(_server.Mode(mode), _server.trustedRoots, KnownPlayer);

        GiftCheckRun.WaitForCheck(game);

        // The whole list is compared: a damaged gift still makes exactly one inbox entry, even
        // with amount 0. "typeFlags" gives the fallback of 100 coins, not the 500 it was sent
        // with.
        Assert.Equal([(reward, amount)], Gifts());
        // A null row makes no claim about the log.
        if (logged != null) Assert.Contains(game.log.Lines, l => l.Message.Contains(logged, StringComparison.Ordinal));
        var entry = InboxData.InboxSaveData.Single(e => e.type == InboxItemType.ServerReward);
        // "qtyText" sends a number as title and an array as body, the other rows send neither; all
        // must end up with the default texts.
        Assert.Equal((ServerGiftCheck.DefaultTitle, ServerGiftCheck.DefaultBody), (entry.title, entry.subText));
    }

    [Fact]
    public void OneReplyBringsAtMostFiftyGifts()
    {
        using var game = GiftCheckRun.Start(_server.Mode("manyGifts"), _server.trustedRoots, KnownPlayer);

        GiftCheckRun.WaitForCheck(game);

        Assert.Equal(ServerGiftCheck.MaxGiftsPerReply, Gifts().Count);
        // The reply holds 500 gifts, yet the surplus is reported in one line and not once for each
        // gift dropped.
        Assert.Single(game.log.Matching("more than 50 gifts in one reply"));
    }

    [Fact]
    public void ACertificateNobodyTrustsIsRefused()
    {
        using var stranger = new HostileGiftServer(trusted: false);
        // The "qtyNegative" reply would leave one inbox entry of 0 coins if it were read, so an
        // empty inbox proves that the reply was not used.
        using var game = GiftCheckRun.Start(stranger.Mode("qtyNegative"), stranger.trustedRoots, KnownPlayer);

        GiftCheckRun.WaitForCheck(game);

        Assert.Contains(game.log.Lines, l => l.Message.StartsWith("ServerGiftChecker:: Request Error: Get Gifts: The SSL connection could not be established", StringComparison.Ordinal));
        Assert.Empty(Gifts());
    }

    [Fact]
    public void WithoutTheTrustedCertificateTheDevelopmentServerIsRefused()
    {
        // The same server and mode leave an entry when its certificate is passed along; here null
        // is passed, and the connection must fail.
        using var game = GiftCheckRun.Start(_server.Mode("qtyNegative"), null, KnownPlayer);

        GiftCheckRun.WaitForCheck(game);

        Assert.Single(game.log.Matching("The SSL connection could not be established"));
        Assert.Empty(Gifts());
    }

    [Fact]
    public void ADeadServerIsAnErrorAndTheGameGoesOn()
    {
        // Nothing is expected to listen on port 1, so connecting fails. The log is matched only up
        // to the system's own error text, which varies.
        using var game = GiftCheckRun.Start("https://127.0.0.1:1", null, KnownPlayer);

        GiftCheckRun.WaitForCheck(game);

        Assert.Single(game.log.Matching("ServerGiftChecker:: Request Error: Get Gifts: "));
        Assert.Empty(Gifts());
    }

    [Theory]
    [InlineData("http://127.0.0.1:8080", "is not a plain https address; gifts are off")]
    [InlineData("https://user:pw@127.0.0.1:8080", "is not a plain https address; gifts are off")]
    [InlineData("not an address", "is not a plain https address; gifts are off")]
    public void AnAddressThatIsNotPlainHttpsIsRefused(string address, string logged)
    {
        // The address is judged during the start, so there is no check to wait for: the state is
        // idle and the endpoint null straight away.
        using var game = GiftCheckRun.Start(address, null, KnownPlayer);

        Assert.Single(game.log.Matching(logged));
        Assert.Equal(ServerGiftCheck.CheckState.Idle, ServerGiftCheck.Instance.state);
        Assert.Null(ServerGiftCheck.ServerEndpoint);
    }

    [Theory]
    [InlineData("idTraversal")]
    [InlineData("idEmpty")]
    [InlineData("idNumber")]
    [InlineData("idMissing")]
    public void AUserIdThatCannotBeAPathSegmentIsNotStored(string mode)
    {
        // KnownPlayer is left out on purpose: without a stored id the game must register first,
        // and the canned reply answers that request.
        using var game = GiftCheckRun.Start(_server.Mode(mode), _server.trustedRoots);

        GiftCheckRun.WaitForCheck(game);

        Assert.Equal("", Prefs.GetString("ServerGiftUserID"));
        Assert.Single(game.log.Matching("ServerGiftChecker:: New User Error: the user id"));
        // The check ends here, since a gift request needs the id in its path.
        Assert.Single(game.log.Matching("ServerGiftChecker:: Cannot continue checks without a user ID!"));
    }
}

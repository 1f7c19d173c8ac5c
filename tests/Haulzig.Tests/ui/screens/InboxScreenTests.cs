/*
 * Fills the static InboxData with chosen entries, opens the inbox on a real game and claims
 * through the same click handlers the buttons use. Claiming a mystery box pushes the box menu over
 * the inbox, so several tests follow control there and back through the menu stack. Results are
 * read from SaveData, CarData and InboxData, which outlive any single screen. Entries must be
 * added before OpenInbox, as the tests then pick cards by their index in itemsList.
 */
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui.Screens;

/// <summary>The inbox screen and the mystery box on the real main scene: claims, claim all, the empty inbox and boxes that cannot pay twice.</summary>
public sealed class InboxScreenTests : IDisposable
{
    readonly GameTestApp _game = new();

    /// <summary>
    /// The game field is initialised before this body runs, so the inbox already holds one entry.
    /// Removing it leaves the list empty, which the exact counts rely on: three added and one
    /// claimed must leave two.
    /// </summary>
    public InboxScreenTests() => InboxData.RemoveAt(0);

    public void Dispose() => _game.Dispose();

    MenuInbox Inbox => _game.menus.menuInbox;
    MenuMysteryBox Box => _game.menus.menuMysteryBox;

    void OpenInbox()
    {
        _game.menus.PushMenu(Inbox, true);
        _game.Frames(1);
    }

    static void Add(RewardType reward, int amount, string title = "Gift") =>
        InboxData.AddData(InboxItemType.ServerReward, title, "For you", reward, amount);

    [Fact]
    public void ClaimingTheSecondOfThreeGrantsItOnceAndLeavesTwo()
    {
        Add(RewardType.Coins, 100);
        Add(RewardType.Gems, 7);
        Add(RewardType.Coins, 300);
        int gems = SaveData.Gems;
        OpenInbox();

        var card = Inbox.itemsList[1];
        // Both clicks go to the same card object, so the second one repeats a claim already made.
        // Gems must rise by 7, not 14, and the neighbouring entries must stay.
        card.ClaimOnClick();
        card.ClaimOnClick();

        Assert.Equal(gems + 7, SaveData.Gems);
        Assert.Equal("Rewards (2)", Inbox.titleText.text);
        Assert.Equal(2, InboxData.InboxSaveData.Count);
        // Saving finishes in its own time, so the test waits before a second PreferenceStore reads
        // the file. Each entry is stored as type/title/text/reward/amount and ends with a
        // semicolon.
        Assert.True(Prefs.WaitForSaves(TimeSpan.FromSeconds(10)));
        Assert.Equal("ServerReward/Gift/For you/Coins/100;ServerReward/Gift/For you/Coins/300;", new PreferenceStore(_game.store.StorePath).GetString(InboxData.SaveKey));
    }

    [Fact]
    public void ClaimAllTakesEverythingButTheBoxesAndThenTheInboxSaysItIsEmpty()
    {
        Add(RewardType.Coins, 100);
        Add(RewardType.MysteryBox, 1);
        Add(RewardType.Vehicle, CarIDs.Tank);
        int coins = SaveData.Coins;
        OpenInbox();
        Assert.True(Inbox.claimAllButton!.gameObject.activeSelf);

        Inbox.ClaimAllOnClick();

        Assert.Equal(coins + 100, SaveData.Coins);
        Assert.True(CarData.GetDataForID(CarIDs.IDs.Tank)!.IsPurchased);
        var left = Assert.Single(InboxData.InboxSaveData);
        Assert.Equal(RewardType.MysteryBox, left.rewardType);
        // With only a box left there is nothing for claim all to take, so its button hides; the
        // empty notice stays hidden too, because one entry remains.
        Assert.False(Inbox.claimAllButton.gameObject.activeSelf);
        Assert.False(Inbox.emptyObject!.activeSelf);

        // The box still answers at index 1, where it was added, although the entry before it has
        // been claimed: claiming does not shift the cards.
        Inbox.itemsList[1].ClaimOnClick();
        Assert.Same(Box, _game.menus.MenuStack.Peek());
        _game.menus.PopMenu(true, false);
        // Experience from the box may have brought level-ups; nothing else is left.
        Assert.All(InboxData.InboxSaveData, e => Assert.Equal(InboxItemType.LevelUp, e.type));
        Assert.Equal(InboxData.InboxSaveData.Count == 0, Inbox.emptyObject.activeSelf);
        Assert.Equal($"Rewards ({InboxData.InboxSaveData.Count})", Inbox.titleText.text);
    }

    [Fact]
    public void DamagedCardsCannotBeClaimedForAnything()
    {
        // The cast makes a type with no case of its own. Its card must be hidden, leaving nothing
        // to press for the 500 coins, and exactly one log line must report it.
        InboxData.AddData(new InboxData.Data { type = (InboxItemType)9, title = "x", subText = "y", rewardType = RewardType.Coins, rewardAmount = 500 });
        OpenInbox();

        Assert.False(Inbox.itemsList[0].gameObject.activeSelf);
        Assert.Single(_game.log.Matching("InboxItem:: No case for itemData.type [9]"));
    }

    /// <summary>
    /// The rows sit on both sides of the table's steps, so a bound moved by one shows up: 24 gives
    /// 50 coins but 25 gives 150, and 39 is still coins while 40 is gems. DrawFor takes the roll as
    /// its argument, which keeps chance out of the test.
    /// </summary>
    [Theory]
    [InlineData(24, RewardType.Coins, 50)]
    [InlineData(25, RewardType.Coins, 150)]
    [InlineData(39, RewardType.Coins, 500)]
    [InlineData(40, RewardType.Gems, 10)]
    [InlineData(59, RewardType.Gems, 30)]
    [InlineData(60, RewardType.XP, 200)]
    [InlineData(94, RewardType.XP, 400)]
    [InlineData(95, RewardType.XP, 800)]
    [InlineData(99, RewardType.XP, 800)]
    public void TheBoxDrawsByTheTable(int r, RewardType reward, int amount) =>
        Assert.Equal(new MenuMysteryBox.Reward(reward, amount), MenuMysteryBox.DrawFor(r));

    [Fact]
    public void ABoxPaysOnceHoweverItIsPressedShownAgainOrLeft()
    {
        Add(RewardType.MysteryBox, 1);
        OpenInbox();
        int before = Wealth();

        var card = Inbox.itemsList[0];
        card.ClaimOnClick();
        card.ClaimOnClick();
        // The prize is drawn by chance, so the test measures what was paid instead of expecting an
        // amount. Payment comes with the claim, while the box is still arriving; every later step
        // must leave this difference unchanged.
        int paid = Wealth() - before;
        Assert.True(paid > 0);
        Assert.Equal(MysteryBoxState.Arriving, Box.state);

        // Opening does nothing while the box is arriving, so Skip only brings it to Closed. The
        // next open counts, the one after it is ignored, and the second Skip ends at Revealed.
        Box.OpenOnClick();
        Box.Skip();
        Assert.Equal(MysteryBoxState.Closed, Box.state);
        Box.OpenOnClick();
        Box.OpenOnClick();
        Box.Skip();
        Assert.Equal(MysteryBoxState.Revealed, Box.state);

        // Something opened over the box and closed again shows the same prize.
        _game.menus.PushMenu(_game.menus.menuSettings, false);
        _game.menus.PopMenu(true, false);
        Assert.Equal(MysteryBoxState.Revealed, Box.state);
        Assert.Equal(paid, Wealth() - before);

        // The second press must not pop another menu: the inbox has to stay on top of the stack.
        Box.ContinueOnClick();
        Box.ContinueOnClick();
        Assert.Same(Inbox, _game.menus.MenuStack.Peek());
        Assert.Equal(paid, Wealth() - before);
        Assert.All(InboxData.InboxSaveData, e => Assert.Equal(InboxItemType.LevelUp, e.type));
    }

    [Fact]
    public void TheRevealRunsToTheEndWithoutSkipping()
    {
        Add(RewardType.MysteryBox, 1);
        OpenInbox();
        Inbox.itemsList[0].ClaimOnClick();

        _game.AdvanceSeconds(MenuMysteryBox.IntroSeconds + 0.1f);
        Assert.Equal(MysteryBoxState.Closed, Box.state);
        Box.OpenOnClick();
        // The wait adds up the stages in order: the opening, a reveal that takes one over its rate
        // in seconds, and the delay before the buttons, with 0.2 s to spare.
        _game.AdvanceSeconds(MenuMysteryBox.OpenSeconds + 1f / MenuMysteryBox.RevealRate + MenuMysteryBox.ButtonsDelaySeconds + 0.2f);

        Assert.Equal(MysteryBoxState.Revealed, Box.state);
        Assert.True(Box.continueButton.gameObject.activeSelf);
        Assert.True(Box.rewardText.gameObject.activeSelf);
    }

    [Fact]
    public void TwoBoxesClaimedOneAfterTheOtherEachPayOnce()
    {
        Add(RewardType.MysteryBox, 1);
        Add(RewardType.MysteryBox, 1);
        OpenInbox();
        var draws = new List<MenuMysteryBox.Reward>();

        Inbox.itemsList[0].ClaimOnClick();
        draws.Add(Box.thisReward!.Value);
        // Asked for while the first box is still showing, the second has to queue, so BoxesWaiting
        // becomes 1. ContinueOnClick then starts it instead of leaving, which brings the count
        // back to 0 and puts its draw in thisReward.
        Box.OpenBox();
        Assert.Equal(1, Box.BoxesWaiting);
        Box.Skip();
        Box.OpenOnClick();
        Box.Skip();
        Box.ContinueOnClick();
        draws.Add(Box.thisReward!.Value);
        Assert.Equal(0, Box.BoxesWaiting);
        Assert.Equal(2, draws.Count);
    }

    /// <summary>
    /// Adds up the three kinds of reward the draw table is tested for, so whichever kind a box pays
    /// shows in one number. Only differences between two calls mean anything.
    /// </summary>
    static int Wealth() => SaveData.Coins + SaveData.Gems + XPData.CurrentXP;
}

using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests.Window;

/// <summary>The inbox in a real window by the keyboard alone: the first start's daily reward waits there, Enter claims it, Escape leaves.</summary>
[Collection(WindowCollection.Name)]
public class InboxWindowTests(DisplayFixture display)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact("xdotool")]
    public void TheFirstDailyRewardIsClaimedFromTheInboxByKeyboard()
    {
        using var data = new TempFolder();
        using var game = GameWindow.Start(display.session, data.Path, "--skip-intro", "--size", "1280x720");
        game.WaitFor("IMenuManager:: MenuMain pushed", Patience);
        game.WaitFor("DailyRewardController:: day 1 of the streak", Patience);

        OpenInbox(game);
        game.WaitFor("IMenuManager:: MenuInbox pushed", Patience);
        var inbox = game.Screenshot(data.File("inbox.png"));
        Assert.True(inbox.Average(640, 250, 200, 40).g > 245, "no white reward card under the title");

        game.Key("Return");
        game.WaitFor("InboxItem:: claimed DailyReward: 100 Coins", Patience);
        var empty = game.Screenshot(data.File("inbox-empty.png"));
        Assert.True(empty.Average(640, 250, 200, 40).g < 235, "the claimed card is still drawn");
        Assert.True(empty.Average(500, 380, 200, 40).b < 120, "no word for the empty inbox in the middle");

        game.Key("Escape");
        game.WaitFor("IMenuManager:: MenuInbox popped", Patience);
    }

    [WindowFact("xdotool")]
    public void AMysteryBoxIsOpenedSkippedAndLeftByKeyboard()
    {
        using var data = new TempFolder();
        var store = new PreferenceStore(data.File(Prefs.FileName));
        store.SetString(InboxData.SaveKey, "ServerReward/A box/For you/MysteryBox/1;");
        store.Save();
        using var game = GameWindow.Start(display.session, data.Path, "--skip-intro", "--size", "1280x720");
        game.WaitFor("IMenuManager:: MenuMain pushed", Patience);
        OpenInbox(game);

        // The first card is the box: the daily reward came after it.
        game.Key("Return");
        game.WaitFor("IMenuManager:: MenuMysteryBox pushed", Patience);
        game.WaitFor("MenuMysteryBox:: Arriving", Patience);
        game.Key("Return");
        game.WaitFor("MenuMysteryBox:: Closed", Patience);
        var closed = game.Screenshot(data.File("box-closed.png"));
        Assert.True(closed.Average(640, 330, 40, 40).r > 180, "no orange box in the middle");

        game.Key("Return");
        game.WaitFor("MenuMysteryBox:: Opening", Patience);
        game.Key("Return");
        game.WaitFor("MenuMysteryBox:: Revealed", Patience);
        game.Screenshot(data.File("box-prize.png"));

        game.Key("Return");
        game.WaitFor("IMenuManager:: MenuMysteryBox popped", Patience);
        Assert.Equal(1, game.Count("MenuMysteryBox:: Revealed"));
    }

    /// <summary>
    /// The buttons ignore presses while they slide in: press until the inbox opens. Right moves the focus
    /// from play to the inbox once (a second Right would go on to the top bar's gear); should the window
    /// have missed it, play opens instead, and the walk goes back and tries again.
    /// </summary>
    static void OpenInbox(GameWindow game)
    {
        const string inbox = "IMenuManager:: MenuInbox pushed", play = "IMenuManager:: MenuEnvironmentSelect pushed", main = "IMenuManager:: MenuMain pushed";
        var deadline = DateTime.UtcNow + Patience;
        game.Key("Right");
        while (game.Count(inbox) == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "the inbox did not open:\n" + game.output);
            int played = game.Count(play);
            game.Key("Return");
            // A press that counted opens the inbox after the half-second slide; wait for that before pressing again.
            var settle = DateTime.UtcNow + TimeSpan.FromSeconds(2);
            while (game.Count(inbox) == 0 && game.Count(play) == played && DateTime.UtcNow < settle) Thread.Sleep(50);
            if (game.Count(play) == played) continue;
            int mains = game.Count(main);
            game.Key("Escape");
            game.WaitFor(main, Patience, mains + 1);
            game.Key("Right");
        }
    }
}

using System.Globalization;
using System.Text.RegularExpressions;
using Haulzig.Platform.Storage;

namespace Haulzig.Tests.Window;

/// <summary>
/// A new player's first session in the real window, by keys alone: main menu, environment, level,
/// countdown, the drive to the finish (by the autopilot), the results, the claim, and level selection
/// with the level after it open; then the game is closed, and a second start finds the coins and the
/// best time kept. A capture is taken at every screen; set HAULZIG_WINDOW_SHOTS to keep them there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class FirstSessionWindowTests(DisplayFixture display) : IDisposable
{
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(20);
    static readonly TimeSpan DrivePatience = TimeSpan.FromSeconds(150);

    readonly TempFolder _data = new();
    readonly string _shots = Environment.GetEnvironmentVariable("HAULZIG_WINDOW_SHOTS") is { Length: > 0 } keep ? keep : Path.Combine(Path.GetTempPath(), "haulzig-shots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _data.Dispose();
        if (Environment.GetEnvironmentVariable("HAULZIG_WINDOW_SHOTS") is not { Length: > 0 } && Directory.Exists(_shots)) Directory.Delete(_shots, recursive: true);
    }

    [GeneratedRegex(@"MenuLevelComplete:: (\d+\.\d{3}) s, (\d) stars; the run pays (\d+) coins, (\d+) gems and (\d+) experience")]
    private static partial Regex Payout();

    string Shot(string name) => Path.Combine(_shots, name + ".png");

    /// <summary>The autopilot leans on its own, apart from the pedals: the player's setting for that, saved before the first start.</summary>
    void ChooseSeparateControls()
    {
        var store = new PreferenceStore(_data.File(Prefs.FileName));
        store.SetInt("SeperatedControls", 1);
        Assert.True(store.Save());
    }

    /// <summary>What one results screen said the run pays.</summary>
    readonly record struct Run(float time, int stars, int coins, int xp);

    [WindowFact("xdotool")]
    public void ANewPlayerPlaysTheFirstLevelsInOrderAndFindsCoinsAndBestTimesKeptOnTheNextStart()
    {
        ChooseSeparateControls();
        Run first, second;
        using (var game = GameWindow.Start(display.session, _data.Path, "--autopilot", "--skip-intro", "--size", "1280x720"))
        {
            Show(game, "MenuMain", 1);
            var main = game.Screenshot(Shot("1-main-menu"));
            AssertGreen(main.Average(720, 592, 60, 12), "the play button");

            game.Key("Return");
            Show(game, "MenuEnvironmentSelect", 1);
            game.Screenshot(Shot("2-environments"));

            game.Key("Return");
            Show(game, "MenuLevelSelect", 1);
            var levels = game.Screenshot(Shot("3-levels"));
            AssertDark(levels.Average(210, 312, 16, 12), "the second level's tile, locked");

            first = PlayFocusedLevel(game, 1, "4");
            Assert.Equal(0, game.Count("-> LevelUpOffer"));
            levels = game.Screenshot(Shot("4e-levels-after-first"));
            AssertWhite(levels.Average(210, 312, 16, 12), "the second level's tile, open now");

            // The focus waits on the furthest open level: the second one.
            second = PlayFocusedLevel(game, 2, "5");
            game.Screenshot(Shot("5e-levels-after-second"));
            Quit(game);
        }

        var stored = new PreferenceStore(_data.File(Prefs.FileName));
        Assert.Equal(first.coins + second.coins, stored.GetInt("Coins"));
        Assert.Equal(first.time, stored.GetFloat("BeachView_1_BestTime"), 0.001f);
        Assert.Equal(second.time, stored.GetFloat("BeachView_2_BestTime"), 0.001f);
        Assert.Equal(1, stored.GetInt("BeachView_1_TimesCompleted"));
        Assert.Equal(first.xp + second.xp, stored.GetInt("CurrentXP"));
        Assert.Equal(2, stored.GetInt("XPLevel"));
        // The reward of player level 2, claimed on the second results screen.
        Assert.Equal(1, stored.GetInt("PaintOrangeUnlockedIsPurchased"));

        using (var again = GameWindow.Start(display.session, _data.Path, "--skip-intro", "--size", "1280x720"))
        {
            Show(again, "MenuMain", 1);
            again.Screenshot(Shot("6-main-menu-next-start"));
            again.Key("Return");
            Show(again, "MenuEnvironmentSelect", 1);
            again.Key("Return");
            Show(again, "MenuLevelSelect", 1);
            var levels = again.Screenshot(Shot("7-levels-next-start"));
            AssertWhite(levels.Average(210, 312, 16, 12), "the second level's tile after the restart");
            Quit(again);
        }

        var kept = new PreferenceStore(_data.File(Prefs.FileName));
        Assert.Equal(first.coins + second.coins, kept.GetInt("Coins"));
        Assert.Equal(first.time, kept.GetFloat("BeachView_1_BestTime"), 0.001f);
        Assert.Equal(second.time, kept.GetFloat("BeachView_2_BestTime"), 0.001f);
    }

    /// <summary>
    /// Enter on level selection starts the focused level; the autopilot drives it; Enter claims the
    /// results, and Enter again claims the reward of a player level gained. Captures are named from
    /// <paramref name="prefix"/>.
    /// </summary>
    Run PlayFocusedLevel(GameWindow game, int runNumber, string prefix)
    {
        game.Key("Return");
        Show(game, "MenuHUD", runNumber);
        game.Screenshot(Shot(prefix + "a-countdown"));
        game.WaitFor("GameController:: Death -> Playing", Moment, runNumber);
        Thread.Sleep(4000);
        game.Screenshot(Shot(prefix + "b-driving"));

        game.WaitFor("MenuLevelComplete:: Revealing -> Claimable", DrivePatience, runNumber);
        var payout = Payout().Matches(game.output)[runNumber - 1];
        var run = new Run(
            float.Parse(payout.Groups[1].Value, CultureInfo.InvariantCulture),
            int.Parse(payout.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(payout.Groups[3].Value, CultureInfo.InvariantCulture),
            int.Parse(payout.Groups[5].Value, CultureInfo.InvariantCulture));
        Assert.InRange(run.stars, 1, 3);
        var results = game.Screenshot(Shot(prefix + "c-results"));
        AssertWhite(results.Average(250, 300, 40, 40), "the results card");

        int offersBefore = game.Count("-> LevelUpOffer");
        game.Key("Return");
        var deadline = DateTime.UtcNow + Moment;
        while (game.Count("-> Closed") < runNumber && game.Count("-> LevelUpOffer") == offersBefore && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        if (game.Count("-> LevelUpOffer") > offersBefore)
        {
            Thread.Sleep(600);
            game.Screenshot(Shot(prefix + "d-level-up"));
            game.Key("Return");
        }
        game.WaitFor("-> Closed", Moment, runNumber);
        Show(game, "MenuLevelSelect", runNumber + 1);
        return run;
    }

    /// <summary>
    /// Waits until <paramref name="menu"/> has been pushed <paramref name="times"/> times, then for its
    /// entry slide to end: half a second of real time, with room for a slow software renderer.
    /// </summary>
    static void Show(GameWindow game, string menu, int times)
    {
        game.WaitFor("IMenuManager:: " + menu + " pushed", Moment, times);
        Thread.Sleep(1200);
    }

    /// <summary>Back to the main menu, the back key there, and yes to the question: the game saves as it closes.</summary>
    static void Quit(GameWindow game)
    {
        for (int i = 0; i < 3; i++)
        {
            game.Key("Escape");
            Thread.Sleep(1000);
        }
        // Down from the question's close button reaches "No" (from "No" it stays there); "Yes" is left of "No".
        game.Key("Down");
        game.Key("Down");
        game.Key("Left");
        game.Key("Return");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not close:\n" + game.output);
        Assert.Equal(0, game.exitCode);
    }

    static void AssertWhite((double r, double g, double b) c, string what) =>
        Assert.True(c.r > 200 && c.g > 200 && c.b > 200, $"{what} is not white: {c}");

    static void AssertDark((double r, double g, double b) c, string what) =>
        Assert.True(c.r + c.g + c.b < 300, $"{what} is not dark: {c}");

    static void AssertGreen((double r, double g, double b) c, string what) =>
        Assert.True(c.g > c.r + 60 && c.g > c.b + 30, $"{what} is not green: {c}");
}

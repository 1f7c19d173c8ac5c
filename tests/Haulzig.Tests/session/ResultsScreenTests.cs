/*
 * Follows a run from its finish through the results screen to level selection, checking what is
 * shown and what is banked. Finish plays a level and sets its time and pickups, RevealAll waits
 * for the stars and buttons, and Claim presses the button; they are called in that order. The
 * screen then goes from Claimable to Claiming while the experience bar counts, to LevelUpOffer if
 * a level was gained, and to Closed. Totals live in the static SaveData and XPData, the run's own
 * values in TempData, and the open advert card in KXAds.
 */
using Haulzig.Levels;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Storage;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Session;
using Haulzig.Tests.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Session;

/// <summary>
/// The results screen after a real finish: the stars a time earns and their experience, doubling the
/// coins through the rewarded card, banking everything once (also when the game loses focus or closes
/// first), the level-up offer, the interstitial pacing, and the way on to level selection.
/// </summary>
public sealed class ResultsScreenTests : IDisposable
{
    /// <summary>The finish pause, one frame to push the screen, and the whole reveal of three stars and both buttons.</summary>
    const float ToButtons = 2f + 0.04f + 3 * 0.2f + 0.5f + 0.5f + 0.1f;

    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public ResultsScreenTests()
    {
        // Three levels of three stars make nine for an environment, the total that the star bar
        // test expects.
        _content.WriteCatalogue(3, 3);
        // The level-up tests rely on the thresholds and rewards of this table, so it must be in
        // place before the game is created.
        ShippedTables.CopyExperienceTable(_content);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    MenuLevelComplete Screen => _game.menus.menuDeath;

    static LevelData Record(int environment = 0, int level = 0) => EnvironmentData.Instance!.GetEnvironment(environment)!.levels[level];

    /// <summary>Drives a run of the level to its finish with the given time and pickups, then waits for the screen to appear.</summary>
    void Finish(float time, int coins = 0, int gems = 0, int xp = 0, int environment = 0, int level = 0)
    {
        GameController.Instance.PlayGame(new RunRequest(environment, level));
        // The extra 0.1 s makes sure that the countdown is over and the run is being played.
        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.1f);
        // Set only now because PlayGame clears the run's values. LevelComplete must follow without
        // a frame between, or the timer would move on from the exact time under test.
        TempData.CurrentLevelTime = time;
        TempData.CoinsCollectedThisLevel = coins;
        TempData.GemsCollectedThisLevel = gems;
        TempData.XPCollectedThisLevel = xp;
        GameController.Instance.LevelComplete();
        // The pause and two frames: one to push the screen and one in which it shows its first
        // star.
        _game.AdvanceSeconds(2f + 2 * GameTestApp.FrameSeconds);
        Assert.Same(Screen, _game.menus.MenuStack.Peek());
    }

    /// <summary>
    /// ToButtons adds up to 3.74 s from the finish, and Finish has already used the two-second
    /// pause, which leaves 1.74 s for three stars and two buttons.
    /// </summary>
    void RevealAll() => _game.AdvanceSeconds(ToButtons - 2f);

    void Claim()
    {
        // Claiming during the reveal would test something else, so the stage is checked before the
        // press.
        Assert.Equal(MenuLevelComplete.Stage.Claimable, Screen.stage);
        Screen.ClaimOnClick();
    }

    int StarsShown => Screen.stars.Count(s => s.gameObject.activeSelf);

    /// <summary>
    /// The limits are 30, 25 and 20 s and each counts as met: 25 s earns two stars, 25.001 s only
    /// one.
    /// </summary>
    [Theory]
    [InlineData(31f, 0)]
    [InlineData(30.001f, 0)]
    [InlineData(30f, 1)]
    [InlineData(29.9f, 1)]
    [InlineData(25.001f, 1)]
    [InlineData(25f, 2)]
    [InlineData(22.4f, 2)]
    [InlineData(20.001f, 2)]
    [InlineData(20f, 3)]
    [InlineData(12f, 3)]
    [InlineData(0f, 3)]
    public void TimeEarnsTheStarsOfTheLevelsRecordsWithFiftyExperienceEachOnTheFirstFinish(float time, int stars)
    {
        Finish(time);
        RevealAll();

        Assert.Equal(stars, Screen.starsEarned);
        Assert.Equal(stars, StarsShown);
        Assert.Equal(Record().CurrentStars, stars);
        // For example, 22.4 s meets the 30 and 25 s limits, so two stars bring 100 points.
        Assert.Equal(stars * MenuLevelComplete.FirstCompletionStarXP, TempData.XPCollectedThisLevel);
        Assert.Equal(MenuText.Count(stars * 50), Screen.xpRewardText.text);
        for (int i = 0; i < 3; i++)
        {
            var expected = i < stars ? Screen.starTimeColour : Screen.missedStarColour;
            Assert.Equal(expected, Screen.starTimerText[i].color);
            Assert.Equal(expected, Screen.starTimerIcons[i].color);
        }
        Assert.Equal(["30.000", "25.000", "20.000"], Screen.starTimerText.Select(t => t.text));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void AScreenWithFewerOrMoreStarImagesThanStarTimesShowsWhatItHas(int images)
    {
        var template = Screen.stars[0];
        var starTexts = Screen.starTimerText;
        // The whole new list is built before it is assigned, so Screen.stars inside the lambda is
        // still the old array; places beyond its end get clones.
        Screen.stars = [.. Enumerable.Range(0, images).Select(i => i < Screen.stars.Length ? Screen.stars[i] : Objects.Instantiate(template, template.transform.parent))];
        Screen.starTimerText = [.. Enumerable.Range(0, images).Select(i => i < starTexts.Length ? starTexts[i] : Objects.Instantiate(starTexts[0], starTexts[0].transform.parent))];

        Finish(12f);
        RevealAll();

        // 12 s earns three stars. With one image only one can show, and with five the two spare
        // ones must end hidden.
        Assert.Equal(Math.Min(images, 3), StarsShown);
        Assert.Equal(MenuLevelComplete.Stage.Claimable, Screen.stage);
    }

    [Fact]
    public void StarsAppearOneByOneAFifthOfASecondApart()
    {
        Finish(18f);
        // The frame after the screen appeared shows the first star.
        Assert.Equal(1, StarsShown);
        _game.AdvanceSeconds(0.2f);
        Assert.Equal(2, StarsShown);
        _game.AdvanceSeconds(0.2f);
        Assert.Equal(3, StarsShown);
        Assert.True(Screen.isAnimating);
        Assert.False(Screen.claimButton.gameObject.activeSelf);
    }

    [Fact]
    public void ALaterFinishEarnsFifteenExperiencePerStar()
    {
        // Makes the coming finish a repeat, which pays the lower rate: 7 picked up and 15 for each
        // of two stars give 37.
        Record().TimesCompleted = 1;

        Finish(22.4f, xp: 7);
        RevealAll();

        Assert.Equal(7 + 2 * MenuLevelComplete.RepeatStarXP, TempData.XPCollectedThisLevel);
        Assert.Equal(37, Screen.payout!.xp);
    }

    [Fact]
    public void TheRunsTimeShowsRoundedHalfAwayFromZero()
    {
        // A sixteenth has an exact binary form, so this is a true half at the third decimal;
        // rounding to even would give 41.062.
        Finish(41.0625f);

        Assert.Equal("41.063", Screen.timeText.text);
    }

    [Fact]
    public void BarsShowThePlayersTotalsAndTheEnvironmentsStars()
    {
        SaveData.Coins = 12345;
        SaveData.Gems = 7;
        // 26 s earns one star on the second level and the 21 s run earns two on the first, which
        // makes three of nine.
        Record(0, 1).SetBestTime(26f);

        Finish(21f, coins: 12);

        // The bars show the totals before the claim, so the run's 12 coins are not yet in them.
        Assert.Equal("12,345", Screen.coinBarText.text);
        Assert.Equal("7", Screen.gemBarText.text);
        Assert.Equal("3/9", Screen.starBarText.text);
        Assert.Equal("12", Screen.coinRewardText.text);
        Assert.True(Screen.coinRewardObject!.activeSelf);
        Assert.False(Screen.gemRewardObject!.activeSelf);
    }

    [Fact]
    public void ARunWithoutCoinsNeverOffersToDoubleThemAndShowsTheClaimHalfASecondAfterTheLastStar()
    {
        Finish(18f);
        float sinceLastStar = 0f;
        // Stepped one frame at a time so that an offer to double appearing even briefly is caught.
        while (!Screen.claimButton.gameObject.activeSelf)
        {
            // Ends the loop with a failure if the button never appears.
            Assert.True(sinceLastStar < 2f, "the claim never came");
            Assert.False(Screen.claimDoubleCoinsButton.gameObject.activeSelf);
            _game.Frames(1);
            if (StarsShown == 3) sinceLastStar += GameTestApp.FrameSeconds;
        }

        // The last star is followed by its own fifth of a second, then the half second.
        Assert.InRange(sinceLastStar, 0.2f + 0.5f - 0.03f, 0.2f + 0.5f + 0.05f);
        Assert.False(Screen.claimDoubleCoinsButton.gameObject.activeSelf);
        Assert.Equal(MenuLevelComplete.Stage.Claimable, Screen.stage);
    }

    [Fact]
    public void ARunWithCoinsOffersToDoubleThemHalfASecondBeforeTheClaim()
    {
        Finish(18f, coins: 5);
        while (!Screen.claimDoubleCoinsButton.gameObject.activeSelf) _game.Frames(1);
        Assert.False(Screen.claimButton.gameObject.activeSelf);
        // Pressed while the claim is still to come: the button is visible, but it must not open a
        // card yet.
        Screen.DoubleCoinsOnClick();
        Assert.False(KXAds.Rewarded.IsOpen);

        _game.AdvanceSeconds(0.5f);

        Assert.True(Screen.claimButton.gameObject.activeSelf);
        Assert.True(Screen.claimDoubleCoinsButton.gameObject.activeSelf);
    }

    /// <summary>
    /// How the player treats the rewarded card; Watched and ClosedEarly differ only in how long it
    /// stays open before it is closed.
    /// </summary>
    public enum Advert
    {
        NotAsked,
        Watched,
        ClosedEarly,
    }

    [Theory]
    [InlineData(12, Advert.NotAsked, 12, new string[0])]
    [InlineData(12, Advert.Watched, 24, new[] { "Started", "Success" })]
    [InlineData(12, Advert.ClosedEarly, 12, new[] { "Started", "Failed" })]
    public void CoinsArePaidOnceOrTwiceByTheRewardedCard(int coins, Advert advert, int paid, string[] stages)
    {
        // Starting from 100 tells a payment added to the total from one that replaces it.
        SaveData.Coins = 100;
        Finish(18f, coins: coins);
        RevealAll();
        Assert.True(Screen.claimDoubleCoinsButton.gameObject.activeSelf);

        if (advert != Advert.NotAsked)
        {
            Screen.DoubleCoinsOnClick();
            Assert.True(KXAds.Rewarded.IsOpen);
            if (advert == Advert.Watched) _game.AdvanceSeconds(HouseCardAdvert.RewardedSeconds + 0.1f);
            KXAds.card!.Close();
            _game.Frames(1);
        }
        // The offer goes once the coins are doubled, but stays after a card closed too soon.
        Assert.Equal(advert != Advert.Watched, Screen.claimDoubleCoinsButton.gameObject.activeSelf);
        if (advert == Advert.Watched)
        {
            // The extra 12 coins are paid as soon as the card is done, giving 112; the claim then
            // adds the run's own 12 for 124.
            Assert.Equal(MenuText.Count(100 + coins), Screen.coinBarText.text);
            // The focused button may have just been hidden, so focus has to be on the one that
            // remains, or Enter would have nothing to press.
            Assert.Same(Screen.claimButton, _game.app.Ui.focused);
        }

        Claim();
        _game.AdvanceSeconds(3f);

        Assert.Equal(100 + paid, SaveData.Coins);
        Assert.Equal(stages, _game.Analytics(MenuLevelComplete.DoubleCoinsEvent).Select(e => e["Stage"]));
    }

    [Fact]
    public void AnAdvertWatchedAfterTheClaimStillDoublesThatRunsCoinsOnce()
    {
        Finish(18f, coins: 12);
        RevealAll();
        Screen.DoubleCoinsOnClick();
        // The second press must not open or log another card, which the single "Started" below
        // confirms.
        Screen.DoubleCoinsOnClick();
        Claim();
        _game.AdvanceSeconds(3f);
        Assert.Equal(12, SaveData.Coins);
        Assert.Same(_game.menus.menuLevelSelect, _game.menus.MenuStack.Peek());

        // The card has been open since before the claim, so its time runs out here. The bonus must
        // still be this run's 12 coins although the screen has closed.
        _game.AdvanceSeconds(HouseCardAdvert.RewardedSeconds);

        Assert.Equal(24, SaveData.Coins);
        Assert.Equal(["Started", "Success"], _game.Analytics(MenuLevelComplete.DoubleCoinsEvent).Select(e => e["Stage"]));
    }

    [Fact]
    public void ClaimBanksCoinsGemsAndExperienceThenOpensLevelSelectionOverEnvironmentSelection()
    {
        SaveData.Coins = 5;
        // 22.4 s earns two stars, so the experience is 10 picked up and 2 times 50, or 110.
        Finish(22.4f, coins: 12, gems: 2, xp: 10);
        RevealAll();

        Claim();
        // Coins and gems are banked within the click; experience follows only after the bar has
        // counted, hence the wait before it is checked.
        Assert.Equal(17, SaveData.Coins);
        Assert.Equal(2, SaveData.Gems);
        Assert.Equal("17", Screen.coinBarText.text);
        _game.AdvanceSeconds(3f);

        Assert.Equal(110, XPData.CurrentXP);
        var menus = _game.menus;
        // Top first. Environment selection lies hidden beneath, and the HUD and results screen are
        // gone from the stack.
        Assert.Equal<IMenu>([menus.menuLevelSelect, menus.menuEnvironmentSelect, menus.menuMain], menus.MenuStack);
        Assert.True(menus.menuLevelSelect.IsPanelShowing());
        Assert.False(menus.menuEnvironmentSelect.IsPanelShowing());
        Assert.False(Screen.IsPanelShowing());
        Assert.Null(LevelController.Instance.LiveLevel);
        Assert.Equal(MenuLevelComplete.Stage.Closed, Screen.stage);
    }

    [Fact]
    public void ThePointerClaimsAndEnterClaimsTheFocusedButton()
    {
        // A coin brings up the button for doubling too, so the test shows that focus falls on the
        // claim when there is a choice.
        Finish(18f, coins: 1);
        RevealAll();
        Assert.Same(Screen.claimButton, _game.app.Ui.focused);

        UiInput.Click(_game, Screen.claimButton);
        Assert.Equal(1, SaveData.Coins);
        _game.AdvanceSeconds(3f);

        Finish(18f, coins: 1);
        RevealAll();
        UiInput.Tap(_game, Key.Enter);
        Assert.Equal(2, SaveData.Coins);
    }

    [Fact]
    public void ARunThatEarnedNoExperienceGoesStraightFromTheClaimToLevelSelection()
    {
        // Slower than the 30 s limit, so no stars and no experience; with nothing to count, one
        // frame after the claim is enough.
        Finish(40f);
        RevealAll();

        Claim();
        _game.Frames(1);

        Assert.Same(_game.menus.menuLevelSelect, _game.menus.MenuStack.Peek());
        Assert.Equal(0, XPData.CurrentXP);
    }

    [Fact]
    public void TheExperienceBarCountsTheRunsPointsUpBeforeTheyAreAdded()
    {
        Finish(18f);
        RevealAll();
        Claim();
        _game.Frames(2);

        Assert.Equal(MenuLevelComplete.Stage.Claiming, Screen.stage);
        // The bar has moved but not far, while the stored experience is still zero: the count is
        // only shown until it ends.
        Assert.InRange(Screen.xpSlider.normalizedValue, 0.001f, 0.5f);
        Assert.Equal(0, XPData.CurrentXP);

        // The time 150 points need at the counting rate, with 0.3 s to spare for the points to be
        // added.
        _game.AdvanceSeconds(150f / MenuLevelComplete.XPCountPointsPerSecond + 0.3f);
        Assert.Equal(150, XPData.CurrentXP);
    }

    [Fact]
    public void BackKeyDoesNothingOnTheResultsScreen()
    {
        Finish(18f, coins: 3);
        RevealAll();
        // Copied because the stack is a live object; comparing it with itself would prove nothing.
        var stack = _game.menus.MenuStack.ToArray();

        UiInput.Tap(_game, Key.Escape);

        Assert.Equal(stack, _game.menus.MenuStack.ToArray());
        Assert.True(Screen.IsPanelShowing());
        Assert.Equal(MenuLevelComplete.Stage.Claimable, Screen.stage);
    }

    [Fact]
    public void ALevelGainedIsOfferedAndItsRewardClaimed()
    {
        // Level 1 with 120 points. The 150 from three stars give 270, which crosses the threshold
        // of level 2 but not that of level 3.
        PlayerProgress.Set(1, 120);
        Finish(18f);
        RevealAll();
        Claim();
        _game.AdvanceSeconds(3f);

        Assert.Equal(MenuLevelComplete.Stage.LevelUpOffer, Screen.stage);
        Assert.Equal(2, XPData.XPLevel);
        Assert.True(Screen.levelUpShieldGlow!.activeSelf);
        Assert.True(Screen.claimLargeButton.gameObject.activeSelf);
        Assert.Equal("2", Screen.xpLevelText.text);
        var orange = PaintData.GetDataForID(PaintIDs.IDs.Orange)!;
        // A reward without an icon of its own takes the fallback sprite, tinted with the paint's
        // colour, so the image is never empty.
        Assert.Equal(orange.SpriteIcon ?? Screen.rewardFallbackSprite, Screen.levelUpRewardSprite!.sprite);
        Assert.NotNull(Screen.levelUpRewardSprite.sprite);
        Assert.Equal(orange.PaintColour, Screen.levelUpRewardSprite.color);
        // While the player stays on the screen, the reward is granted by the claim and not by the
        // offer.
        Assert.False(orange.IsPurchased);
        Assert.Same(Screen, _game.menus.MenuStack.Peek());

        Screen.ClaimLevelUpOnClick();

        Assert.True(orange.IsPurchased);
        Assert.Same(_game.menus.menuLevelSelect, _game.menus.MenuStack.Peek());
    }

    [Fact]
    public void TwoLevelsGainedByOneRunGrantBothRewards()
    {
        // 390 points with 150 for stars and 100 picked up make 640, enough to pass two thresholds
        // and reach level 4.
        PlayerProgress.Set(2, 390);
        Finish(18f, xp: 100);
        RevealAll();
        Claim();
        // Longer than the usual three seconds, since the bar has 250 points and two levels to go
        // through.
        _game.AdvanceSeconds(5f);

        Assert.Equal(4, XPData.XPLevel);
        Assert.Equal(2, Screen.amountOfLevelUps);
        Screen.ClaimLevelUpOnClick();

        Assert.True(WheelData.GetDataForID(WheelIDs.IDs.Tyre2)!.IsPurchased);
        Assert.True(PaintData.GetDataForID(PaintIDs.IDs.Yellow)!.IsPurchased);
        // A reward claimed here must not also wait in the inbox, where it could be collected a
        // second time.
        Assert.DoesNotContain(InboxData.InboxSaveData, e => e.type == InboxItemType.LevelUp);
    }

    /// <summary>
    /// The moments at which the game loses focus, in the order the screen passes through them.
    /// </summary>
    public enum Leave
    {
        DuringTheReveal,
        AtTheClaim,
        WhileTheBarCounts,
        AtTheLevelUpOffer,
    }

    /// <summary>The player closes the game (its last loss of focus) on the screen: the run is paid and written to disk then, and the claim pays nothing more.</summary>
    [Theory]
    [InlineData(Leave.DuringTheReveal)]
    [InlineData(Leave.AtTheClaim)]
    [InlineData(Leave.WhileTheBarCounts)]
    [InlineData(Leave.AtTheLevelUpOffer)]
    public void EverythingIsBankedOnceEvenIfTheScreenIsLeftEarly(Leave when)
    {
        // 120 points, 5 picked up and 100 for two stars make 225, so each case also gains level 2
        // and its paint.
        PlayerProgress.Set(1, 120);
        SaveData.Coins = 50;
        Finish(22.4f, coins: 12, gems: 1, xp: 5);
        switch (when)
        {
            case Leave.DuringTheReveal:
                // Too short for the reveal to finish, so no claim button has been shown and the
                // payment can only come from the loss of focus.
                _game.Frames(3);
                break;
            case Leave.AtTheClaim:
                RevealAll();
                break;
            case Leave.WhileTheBarCounts:
                RevealAll();
                Claim();
                _game.Frames(3);
                break;
            case Leave.AtTheLevelUpOffer:
                RevealAll();
                Claim();
                _game.AdvanceSeconds(3f);
                Assert.Equal(MenuLevelComplete.Stage.LevelUpOffer, Screen.stage);
                break;
        }

        _game.app.SetFocus(false);
        // Without this wait the file might be read before the save has reached it.
        _game.store.WaitForDisk();

        // A second store opened on the same file, so the checks see what was written and not the
        // values in memory.
        var disk = new PreferenceStore(_game.store.StorePath);
        // 50 held before and 12 from the run.
        Assert.Equal(62, disk.GetInt("Coins"));
        Assert.Equal(1, disk.GetInt("Gems"));
        Assert.Equal(120 + 5 + 100, disk.GetInt("CurrentXP"));
        Assert.Equal(2, disk.GetInt("XPLevel"));
        Assert.True(PaintData.GetDataForID(PaintIDs.IDs.Orange)!.IsPurchased);

        // Nothing more when the player comes back and finishes the screen.
        _game.app.SetFocus(true);
        // The case left during the reveal still needs its buttons; the others have them, and for
        // those the wait only lets time pass.
        _game.AdvanceSeconds(ToButtons);
        // Conditional because the cases differ: two are still waiting for the claim, while the
        // others have already made it.
        if (Screen.stage == MenuLevelComplete.Stage.Claimable) Screen.ClaimOnClick();
        _game.AdvanceSeconds(3f);
        if (Screen.stage == MenuLevelComplete.Stage.LevelUpOffer) Screen.ClaimLevelUpOnClick();

        Assert.Same(_game.menus.menuLevelSelect, _game.menus.MenuStack.Peek());
        Assert.Equal(62, SaveData.Coins);
        Assert.Equal(1, SaveData.Gems);
        Assert.Equal(225, XPData.CurrentXP);
    }

    [Fact]
    public void LosingFocusAfterTheClaimPaysNothingMore()
    {
        Finish(18f, coins: 4);
        RevealAll();
        Claim();
        _game.AdvanceSeconds(3f);

        // The loss of focus banks a run still unpaid. This one is already paid, so the totals must
        // stay at 4 coins and 150 points.
        _game.app.SetFocus(false);

        Assert.Equal(4, SaveData.Coins);
        Assert.Equal(150, XPData.CurrentXP);
    }

    [Fact]
    public void ShownAgainOverItsOwnPendingResultsTheScreenCarriesOnWithoutASecondReveal()
    {
        Finish(18f, coins: 2);
        RevealAll();
        var menus = _game.menus;

        // Covering the screen and popping back shows it again. A second reveal would award the
        // stars twice and leave 300 points where 150 are due.
        menus.PushMenu(menus.menuSettings, true);
        menus.PopMenu(true, true);
        _game.AdvanceSeconds(ToButtons);

        Assert.Equal(MenuLevelComplete.Stage.Claimable, Screen.stage);
        Assert.Equal(150, TempData.XPCollectedThisLevel);
        Claim();
        _game.AdvanceSeconds(3f);
        Assert.Equal(150, XPData.CurrentXP);
    }

    [Fact]
    public void WithTheDefaultPacingTheThirdResultsInARowOfALaterLevelShowTheInterstitial()
    {
        for (int run = 1; run <= 3; run++)
        {
            // 40 s earns no stars, so each claim leads straight to level selection and the next
            // run can begin.
            Finish(40f, environment: 1, level: 2);
            _game.Frames(2);
            if (run < 3)
            {
                Assert.False(KXAds.Interstitial.IsOpen);
                // The count goes 1, 2, and on the third showing the card opens and it returns to
                // 0.
                Assert.Equal(run, Screen.deathMenuViews);
                RevealAll();
                Claim();
                _game.Frames(2);
            }
        }

        Assert.True(KXAds.Interstitial.IsOpen);
        Assert.Equal(0, Screen.deathMenuViews);
        // The reveal waits for as long as the card is open: five seconds would otherwise be ample
        // for both buttons.
        _game.AdvanceSeconds(5f);
        Assert.False(Screen.claimButton.gameObject.activeSelf);
        Assert.True(Screen.isAnimating);

        KXAds.card!.Close();
        RevealAll();
        Assert.Equal(MenuLevelComplete.Stage.Claimable, Screen.stage);
    }

    [Fact]
    public void TheFirstLevelsOfTheFirstEnvironmentNeverShowTheInterstitial()
    {
        for (int run = 0; run < 4; run++)
        {
            // Environment 0, third level. Four runs go past the three that bring up the card
            // elsewhere, so only the level keeps it away.
            Finish(40f, level: 2);
            _game.Frames(2);
            Assert.False(KXAds.Interstitial.IsOpen);
            RevealAll();
            Claim();
            _game.Frames(2);
        }
        // The views are still counted on these levels, and with no card shown nothing sets the
        // count back.
        Assert.Equal(4, Screen.deathMenuViews);
    }
}

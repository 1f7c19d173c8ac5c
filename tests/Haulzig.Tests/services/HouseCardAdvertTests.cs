/*
 * Plays house-card adverts through KXAds in a GameTestApp and checks their state, their callbacks
 * and what the panel shows. A typical test opens a card, moves the game on with AdvanceSeconds,
 * then reads Card and View. ShowRewarded routes the two rewarded callbacks into _completed and
 * _failures, so a test can tell which outcome arrived and how often. xUnit builds a new instance
 * for each test case, so both start empty and Dispose ends that case's game.
 */
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using Haulzig.Ui.Screens;

namespace Haulzig.Tests.Services;

/// <summary>The house-card adverts as the game reaches them: timers in real time, callbacks, and what the card shows.</summary>
public sealed class HouseCardAdvertTests : IDisposable
{
    readonly GameTestApp _game = new();
    int _completed;
    readonly List<bool> _failures = [];

    public void Dispose() => _game.Dispose();

    HouseCardAdvert Card => KXAds.card!;
    /// <summary>
    /// Inactive objects are searched too, so the lookup still works once closing the card has
    /// switched its panel off.
    /// </summary>
    HouseCardPanel View => Card.GetComponentInChildren<HouseCardPanel>(includeInactive: true)!;

    /// <summary>
    /// The flag is kept as given: false for a card closed early, true for one that could not be
    /// shown.
    /// </summary>
    void ShowRewarded() => KXAds.Rewarded.Show(() => _completed++, isError => _failures.Add(isError));

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void InterstitialCanBeClosedOnlyAfterTwoRealSeconds(float timeScale)
    {
        // A scale of 0 stops game time, so that case passes only if the lock counts real seconds.
        Time.timeScale = timeScale;
        KXAds.Interstitial.Show();
        Assert.True(KXAds.Interstitial.IsOpen);
        Assert.True(View.panel.activeSelf);
        Assert.False(View.countdown.activeSelf);

        // 1.9 s is just short of the lock, so Close must return false and change nothing; the
        // further 0.1 s reaches 2.0 and unlocks it.
        _game.AdvanceSeconds(1.9f);
        Assert.False(Card.Close());
        Assert.False(View.closeButton.activeSelf);
        Assert.Equal(HouseCardState.InterstitialLocked, Card.state);

        _game.AdvanceSeconds(0.1f);
        Assert.True(View.closeButton.activeSelf);
        Assert.True(Card.Close());
        Assert.False(KXAds.Interstitial.IsOpen);
        Assert.False(View.panel.activeSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void RewardedWatchedToTheEndCompletesOnceAndWaitsToBeClosed(float timeScale)
    {
        Time.timeScale = timeScale;
        ShowRewarded();
        Assert.True(KXAds.Rewarded.IsOpen);

        _game.AdvanceSeconds(4.9f);
        Assert.Equal(0, _completed);
        Assert.Equal(HouseCardState.RewardedCountdown, Card.state);

        // The reward is paid when the countdown ends at 4.9 + 0.1 = 5 s, not on closing, so the
        // card is still open here.
        _game.AdvanceSeconds(0.1f);
        Assert.Equal(1, _completed);
        Assert.Empty(_failures);
        Assert.True(KXAds.Rewarded.IsOpen);

        Assert.True(Card.Close());
        // Longer than a whole countdown, so a timer still running after the close would show up as
        // a second completion.
        _game.AdvanceSeconds(6f);
        Assert.False(KXAds.Rewarded.IsOpen);
        Assert.Equal(1, _completed);
        Assert.Empty(_failures);
    }

    [Fact]
    public void RewardedClosedEarlyFailsWithoutAnErrorAndPaysNothing()
    {
        ShowRewarded();
        _game.AdvanceSeconds(2f);

        Assert.True(Card.Close());
        // 2 s + 4 s goes past the five-second mark, where a countdown that outlived the close
        // would pay.
        _game.AdvanceSeconds(4f);

        Assert.Equal([false], _failures);
        Assert.Equal(0, _completed);
        Assert.Equal(HouseCardState.Hidden, Card.state);
    }

    [Fact]
    public void FailureCallbackCanShowTheNextCardAtOnce()
    {
        // The new card is opened from inside Close, so the old one must be fully put away before
        // its callback runs, or the rest of Close would hide the new one.
        KXAds.Rewarded.Show(() => _completed++, _ => ShowRewarded());
        _game.AdvanceSeconds(1f);

        Assert.True(Card.Close());

        Assert.True(KXAds.Rewarded.IsOpen);
        Assert.True(View.panel.activeSelf);
        // A full 5 shows that the new card has its own countdown, not the 4 s left on the first.
        Assert.Equal("5", View.countdownText);
        _game.AdvanceSeconds(5f);
        Assert.Equal(1, _completed);
        Assert.Empty(_failures);
    }

    [Fact]
    public void RewardedThatCannotBeShownFailsWithAnErrorAtOnce()
    {
        KXAds.Interstitial.Show();
        ShowRewarded();

        Assert.Equal([true], _failures);
        Assert.True(KXAds.Interstitial.IsOpen);
        Assert.False(KXAds.Rewarded.IsOpen);
    }

    [Fact]
    public void RewardedBeforeAdvertisingStartedFailsWithAnError()
    {
        // With the services down there is no card to show, yet the caller still gets its answer
        // through the failure callback.
        KXServices.Shutdown();
        ShowRewarded();
        Assert.Equal([true], _failures);
        Assert.Equal(0, _completed);
    }

    [Fact]
    public void InterstitialWhileACardShowsIsIgnored()
    {
        ShowRewarded();
        KXAds.Interstitial.Show();
        // The ignored call must leave the rewarded countdown alone, so the reward still arrives on
        // time.
        _game.AdvanceSeconds(5f);

        Assert.Equal(1, _completed);
        Assert.False(KXAds.Interstitial.IsOpen);
    }

    [Fact]
    public void CountdownShowsTheWholeSecondsLeft()
    {
        ShowRewarded();
        // One sample before any time passes and one after each of four seconds give 5 down to 1;
        // the fifth second swaps the countdown for the close button.
        var shown = new List<string> { View.countdownText };
        for (int second = 1; second < 5; second++)
        {
            _game.AdvanceSeconds(1f);
            shown.Add(View.countdownText);
        }
        Assert.Equal(["5", "4", "3", "2", "1"], shown);
        Assert.True(View.countdown.activeSelf);

        _game.AdvanceSeconds(1f);
        Assert.False(View.countdown.activeSelf);
        Assert.True(View.closeButton.activeSelf);
        Assert.Contains("Reward", View.closeText);
    }

    [Fact]
    public void CallbackThatThrowsLeavesTheCardWorking()
    {
        KXAds.Rewarded.Show(() => throw new InvalidOperationException("boom"), _ => { });
        _game.AdvanceSeconds(5f);

        Assert.Contains(_game.log.Errors, e => e.Contains("boom"));
        // The exception ends up in the log and the state has still moved on, so the card can be
        // closed and used again.
        Assert.Equal(HouseCardState.RewardEarned, Card.state);
        Assert.True(Card.Close());
        KXAds.Interstitial.Show();
        Assert.True(KXAds.Interstitial.IsOpen);
    }

    [Fact]
    public void EachCardPromotesSomethingNewOfTheGame()
    {
        var seen = new List<HouseCardPromotion>();
        for (int i = 0; i < 3; i++)
        {
            KXAds.Interstitial.Show();
            seen.Add(Card.promotion!);
            Assert.Equal(Card.promotion!.title, View.titleText);
            // Waits out the lock so that Close succeeds; a card left open would make the next Show
            // do nothing.
            _game.AdvanceSeconds(2f);
            Assert.True(Card.Close());
        }
        Assert.Equal(3, seen.Distinct().Count());
        Assert.Contains(seen, p => p.kind == HouseCardPromotionKind.Vehicle);
        Assert.Contains(seen, p => p.kind == HouseCardPromotionKind.Environment);
    }
}

/*
 * Opens interstitial and rewarded cards through KXAds over a running HUD, then works them with
 * simulated presses, clicks, keys and game time. Each test starts with a Show call, because View
 * reads KXAds.card without a null check. At least one frame then passes before the card or the HUD
 * is checked. HudRun supplies the game, the input and the pedal state, and is disposed after each
 * case.
 */
using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;
using Haulzig.Services;
using Haulzig.Tests.Session;
using Haulzig.Tests.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Screens;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Ui.Screens;

/// <summary>The house card as the player works it: it covers everything, and its close button, Enter and the back key close it.</summary>
public sealed class HouseCardLookTests : IDisposable
{
    readonly HudRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up again on each read; includeInactive keeps the panel findable on an inactive
    /// object, which matters to tests that read it after closing the card.
    /// </summary>
    HouseCardPanel View => KXAds.card!.GetComponentInChildren<HouseCardPanel>(includeInactive: true)!;
    UiButton Close => View.closeButton.GetComponent<UiButton>()!;

    [Fact]
    public void TheCardShowsItsPromotionWithItsPictureAndLabels()
    {
        KXAds.Interstitial.Show();
        _run.game.Frames(1);

        var promotion = KXAds.card!.promotion!;
        Assert.Equal(promotion.title, View.titleLabel!.text);
        Assert.Equal(promotion.text, View.bodyLabel!.text);
        Assert.Same(promotion.kind == HouseCardPromotionKind.Vehicle ? CardArt.Vehicle : CardArt.Environment, View.picture!.sprite);
        Assert.True(View.panel.GetComponent<Canvas>()!.sortOrder > MessageBoxBuilder.SortOrder);
    }

    [Fact]
    public void TheCardCatchesPressesMeantForTheHudBelow()
    {
        KXAds.Interstitial.Show();
        _run.game.Frames(1);
        // The point comes from the pedal's own rectangle, so the press would reach the pedal if
        // the card let it through; Neutral shows that it did not.
        var gas = _run.hud.accelerateButton!.button!.rect.screenRect.center;

        _run.input.Press(gas);

        Assert.Equal(AccelerationState.Neutral, _run.pedal);
        _run.input.Release(gas);
    }

    [Fact]
    public void TheCloseButtonClosesTheCardOnceItMayBeClosed()
    {
        KXAds.Interstitial.Show();
        // The extra tenth of a second carries the clock clearly past the lock, so frame steps
        // cannot leave it just short.
        _run.game.AdvanceSeconds(HouseCardAdvert.InterstitialLockSeconds + 0.1f);
        Assert.Equal("Close", View.closeLabel!.text);

        _run.input.Click(TestInput.CentreOf(Close));

        Assert.False(KXAds.Interstitial.IsOpen);
        Assert.False(View.panel.activeSelf);
    }

    [Fact]
    public void TheCloseButtonTakesTheFocusSoEnterClosesTheCard()
    {
        KXAds.Interstitial.Show();
        _run.game.AdvanceSeconds(HouseCardAdvert.InterstitialLockSeconds + 0.1f);
        Assert.Same(Close, _run.game.app.Ui.focused);

        _run.input.Tap(Key.Enter);

        Assert.False(KXAds.Interstitial.IsOpen);
    }

    /// <summary>
    /// After 1 s Escape leaves the card open, after 2.1 s it closes it. The pause menu must stay
    /// away in both rows, so the card uses up the key even when it refuses to close.
    /// </summary>
    [Theory]
    [InlineData(1f, true, false)]
    [InlineData(2.1f, false, false)]
    public void TheBackKeyClosesTheCardWhenItMayAndNeverReachesTheHud(float after, bool stillOpen, bool paused)
    {
        KXAds.Interstitial.Show();
        _run.game.AdvanceSeconds(after);

        _run.input.Tap(Key.Escape);

        Assert.Equal(stillOpen, KXAds.Interstitial.IsOpen);
        Assert.Equal(paused, _run.top == _run.game.menus.menuPause);
    }

    [Fact]
    public void ARewardedCardCountsDownAndThenOffersToCloseWithTheReward()
    {
        // Both callbacks are empty because only the card's countdown and labels are checked here.
        KXAds.Rewarded.Show(() => { }, _ => { });
        _run.game.Frames(1);
        Assert.Equal("5", View.countdownLabel!.text);
        Assert.True(View.countdown.activeSelf);

        _run.game.AdvanceSeconds(HouseCardAdvert.RewardedSeconds + 0.1f);

        Assert.False(View.countdown.activeSelf);
        Assert.Equal("Reward earned! Close", View.closeLabel!.text);
    }
}

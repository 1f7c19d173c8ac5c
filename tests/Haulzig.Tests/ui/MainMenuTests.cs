/*
 * Drives the main menu and the top bar through the real game app, with a level catalogue written
 * by the test. Most checks follow one pattern: let the opening slide finish, act by click, key or
 * method call, advance the clock by a little more than a slide, then read the menu stack and the
 * button positions. Slides take half a second, so waits of 0.55 or 0.6 s end just after one.
 * Checks that run no frames show that a change takes effect at once.
 */
using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Input;
using Haulzig.PlayerData;
using Haulzig.Tests.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The main menu the game starts into, its slides and idle vista, the inbox badge, and the top bar over it.</summary>
public sealed class MainMenuTests : IDisposable
{
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public MainMenuTests()
    {
        // The content has to be in place before the game is made, since the game reads it. The
        // numbers give the first environment three levels and the second two.
        _content.WriteCatalogue(3, 2);
        ShippedTables.CopyExperienceTable(_content);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        // The game goes first because it was built on the content.
        _game.Dispose();
        _content.Dispose();
    }

    MenuMain Main => _game.menus.menuMain;
    TopBar Bar => _game.menus.topBar!;

    /// <summary>
    /// Same order as the resting positions below, since the tests pair the two arrays item by item.
    /// </summary>
    Vector2[] ButtonPositions => [Main.playButton.rect.anchoredPosition, Main.garageButton!.rect.anchoredPosition, Main.inboxButton!.rect.anchoredPosition];
    Vector2[] RestingPositions => [Main.playButtonStartPos, Main.garageButtonStartPos, Main.inboxButtonStartPos];

    [Fact]
    public void TheGameStartsIntoTheMainMenuWithTheTopBarAndItsSettingsButton()
    {
        // The stack must hold the main menu and nothing else.
        Assert.Equal<IMenu>([Main], _game.menus.MenuStack);
        Assert.True(Main.IsPanelShowing());
        Assert.True(Bar.isShowing);
        Assert.True(Bar.settingsButton!.gameObject.activeSelf);
        Assert.False(Bar.closeButton!.gameObject.activeSelf);
        Assert.Same(Main.playButton, _game.app.Ui.focused);
    }

    [Fact]
    public void AnAnimatedShowSlidesTheButtonsUpFromBelowInHalfASecond()
    {
        _game.menus.ClearToMainMenu(true);
        _game.Frames(1);
        Assert.True(Main.isAnimating);
        // Y grows upwards, so a button still on its way in has a smaller Y than at rest.
        Assert.All(ButtonPositions.Zip(RestingPositions), p => Assert.True(p.First.Y < p.Second.Y - 100f));

        _game.AdvanceSeconds(0.5f);

        Assert.False(Main.isAnimating);
        // The comparison is exact: a slide has to end on the stored position, not merely near it.
        Assert.Equal(RestingPositions, ButtonPositions);
        Assert.Equal(Bar.itemsHolderStartPos, Bar.itemsHolderTransform.anchoredPosition);
    }

    [Fact]
    public void AShowWithoutAnimationPutsTheButtonsAtRestAtOnce()
    {
        // Lets the opening slide end first, so the positions below come from the unanimated show;
        // no frame runs between that call and the checks.
        _game.AdvanceSeconds(1f);
        Main.Hide();

        Main.Show(false);

        Assert.False(Main.isAnimating);
        Assert.Equal(RestingPositions, ButtonPositions);
    }

    [Fact]
    public void PlayWhileTheButtonsSlideDoesNothingAndAfterwardsOpensWorldsOnceTheyHaveLeft()
    {
        _game.menus.ClearToMainMenu(true);
        // This press falls into the slide and is dropped, not kept for later: 0.6 s on, the main
        // menu is still on top.
        Main.PlayOnClick();
        _game.AdvanceSeconds(0.6f);
        Assert.Same(Main, _game.menus.MenuStack.Peek());

        Main.PlayOnClick();
        // At 0.3 s the buttons are still leaving and the main menu stays on top. The next 0.25 s
        // bring the total to 0.55 s, past the end of the slide, and only then does the next menu
        // open.
        _game.AdvanceSeconds(0.3f);
        Assert.Same(Main, _game.menus.MenuStack.Peek());
        Assert.True(Main.playButton.rect.anchoredPosition.Y < Main.playButtonStartPos.Y);

        _game.AdvanceSeconds(0.25f);
        Assert.Same(_game.menus.menuEnvironmentSelect, _game.menus.MenuStack.Peek());
        Assert.True(_game.menus.menuEnvironmentSelect.IsPanelShowing());
        Assert.True(Bar.closeButton!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("garage")]
    [InlineData("inbox")]
    public void TheGarageAndInboxButtonsOpenTheirMenusOnceTheButtonsHaveLeft(string which)
    {
        // Waits out the opening slide, during which a press on a button would do nothing.
        _game.AdvanceSeconds(0.6f);
        var button = which == "garage" ? Main.garageButton! : Main.inboxButton!;
        IMenu target = which == "garage" ? _game.menus.menuGarage : _game.menus.menuInbox;

        UiInput.Click(_game, button);
        Assert.Same(Main, _game.menus.MenuStack.Peek());
        _game.AdvanceSeconds(0.55f);

        Assert.Same(target, _game.menus.MenuStack.Peek());
        Assert.True(Bar.closeButton!.gameObject.activeSelf);
        UiInput.Click(_game, Bar.closeButton);
        Assert.Same(Main, _game.menus.MenuStack.Peek());
    }

    [Fact]
    public void TheBarsSettingsButtonOpensTheSettingsOverTheTopMenu()
    {
        _game.AdvanceSeconds(0.6f);

        UiInput.Click(_game, Bar.settingsButton!);

        Assert.Same(_game.menus.menuSettings, _game.menus.MenuStack.Peek());
        Assert.False(Main.IsPanelShowing());
    }

    [Fact]
    public void TenIdleSecondsSlideEverythingAwayAndTheNextPressBringsItBack()
    {
        _game.AdvanceSeconds(MenuMain.VistaSeconds - 0.1f);
        Assert.False(Main.vistaShowing);

        // The first 0.2 s end 0.1 s past the idle limit, and the other 0.55 s leave time for the
        // slide.
        _game.AdvanceSeconds(0.2f + 0.55f);
        Assert.True(Main.vistaShowing);
        // The buttons leave downwards and the bar upwards, each by its own distance, compared to
        // three decimals. The bar still counts as showing, because it is only moved away and not
        // hidden.
        Assert.All(ButtonPositions.Zip(RestingPositions), p => Assert.Equal(p.Second.Y - MenuMain.SlideDistance, p.First.Y, 3));
        Assert.Equal(Bar.itemsHolderStartPos.Y + TopBar.SlideDistance, Bar.itemsHolderTransform.anchoredPosition.Y, 3);
        Assert.True(Bar.isShowing);

        // The press that wakes the menu does not also open what the play button would.
        UiInput.Tap(_game, Key.Enter);
        Assert.False(Main.vistaShowing);
        _game.AdvanceSeconds(0.55f);
        Assert.Same(Main, _game.menus.MenuStack.Peek());
        Assert.Equal(RestingPositions, ButtonPositions);
        // The timer counts down from VistaSeconds and the press started it again, so only the 0.55
        // s just played and the frames of the tap may be missing.
        Assert.InRange(Main.vistaTimer, MenuMain.VistaSeconds - 0.7f, MenuMain.VistaSeconds);
    }

    [Fact]
    public void AHeldMouseButtonKeepsTheVistaAway()
    {
        _game.app.Input.SetMouseButton(MouseButton.Left, true);
        _game.AdvanceSeconds(MenuMain.VistaSeconds + 2f);

        Assert.False(Main.vistaShowing);
        // The timer is still at its full value after more than the idle time, so a held button
        // keeps setting it back and does not merely delay it.
        Assert.Equal(MenuMain.VistaSeconds, Main.vistaTimer);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "1")]
    [InlineData(3, true, "3")]
    public void TheInboxBadgeCountsTheWaitingItems(int items, bool shown, string number)
    {
        // The first start's daily reward is already waiting.
        while (InboxData.InboxSaveData.Count > 0) InboxData.RemoveAt(0);
        for (int i = 0; i < items; i++) InboxData.AddData(InboxItemType.DailyReward, "Day", InboxData.NoSubText, RewardType.Coins, 10);

        // No frame runs after the items change, so the badge has to follow the data directly. The
        // number matters only while the badge is visible.
        Assert.Equal(shown, Main.inboxNotifObject!.activeSelf);
        if (shown) Assert.Equal(number, Main.inboxNotifText!.text);
    }

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(12345, "12,345")]
    [InlineData(0, "0")]
    public void TheBarRedrawsTheCoinsWhenTheyChange(int coins, string text)
    {
        // The bar is read straight after the assignments, without a frame between them.
        SaveData.Coins = coins;
        SaveData.Gems = 3;

        Assert.Equal(text, Bar.coinsText.text);
        Assert.Equal("3", Bar.gemsText.text);
    }

    /// <summary>
    /// At level 5 a total of 1000 shows 150 of 250, so that level begins at 850 XP; at level 11 a
    /// total of 2600 shows 100, so it begins at 2500.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "0/200", "1")]
    [InlineData(5, 1000, 150, "150/250", "5")]
    [InlineData(11, 2600, 100, "100/350", "11")]
    public void TheBarShowsTheLevelAndTheProgressInIt(int level, int totalXP, int inLevel, string progress, string levelText)
    {
        PlayerProgress.Set(level, totalXP);

        // Adds nothing to the total, but makes the bar show the progress that was just set.
        XPData.AddXP(0);

        Assert.Equal(progress, Bar.xpProgressText.text);
        Assert.Equal(levelText, Bar.levelText.text);
        Assert.Equal(inLevel, Bar.xpSlider.value);
        Assert.Equal(XPData.GetXPForLevel(false), Bar.xpForLevel);
    }

    [Fact]
    public void AtTheMaximumLevelTheBarIsFullAndSaysMax()
    {
        // The number of rows in the experience table is also the highest level.
        int max = XPDataArray.Instance.DataCount;
        PlayerProgress.Set(max, XPData.GetXPForLevel(max - 1, true) + 10);

        XPData.AddXP(5);

        Assert.Equal(TopBar.MaxLevelText, Bar.xpProgressText.text);
        // The normalized value is 1 at the slider's maximum, whatever range it has, so this means
        // a full bar.
        Assert.Equal(1f, Bar.xpSlider.normalizedValue);
    }

    [Fact]
    public void TheBarCountsTheStarsOfEveryEnvironment()
    {
        // Silver counts two stars and gold three, which makes 5; the 15 is three stars for each of
        // the five levels in the two environments.
        EnvironmentData.Instance!.GetEnvironment(0)!.levels[0].SetBestTime(TestContent.Silver);
        EnvironmentData.Instance!.GetEnvironment(1)!.levels[1].SetBestTime(TestContent.Gold);

        _game.menus.DisplayEnvironmentSelectMenu();

        Assert.Equal("5/15", Bar.starsText.text);
    }

    [Fact]
    public void TheBarsCloseButtonActsAsTheBackKey()
    {
        _game.menus.DisplayEnvironmentSelectMenu();
        // Gives the newly opened menu a frame before the close button is clicked.
        _game.Frames(1);

        UiInput.Click(_game, Bar.closeButton!);

        Assert.Same(Main, _game.menus.MenuStack.Peek());
    }
}

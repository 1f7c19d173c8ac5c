/*
 * Opens the rate-me menu over the garage and follows each answer back to the garage. The menu has
 * two steps: whether the player enjoys the game and, after a yes, whether to rate it. The buttons
 * of each step grow in and ignore presses until they are done, so the tests call Grown before they
 * answer. The results are read from the menu stack, the inbox and the reloaded save data.
 */
using Haulzig.Platform.Input;
using Haulzig.PlayerData;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>The rate-me question: one gift, and a way out on every path once the buttons have grown in.</summary>
public sealed class RateMeTests : IDisposable
{
    readonly GameTestApp _game = new();
    readonly TestInput _input;

    public RateMeTests()
    {
        _input = new TestInput(_game);
        // The garage goes first, so that closing the question has a menu to return to.
        _game.menus.DisplayGarageMenu();
        _game.menus.DisplayRateMeMenu();
        _game.Frames(1);
    }

    public void Dispose() => _game.Dispose();

    MenuRateMe Menu => _game.menus.menuRateMe;

    /// <summary>
    /// The extra 0.05 seconds carries the clock just past the end of the growth.
    /// </summary>
    void Grown() => _game.AdvanceSeconds(MenuRateMe.GrowSeconds + 0.05f);

    /// <summary>
    /// The flag is what HasRated must hold after a reload: "later" is the one answer that leaves it
    /// false.
    /// </summary>
    public static TheoryData<string, bool> Paths => new()
    {
        { "enjoying-no", true },
        { "close", true },
        { "escape", true },
        { "pad-b", true },
        { "rate-yes", true },
        { "rate-no", true },
        { "rate-later", false },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryPathLeadsBackToTheMenuBeneath(string path, bool staysRated)
    {
        Grown();
        // These answers sit on the second step, so yes is clicked first, and its buttons need a
        // growth wait of their own.
        if (path.StartsWith("rate-", StringComparison.Ordinal))
        {
            _input.Click(TestInput.CentreOf(Menu.enjoyingYesButton));
            Assert.True(Menu.rateHolder.activeSelf);
            Grown();
        }
        switch (path)
        {
            case "enjoying-no": _input.Click(TestInput.CentreOf(Menu.enjoyingNoButton)); break;
            case "close": _input.Click(TestInput.CentreOf(Menu.closeButton)); break;
            case "escape": _input.Tap(Key.Escape); break;
            case "pad-b":
                _input.Pad(GamepadButton.East, true);
                _input.Pad(GamepadButton.East, false);
                break;
            case "rate-yes": _input.Click(TestInput.CentreOf(Menu.rateYesButton)); break;
            case "rate-no": _input.Click(TestInput.CentreOf(Menu.rateNoButton)); break;
            case "rate-later": _input.Click(TestInput.CentreOf(Menu.rateLaterButton)); break;
        }

        Assert.Same(_game.menus.menuGarage, _game.menus.MenuStack.Peek());
        // The gift arrives once whatever the answer, even on close or no.
        Assert.Single(InboxData.InboxSaveData, e => e.title == MenuRateMe.GiftTitle && e.rewardAmount == MenuRateMe.GiftCoins);
        _game.store.Reload();
        Assert.Equal(staysRated, SaveData.HasRated);
    }

    [Fact]
    public void ButtonsDoNothingWhileTheyGrowIn()
    {
        // The handlers are called directly, so it is the menu itself that must refuse while it
        // animates.
        Menu.CloseOnClick();
        Menu.EnjoyingNoOnClick();
        Assert.Same(Menu, _game.menus.MenuStack.Peek());
        Assert.True(Menu.animating);
        Grown();
        Assert.False(Menu.animating);
        Assert.Equal(1f, Menu.closeButton.transform.localScale.X);
    }

    [Fact]
    public void AskingAgainAfterLaterGivesNoSecondGift()
    {
        Grown();
        Menu.EnjoyingYesOnClick();
        Grown();
        Menu.RateLaterOnClick();
        // The first showing already gave the gift, so a second showing must find it and add
        // nothing.
        _game.menus.DisplayRateMeMenu();
        Assert.Single(InboxData.InboxSaveData, e => e.title == MenuRateMe.GiftTitle);
    }
}

/*
 * Opens each menu, resizes the window to one of the listed sizes and measures the resulting
 * rectangles. Resize returns the window's bounds, which LayoutAssert.Inside compares with each
 * panel, and AssertApart then checks chosen pieces for overlaps in pairs. A screen has to be open
 * before Resize runs, because that call also brings the layout up to date.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui;

namespace Haulzig.Tests.Ui.Screens;

/// <summary>
/// The main menu with the top bar, both selection screens and the results screen fit every window
/// from 960×540 to 2560×1440, 4:3 to 21:9: every element lies inside the window, and the pieces a
/// player reads side by side do not overlap.
/// </summary>
public sealed class MenuScreenLayoutTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The shapes run from 1024×768, at 1.33 to 1, to 3440×1440, at about 2.39 to 1. Small and
    /// large windows of similar shape are both present, so a piece of fixed pixel size that fits
    /// only the large one is caught.
    /// </summary>
    public static TheoryData<int, int> Windows() =>
        new() { { 960, 540 }, { 1280, 720 }, { 1024, 768 }, { 1440, 1080 }, { 1920, 1080 }, { 2560, 1440 }, { 2560, 1080 }, { 3440, 1440 }, { 1280, 800 } };

    IMenuManager Menus => _game.menus;
    TopBar Bar => Menus.topBar!;

    /// <summary>
    /// The order matters: the new size is set first, the game then runs 0.6 s so menus can react
    /// and finish moving, and the layout is updated last so that rectangles belong to this size and
    /// not to an earlier one.
    /// </summary>
    UiBounds Resize(int width, int height)
    {
        _game.app.Input.SetScreenSize(new Vector2(width, height));
        _game.AdvanceSeconds(0.6f);
        _game.app.Ui.UpdateLayout(new Vector2(width, height));
        return new UiBounds(0f, 0f, width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheMainMenuAndTheTopBarFit(int width, int height)
    {
        var window = Resize(width, height);
        var main = Menus.menuMain;

        LayoutAssert.Inside(window, main.panel!.transform);
        LayoutAssert.Inside(window, Bar.panel.transform);
        AssertApart(width, height, main.panel.transform.Find("Title")!, main.panel.transform.Find("Tagline")!,
            main.playButton.transform, main.garageButton!.transform, main.inboxButton!.transform, Bar.itemsHolderTransform.transform.Find("Level")!,
            Bar.itemsHolderTransform.transform.Find("Right")!);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void BothSelectionScreensFit(int width, int height)
    {
        Menus.DisplayEnvironmentSelectMenu();
        var window = Resize(width, height);
        var environments = Menus.menuEnvironmentSelect;
        LayoutAssert.Inside(window, environments.panel!.transform);
        AssertApart(width, height, environments.panel.transform.Find("Title")!, environments.panel.transform.Find("Environments")!,
            environments.backButton!.transform, Bar.itemsHolderTransform.transform.Find("Right")!, Bar.itemsHolderTransform.transform.Find("Level")!);

        Menus.DisplayLevelSelectMenu();
        // Another screen has been opened since the last layout, so the same size is applied again
        // to give its elements their rectangles.
        window = Resize(width, height);
        var levels = Menus.menuLevelSelect;
        LayoutAssert.Inside(window, levels.panel!.transform);
        AssertApart(width, height, levels.titleText!.transform, levels.panel.transform.Find("Levels")!, levels.backButton!.transform,
            Bar.itemsHolderTransform.transform.Find("Right")!, Bar.itemsHolderTransform.transform.Find("Level")!);
    }

    /// <summary>Everything the screen can show at once: the rewards, both buttons, and the level-up pieces.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void TheResultsScreenFitsWithEverythingShown(int width, int height)
    {
        var screen = Menus.menuDeath;
        // The totals are set before the menu is pushed, so the screen opens with earnings to show.
        TempData.CoinsCollectedThisLevel = 12;
        TempData.GemsCollectedThisLevel = 2;
        TempData.XPCollectedThisLevel = 30;
        Menus.PushMenu(screen, true);
        _game.AdvanceSeconds(2.5f);
        // These pieces are switched on by hand after the screen has run for 2.5 s, and before
        // Resize, whose layout update gives them rectangles. Without that AssertApart would report
        // them as not on screen.
        foreach (var piece in new GameObject?[] { screen.levelUpShieldGlow, screen.levelUpProgressTextObject, screen.levelUpPrizeReward, screen.claimLargeButton.gameObject })
            piece!.SetActive(true);
        var window = Resize(width, height);

        LayoutAssert.Inside(window, screen.panel!.transform);
        var card = screen.panel.transform.Find("Card/Face")!;
        AssertApart(width, height, screen.panel.transform.Find("Totals")!, screen.panel.transform.Find("Card")!);
        AssertApart(width, height, card.Find("Title")!, screen.timeText.transform, card.Find("StarSlot0")!, card.Find("StarSlot1")!, card.Find("StarSlot2")!,
            screen.starTimerText[1].transform, card.Find("Earnings")!, screen.xpPreSlider.transform, card.Find("LevelBadge")!, screen.claimButton.transform);
        AssertApart(width, height, screen.claimDoubleCoinsButton.transform, screen.claimButton.transform, screen.xpPreSlider.transform);
        // Only pieces named in the same call are compared. The large claim button is therefore
        // never measured against the ordinary claim button, which appears in the two calls above;
        // putting both in one list would add a new demand.
        AssertApart(width, height, screen.levelUpPrizeReward!.transform, screen.claimLargeButton.transform, screen.xpPreSlider.transform, card.Find("Earnings")!);
    }

    static void AssertApart(int width, int height, params Transform[] pieces)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            // A piece without a layout has no meaningful rectangle and could pass the overlap test
            // unnoticed, so it fails here first.
            Assert.True(UiRect.Of(pieces[i].gameObject).isLaidOut, $"{pieces[i].gameObject.name} is not on screen");
            // Starting at i + 1 compares each pair once and no piece with itself: the seven pieces
            // of the main menu make 21 pairs.
            for (int j = i + 1; j < pieces.Length; j++)
            {
                var a = UiRect.Of(pieces[i].gameObject).screenRect;
                var b = UiRect.Of(pieces[j].gameObject).screenRect;
                Assert.False(a.Overlaps(b), $"{pieces[i].gameObject.name} {a} overlaps {pieces[j].gameObject.name} {b} at {width}x{height}");
            }
        }
    }
}

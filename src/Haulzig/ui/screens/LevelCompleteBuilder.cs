using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The results screen: the level dimmed behind, the player's coins, gems and stars along the top, and a
/// white card with, from the top, the title, the run's time, the three stars over their times, what the
/// run earned, the player level with the experience bar, and the claim buttons. A level gained lights
/// the shield behind the level badge, writes "LEVEL UP!" on the bar and swaps the claim buttons for
/// the reward's tile and the big reward button.
/// </summary>
public static class LevelCompleteBuilder
{
    static readonly Vector2 CardSize = new(1240f, 820f);
    static readonly Vector2 ButtonSize = new(440f, 124f);
    const float StarSpacing = 300f;
    const float ChipHeight = 76f;

    /// <summary>The buttons' distance from the card's foot: as much room as the title has from its head.</summary>
    public const float ButtonsBottom = 40f;

    public static MenuLevelComplete Build(Transform parent)
    {
        var menu = new GameObject("MenuLevelComplete", parent).AddComponent<MenuLevelComplete>();
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        var root = canvas.transform;
        UiKit.Dim(root);
        BuildTotals(menu, root);

        var card = UiKit.Card(root, "Card");
        card.rect.Place(UiAnchor.Center, new Vector2(0f, -40f), CardSize);
        // Clear of the totals above it, and as far from the foot of the window.
        ScaleToFit.On(card.rect, CardSize, new Vector2(40f, 2f * (ChipHeight + 44f)));
        var face = card.transform.GetChild(0);
        var title = UiKit.Label(face, "Title", "LEVEL COMPLETE!", 70f, UiPalette.Ink);
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -24f), new Vector2(900f, 84f));
        BuildTime(menu, face);
        BuildStars(menu, face);
        BuildEarnings(menu, face);
        BuildExperience(menu, face);
        BuildButtons(menu, face);
        SplitTableBuilder.Build(root, UiAnchor.Right, new Vector2(-20f, -40f));
        return menu;
    }

    /// <summary>What the player has, above the card.</summary>
    static void BuildTotals(MenuLevelComplete menu, Transform root)
    {
        var row = UiFactory.Rect(root, "Totals");
        row.Place(UiAnchor.Top, new Vector2(0f, -28f), new Vector2(900f, ChipHeight));
        var layout = row.gameObject.AddComponent<UiHorizontalLayout>();
        layout.spacing = 28f;
        layout.childAlignment = UiAlignment.Center;
        menu.coinBarText = ScreenKit.Chip(row.transform, "Coins", UiIcon.Coin, ScreenKit.CoinColour, new Vector2(270f, ChipHeight), out _);
        menu.gemBarText = ScreenKit.Chip(row.transform, "Gems", UiIcon.Gem, ScreenKit.GemColour, new Vector2(230f, ChipHeight), out _);
        menu.starBarText = ScreenKit.Chip(row.transform, "Stars", UiIcon.Star, UiPalette.Sun, new Vector2(230f, ChipHeight), out _);
    }

    /// <summary>The stopwatch and the time as one group centred under the title; the time box is as wide as a time under a minute, which shrinks to fit a longer one.</summary>
    static void BuildTime(MenuLevelComplete menu, Transform face)
    {
        const float watchSide = 88f, gap = 20f, timeWidth = 240f, left = -(watchSide + gap + timeWidth) * 0.5f;
        var watch = UiKit.Picture(face, "Stopwatch", HudArt.Stopwatch, UiPalette.Sky);
        watch.rect.Place(UiAnchor.Top, new Vector2(left + watchSide * 0.5f, -112f), new Vector2(watchSide, watchSide));
        menu.timeText = UiKit.Label(face, "Time", "00.000", 96f, UiPalette.Ink);
        menu.timeText.rect.Place(UiAnchor.Top, new Vector2(left + watchSide + gap + timeWidth * 0.5f, -108f), new Vector2(timeWidth, 100f));
    }

    /// <summary>Bronze, silver, gold from left to right; each star stands over its time, the middle one a little higher.</summary>
    static void BuildStars(MenuLevelComplete menu, Transform face)
    {
        menu.starTimeColour = UiPalette.Ink;
        menu.missedStarColour = UiPalette.Stop;
        menu.stars = new UiImage[3];
        menu.starTimerText = new UiText[3];
        menu.starTimerIcons = new UiImage[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * StarSpacing, lift = i == 1 ? 8f : 0f;
            var slot = UiKit.Picture(face, "StarSlot" + i, UiKit.Icon(UiIcon.Star), ScreenKit.StarSlot);
            slot.rect.Place(UiAnchor.Top, new Vector2(x, -218f + lift), new Vector2(150f, 150f));
            var star = UiKit.Picture(slot.transform, "Star", UiKit.Icon(UiIcon.Star), UiPalette.Sun);
            star.rect.Fill();
            star.gameObject.SetActive(false);
            menu.stars[i] = star;

            // The icon and the time under each star form a group centred on the star.
            const float iconSide = 44f, gap = 10f, timeWidth = 150f, left = -(iconSide + gap + timeWidth) * 0.5f;
            var icon = UiKit.Picture(face, "StarTimeIcon" + i, UiKit.Icon(UiIcon.Star), UiPalette.Ink);
            icon.rect.Place(UiAnchor.Top, new Vector2(x + left + iconSide * 0.5f, -380f), new Vector2(iconSide, iconSide));
            menu.starTimerIcons[i] = icon;
            var time = UiKit.Label(face, "StarTime" + i, "00.000", 46f, UiPalette.Ink);
            time.rect.Place(UiAnchor.Top, new Vector2(x + left + iconSide + gap + timeWidth * 0.5f, -376f), new Vector2(timeWidth, 52f));
            menu.starTimerText[i] = time;
        }
    }

    /// <summary>The run's coins, gems and experience; a row shows only when the run earned some, and the shown ones stay centred.</summary>
    static void BuildEarnings(MenuLevelComplete menu, Transform face)
    {
        var row = UiFactory.Rect(face, "Earnings");
        row.Place(UiAnchor.Top, new Vector2(0f, -436f), new Vector2(1000f, ChipHeight));
        var layout = row.gameObject.AddComponent<UiHorizontalLayout>();
        layout.spacing = 28f;
        layout.childAlignment = UiAlignment.Center;
        menu.coinRewardText = ScreenKit.Chip(row.transform, "CoinReward", UiIcon.Coin, ScreenKit.CoinColour, new Vector2(240f, ChipHeight), out var coins);
        menu.gemRewardText = ScreenKit.Chip(row.transform, "GemReward", UiIcon.Gem, ScreenKit.GemColour, new Vector2(240f, ChipHeight), out var gems);
        menu.xpRewardText = ScreenKit.Chip(row.transform, "XpReward", UiIcon.XpBadge, ScreenKit.XpColour, new Vector2(240f, ChipHeight), out var xp);
        menu.coinRewardObject = coins.gameObject;
        menu.gemRewardObject = gems.gameObject;
        menu.xpRewardObject = xp.gameObject;
    }

    /// <summary>The level badge (with the shield lit on a level-up) at the left of the bar, which has the run's preview under it and says "LEVEL UP!" when one is gained.</summary>
    static void BuildExperience(MenuLevelComplete menu, Transform face)
    {
        // The badge and the bar as one group centred on the card.
        const float y = -540f, barWidth = 660f, barHeight = 48f, badgeSide = 104f, gap = 16f;
        const float badgeX = -(badgeSide + gap + barWidth) * 0.5f + badgeSide * 0.5f;
        var glow = UiKit.Picture(face, "LevelUpShield", ScreenArt.Shield, UiPalette.Sun);
        glow.rect.Place(UiAnchor.Top, new Vector2(badgeX, y + 54f), new Vector2(156f, 156f));
        menu.levelUpShieldGlow = glow.gameObject;
        var badge = ScreenKit.LevelBadge(face, 104f);
        badge.rect.Place(UiAnchor.Top, new Vector2(badgeX, y + 28f), new Vector2(104f, 104f));
        menu.xpLevelText = UiKit.Label(badge.transform, "Level", "1", 50f, Color.white);
        menu.xpLevelText.shadow = true;
        menu.xpLevelText.shadowColor = UiPalette.Shadow;
        menu.xpLevelText.rect.Fill(10f, 14f, 10f, 14f);

        menu.xpPreSlider = ScreenKit.Bar(face, "XpPreview", UiPalette.PaperShade, ScreenKit.XpPreviewColour, new Vector2(barWidth, barHeight));
        menu.xpPreSlider.rect.Place(UiAnchor.Top, new Vector2(badgeX + badgeSide * 0.5f + gap + barWidth * 0.5f, y), new Vector2(barWidth, barHeight));
        menu.xpSlider = ScreenKit.Bar(menu.xpPreSlider.transform, "Xp", Color.clear, ScreenKit.XpColour, new Vector2(barWidth, barHeight));
        menu.xpSlider.rect.Fill();
        var levelUp = UiKit.Label(menu.xpPreSlider.transform, "LevelUp", "LEVEL UP!", 38f, Color.white);
        levelUp.shadow = true;
        levelUp.shadowColor = UiPalette.Shadow;
        levelUp.rect.Fill(12f, 2f, 12f, 2f);
        menu.levelUpProgressTextObject = levelUp.gameObject;
    }

    /// <summary>
    /// Double coins and claim side by side, centred, so a claim alone sits in the middle. On a level-up
    /// the tile with its reward and the big reward button take their place.
    /// </summary>
    static void BuildButtons(MenuLevelComplete menu, Transform face)
    {
        var row = UiFactory.Rect(face, "Buttons");
        row.Place(UiAnchor.Bottom, new Vector2(0f, ButtonsBottom), new Vector2(1100f, ButtonSize.Y + 12f));
        var layout = row.gameObject.AddComponent<UiHorizontalLayout>();
        layout.spacing = 40f;
        layout.childAlignment = UiAlignment.Center;
        menu.claimDoubleCoinsButton = UiKit.IconButton(row.transform, "DoubleCoinsButton", UiKit.Icon(UiIcon.Play), "x2 COINS", UiPalette.Orange, UiPalette.OrangeShade, ButtonSize, 52f);
        menu.claimButton = UiKit.IconButton(row.transform, "ClaimButton", UiKit.Icon(UiIcon.Check), "CLAIM", UiPalette.Go, UiPalette.GoShade, ButtonSize, 56f);

        // The reward tile and its button keep their places whether or not the other is showing yet.
        var prize = UiFactory.Image(row.transform, "LevelUpPrize", UiPalette.Ink, 28f);
        prize.raycastTarget = false;
        prize.shadow = true;
        prize.shadowColor = UiPalette.Shadow;
        prize.outlineWidth = 6f;
        prize.outlineColor = UiPalette.Sun;
        prize.rect.ignoreLayout = true;
        prize.rect.Place(UiAnchor.Center, new Vector2(-330f, 0f), new Vector2(ButtonSize.Y + 10f, ButtonSize.Y + 10f));
        menu.levelUpPrizeReward = prize.gameObject;
        menu.levelUpRewardSprite = UiKit.Picture(prize.transform, "Reward", UiKit.Icon(UiIcon.Star), Color.white);
        menu.levelUpRewardSprite.rect.Fill(14f, 14f, 14f, 14f);

        var size = new Vector2(600f, ButtonSize.Y);
        var (button, buttonFace) = UiKit.ChunkyButton(row.transform, "ClaimRewardButton", UiPalette.Sun, ScreenKit.SunShade, 36f);
        button.rect.ignoreLayout = true;
        button.rect.Place(UiAnchor.Center, new Vector2(80f, 0f), size);
        menu.levelUpButtonSprite = UiKit.Picture(buttonFace, "Reward", UiKit.Icon(UiIcon.Star), Color.white);
        menu.levelUpButtonSprite.rect.Place(UiAnchor.Left, new Vector2(40f, 0f), new Vector2(84f, 84f));
        var label = UiKit.Label(buttonFace, "Label", "CLAIM REWARD", 52f, UiPalette.Ink, UiAlignment.Left);
        label.rect.Fill(150f, 0f, 30f, 0f);
        menu.claimLargeButton = button;
        menu.rewardFallbackSprite = ScreenArt.Gift;
    }
}

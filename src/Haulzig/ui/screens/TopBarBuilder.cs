using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;
using Haulzig.Ui.Art;
using Haulzig.Ui.Kit;
using Haulzig.Ui.Layout;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The top bar: at the left the player level on its badge with the experience bar, at the right the
/// stars, coins and gems and the settings and close buttons. It fits the narrowest canvas (4:3, about
/// 1660 wide) and keeps the top <see cref="Height"/> pixels; menus that show it leave that strip free.
/// </summary>
public static class TopBarBuilder
{
    /// <summary>Under every menu, so that a menu's own buttons keep the keyboard focus; the bar's buttons still take the pointer.</summary>
    public const int SortOrder = -1;

    public const float Height = 150f;
    const float Margin = 32f;
    const float ChipHeight = 76f;
    const float ButtonSide = 96f;

    /// <summary>The level plate, the three chips and both buttons side by side with the margins.</summary>
    const float NeedsWidth = 1600f;

    const float MaxWidth = 2400f;

    public static TopBar Build(Transform parent)
    {
        var bar = new GameObject("TopBar", parent).AddComponent<TopBar>();
        var canvas = UiKit.MenuCanvas(bar.transform, "Panel", SortOrder);
        canvas.sharesNavigation = true;
        bar.panel = canvas.gameObject;

        var holder = UiFactory.Rect(canvas.transform, "Items");
        holder.Place(UiAnchor.StretchTop, Vector2.Zero, new Vector2(0f, Height));
        bar.itemsHolderTransform = holder;
        // Narrow and portrait windows get the whole bar smaller; ultrawide ones keep it to a readable middle.
        ScaleToFit.On(holder, new Vector2(NeedsWidth, 0f), Vector2.Zero, MaxWidth);

        BuildLevel(bar, holder.transform);

        // Packed from the right edge, so the chips close up when a button is hidden.
        var right = UiFactory.Rect(holder.transform, "Right");
        right.Place(UiAnchor.TopRight, new Vector2(-Margin, -Margin + 8f), new Vector2(1100f, ButtonSide));
        var layout = right.gameObject.AddComponent<UiHorizontalLayout>();
        layout.spacing = 20f;
        layout.childAlignment = UiAlignment.Right;
        bar.starsText = Chip(right.transform, "Stars", UiIcon.Star, UiPalette.Sun, 220f);
        bar.coinsText = Chip(right.transform, "Coins", UiIcon.Coin, ScreenKit.CoinColour, 260f);
        bar.gemsText = Chip(right.transform, "Gems", UiIcon.Gem, ScreenKit.GemColour, 220f);
        var buttonSize = new Vector2(ButtonSide, ButtonSide);
        bar.settingsButton = UiKit.IconButton(right.transform, "SettingsButton", ScreenArt.Gear, null, UiPalette.Sky, UiPalette.SkyShade, buttonSize);
        bar.closeButton = UiKit.IconButton(right.transform, "CloseButton", UiKit.Icon(UiIcon.Close), null, UiPalette.Stop, UiPalette.StopShade, buttonSize);
        return bar;
    }

    /// <summary>The level badge with the bar beside it and the progress written on the bar.</summary>
    static void BuildLevel(TopBar bar, Transform holder)
    {
        var plate = UiKit.Glass(holder, "Level", 44f);
        plate.rect.Place(UiAnchor.TopLeft, new Vector2(Margin, -Margin), new Vector2(470f, 88f));
        plate.gameObject.AddComponent<UiReadout>();
        var badge = ScreenKit.LevelBadge(plate.transform, 112f);
        badge.rect.Place(UiAnchor.Left, new Vector2(-14f, 0f), new Vector2(112f, 112f));
        bar.levelText = UiKit.Label(badge.transform, "Value", "1", 46f, Color.white);
        bar.levelText.shadow = true;
        bar.levelText.shadowColor = UiPalette.Shadow;
        bar.levelText.rect.Fill(10f, 14f, 10f, 14f);

        bar.xpSlider = ScreenKit.Bar(plate.transform, "XpBar", UiPalette.Ink, ScreenKit.XpColour, new Vector2(320f, 44f));
        bar.xpSlider.rect.Place(UiAnchor.Left, new Vector2(118f, 0f), new Vector2(320f, 44f));
        bar.xpProgressText = UiKit.Label(bar.xpSlider.transform, "Progress", "0/0", 30f, Color.white);
        bar.xpProgressText.shadow = true;
        bar.xpProgressText.shadowColor = UiPalette.Shadow;
        bar.xpProgressText.rect.Fill(12f, 2f, 12f, 2f);
    }

    static UiText Chip(Transform row, string name, UiIcon icon, Color iconColour, float width)
    {
        var value = ScreenKit.Chip(row, name, icon, iconColour, new Vector2(width, ChipHeight), out var chip);
        chip.gameObject.AddComponent<UiReadout>();
        return value;
    }
}

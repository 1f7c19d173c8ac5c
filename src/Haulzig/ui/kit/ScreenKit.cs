using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Ui.Kit;

/// <summary>
/// The pieces the menu screens add to <see cref="UiKit"/>: counters on glass chips, bars that only show
/// a value, and the colours of coins, gems and experience.
/// </summary>
public static class ScreenKit
{
    public static readonly Color CoinColour = Color.FromHex("#FFC83D");
    public static readonly Color GemColour = Color.FromHex("#3DD6F5");
    public static readonly Color XpColour = Color.FromHex("#9B5DE5");
    public static readonly Color XpPreviewColour = Color.FromHex("#D3BDF5");
    public static readonly Color StarSlot = Color.FromHex("#D5DCEB");

    /// <summary>The tint of a reward's one-colour icon: coins gold, gems cyan, experience purple, others as drawn.</summary>
    public static Color RewardColour(RewardType reward) => reward switch
    {
        RewardType.Coins => CoinColour,
        RewardType.Gems => GemColour,
        RewardType.XP => XpColour,
        RewardType.MysteryBox => UiPalette.Orange,
        _ => Color.white,
    };

    /// <summary>The darker base the sun-yellow reward button stands on.</summary>
    public static readonly Color SunShade = Color.FromHex("#C9981A");

    /// <summary>A glass chip with an icon at its left and a number beside it; returns the number's label.</summary>
    public static UiText Chip(Transform parent, string name, UiIcon icon, Color iconColour, Vector2 size, out UiImage chip)
    {
        chip = UiKit.Glass(parent, name, size.Y * 0.5f);
        chip.rect.sizeDelta = size;
        float side = size.Y + 14f;
        var image = UiKit.Picture(chip.transform, "Icon", UiKit.Icon(icon), iconColour);
        image.rect.Place(UiAnchor.Left, new Vector2(-10f, 0f), new Vector2(side, side));
        var value = UiKit.Label(chip.transform, "Value", "0", size.Y * 0.56f, Color.white, UiAlignment.Right);
        value.shadow = true;
        value.shadowColor = UiPalette.Shadow;
        value.rect.Fill(side - 6f, 4f, size.Y * 0.4f, 4f);
        return value;
    }

    /// <summary>
    /// A rounded bar whose "Fill" child stretches from the left to the value (0..1). It only shows a
    /// value: the player cannot drag it or focus it, and it is not dimmed for that.
    /// </summary>
    public static UiSlider Bar(Transform parent, string name, Color trackColour, Color fillColour, Vector2 size)
    {
        var track = UiFactory.Image(parent, name, trackColour, size.Y * 0.5f);
        track.rect.sizeDelta = size;
        track.raycastTarget = false;
        var slider = track.gameObject.AddComponent<UiSlider>();
        slider.interactable = false;
        slider.disabledTint = Color.white;
        var fill = UiFactory.Image(track.transform, "Fill", fillColour, size.Y * 0.5f);
        fill.raycastTarget = false;
        fill.rect.Fill();
        slider.fillRect = fill.rect;
        return slider;
    }

    /// <summary>
    /// A clipping viewport that scrolls vertically over a grid of cells, which grows to fit its children.
    /// Add the cells under the returned grid; place the viewport by <paramref name="scroll"/>'s rectangle.
    /// </summary>
    public static UiGridLayout GridScroll(Transform parent, string name, out UiScrollView scroll)
    {
        var viewport = UiFactory.Image(parent, name, Color.clear);
        scroll = viewport.gameObject.AddComponent<UiScrollView>();
        var content = UiFactory.Rect(viewport.transform, "Content");
        content.SetAnchor(UiAnchor.StretchTop);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var grid = content.gameObject.AddComponent<UiGridLayout>();
        grid.fitHeight = true;
        scroll.content = content;
        return grid;
    }

    /// <summary>The round purple badge the player level is written on, with a white rim and a soft shadow.</summary>
    public static UiImage LevelBadge(Transform parent, float side)
    {
        var badge = UiFactory.Image(parent, "LevelBadge", XpColour, side * 0.5f);
        badge.raycastTarget = false;
        badge.outlineWidth = 6f;
        badge.outlineColor = Color.white;
        badge.shadow = true;
        badge.shadowColor = UiPalette.Shadow;
        badge.rect.sizeDelta = new Vector2(side, side);
        return badge;
    }
}

/*
 * Drives a single reusable inbox card from being filled to being claimed. SetUp stores the entry
 * and callback, then dresses the card by entry type; the claim button leads to ClaimOnClick, which
 * takes the entry out of InboxData, passes it to Grant and tells the callback. Grant and ItemFor
 * are static and touch no card state, so a reward can be given without a card. The entry type
 * decides only wording and decoration, while its separate reward type decides what is given.
 */
using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;

namespace Haulzig.Ui;

/// <summary>
/// One card of the inbox: the entry's wording and decoration by its type, the reward's icon and amount,
/// and a claim button. A card claims its entry once: the entry leaves the inbox before its reward is
/// granted, so a second press, or the same entry claimed from elsewhere, grants nothing more.
/// </summary>
public sealed class InboxItem : Component
{
    public UiText titleText = null!;
    public UiText subText = null!;
    public UiText rewardAmountText = null!;
    public UiText levelText = null!;
    public UiButton claimButton = null!;
    public GameObject levelUpObject = null!;
    public GameObject dailyRewardObject = null!;
    public GameObject serverRewardObject = null!;
    public UiImage rewardImage = null!;

    /// <summary>The entry shown; none once claimed.</summary>
    public InboxData.Data? itemData;

    public Action? claimCallback;

    /// <summary>
    /// Subscribed here and not in SetUp, so filling the same card again does not stack a second
    /// handler on the button.
    /// </summary>
    protected override void Awake() => claimButton.onClick += ClaimOnClick;

    public void SetUp(InboxData.Data data, Sprite? icon, Color tint, Action? callback)
    {
        itemData = data;
        claimCallback = callback;
        levelUpObject.SetActive(false);
        dailyRewardObject.SetActive(false);
        serverRewardObject.SetActive(false);
        // Switched back on first because an earlier entry may have hidden it; the level-up case
        // and the item reward types below hide it again.
        rewardAmountText.gameObject.SetActive(true);
        switch (data.type)
        {
            case InboxItemType.ServerReward:
                titleText.text = data.title;
                subText.text = data.subText;
                serverRewardObject.SetActive(true);
                break;
            case InboxItemType.DailyReward:
                titleText.text = "Daily Rewards!";
                subText.text = "You played for " + data.title + " days!";
                dailyRewardObject.SetActive(true);
                break;
            case InboxItemType.LevelUp:
                titleText.text = "You reached level " + data.title + "!";
                subText.text = "Well done! Claim your rewards";
                levelText.text = data.title;
                levelUpObject.SetActive(true);
                rewardAmountText.gameObject.SetActive(false);
                break;
            default:
                // An unknown type leaves the card switched off and returns before the icon and
                // amount are touched, so the closing SetActive(true) is not reached.
                gameObject.SetActive(false);
                Log.Error("InboxItem:: No case for itemData.type [" + data.type + "]");
                return;
        }
        rewardImage.sprite = icon;
        rewardImage.color = tint;
        rewardImage.gameObject.SetActive(icon != null);
        // For these three types rewardAmount is an item ID, as ItemFor shows, so it must not
        // appear as a quantity.
        if (data.rewardType is RewardType.Vehicle or RewardType.Paint or RewardType.Tyre) rewardAmountText.gameObject.SetActive(false);
        // Grouped without decimals whatever the device's language: 12500 reads "12,500".
        rewardAmountText.text = data.rewardAmount.ToString("N0", CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
    }

    public void ClaimOnClick()
    {
        var entry = itemData;
        itemData = null;
        // When the entry is already gone from the inbox, the card stays visible and the callback
        // is not run, but itemData is already null, so further presses stop here too.
        if (entry == null || !InboxData.Remove(entry)) return;
        Log.Info($"InboxItem:: claimed {entry.type}: {entry.rewardAmount} {entry.rewardType}");
        Grant(entry);
        SaveData.SaveSoon();
        gameObject.SetActive(false);
        // Comes last, so the listener runs with the entry removed, the reward granted and this
        // card hidden.
        claimCallback?.Invoke();
    }

    /// <summary>What an entry gives. An item row that is missing grants nothing; a mystery box is opened on its own screen.</summary>
    public static void Grant(InboxData.Data entry)
    {
        switch (entry.rewardType)
        {
            case RewardType.MysteryBox:
                if (IMenuManager.Manager is { } menus) menus.menuMysteryBox.OpenBox();
                break;
            case RewardType.Coins:
                SaveData.AddCoins(entry.rewardAmount);
                break;
            case RewardType.Gems:
                SaveData.AddGems(entry.rewardAmount);
                break;
            case RewardType.XP:
                XPData.AddXP(entry.rewardAmount);
                break;
            case RewardType.LevelUp:
                XPData.ClaimLevelUpReward(entry.rewardAmount);
                break;
            case RewardType.Vehicle or RewardType.Paint or RewardType.Tyre:
                if (ItemFor(entry) is { } item)
                {
                    // Must precede Purchase, so the item carries no price when it is bought as a
                    // reward.
                    item.purchaseCost = 0;
                    item.Purchase();
                }
                break;
        }
    }

    /// <summary>
    /// Reads rewardAmount as an ID in the table its reward type picks; reward types that are not
    /// items give null.
    /// </summary>
    public static BaseItemData? ItemFor(InboxData.Data entry) => entry.rewardType switch
    {
        RewardType.Vehicle => CarData.GetDataForID(entry.rewardAmount),
        RewardType.Paint => PaintData.GetDataForID(entry.rewardAmount),
        RewardType.Tyre => WheelData.GetDataForID(entry.rewardAmount),
        _ => null,
    };
}

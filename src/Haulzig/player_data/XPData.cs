using Haulzig.Audio;
using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;
using Haulzig.Services;

namespace Haulzig.PlayerData;

/// <summary>
/// The player's experience and level, kept in the save store: adds experience, raises the level
/// through the thresholds of <see cref="XPDataArray"/> and hands out the reward of each level.
/// </summary>
public static partial class XPData
{
    public const string MaxLevelMessage = "XPData:: Max Level Reached, cannot level up anymore!";
    public const string LevelUpEvent = "UserLevelUp";
    public const string LevelParameter = "Level";

    /// <summary>Raised at the end of every addition of experience.</summary>
    public static event Action? xpUpdated;

    /// <summary>The reward for reaching each player level, indexed by that level; levels 0 and 1 have none.</summary>
    public static readonly IReadOnlyList<RewardData?> levelRewardList =
    [
        null,
        null,
        new(LevelRewardTypeEnum.Paint, PaintIDs.Orange),
        new(LevelRewardTypeEnum.Tyre, WheelIDs.Tyre2),
        new(LevelRewardTypeEnum.Paint, PaintIDs.Yellow),
        new(LevelRewardTypeEnum.Car, CarIDs.DumpTruck),
        new(LevelRewardTypeEnum.Paint, PaintIDs.Green),
        new(LevelRewardTypeEnum.Tyre, WheelIDs.Tyre3),
        new(LevelRewardTypeEnum.Paint, PaintIDs.Blue),
        new(LevelRewardTypeEnum.Car, CarIDs.Car),
        new(LevelRewardTypeEnum.Paint, PaintIDs.Purple),
        new(LevelRewardTypeEnum.Paint, PaintIDs.Pink),
        new(LevelRewardTypeEnum.Tyre, WheelIDs.Tyre4),
        new(LevelRewardTypeEnum.Paint, PaintIDs.White),
        new(LevelRewardTypeEnum.Car, CarIDs.Ancient),
        new(LevelRewardTypeEnum.Paint, PaintIDs.Grey),
    ];

    static readonly KXSaveInt _currentXP = new("CurrentXP", 0);
    static readonly KXSaveInt _xpLevel = new("XPLevel", 1);

    /// <summary>Total experience ever collected; never reduced.</summary>
    public static int CurrentXP
    {
        get => _currentXP.Value;
        private set => _currentXP.Value = value;
    }

    /// <summary>The player level: 1 on a fresh install, only rising, up to <see cref="XPDataArray.DataCount"/>.</summary>
    public static int XPLevel
    {
        // A damaged store may hold a negative level; it counts as level 0, which the next experience climbs out of.
        get => Math.Max(_xpLevel.Value, 0);
        private set => _xpLevel.Value = value;
    }

    public static bool IsAtMaxLevel => XPLevel >= XPDataArray.Instance.DataCount;

    /// <summary>Experience from outside a level: each level gained also puts a level-up entry in the inbox.</summary>
    public static bool AddXP(int amount) => AddXP(amount, false, out _);

    /// <summary>
    /// Adds experience and gains every level whose threshold the new total reaches, each with its own
    /// log line, "UserLevelUp" event and sound (and inbox entry unless <paramref name="fromPlayingLevel"/>).
    /// True when at least one level was gained. A negative amount is refused: experience is never taken away.
    /// </summary>
    public static bool AddXP(int amount, bool fromPlayingLevel, out int amountOfLevelUps)
    {
        amountOfLevelUps = 0;
        if (amount < 0)
        {
            Log.Error($"XPData:: AddXP({amount}) refused; experience is never taken away");
            return false;
        }
        // Saturates instead of wrapping round to a negative total.
        CurrentXP = (int)Math.Min((long)CurrentXP + amount, int.MaxValue);

        var table = XPDataArray.Instance;
        if (XPLevel >= table.DataCount)
        {
            Log.Info(MaxLevelMessage);
            xpUpdated?.Invoke();
            return false;
        }
        while (true)
        {
            int threshold = table.GetXPForLevel(XPLevel, true);
            if (CurrentXP < threshold) break;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"XPData:: Level UP! CurrentXP = {CurrentXP}, XpForLevel = {threshold}"));
            XPLevel += 1;
            amountOfLevelUps += 1;
            string level = XPLevel.ToString(CultureInfo.InvariantCulture);
            if (!fromPlayingLevel) InboxData.AddData(InboxItemType.LevelUp, level, InboxData.NoSubText, RewardType.LevelUp, XPLevel);
            KXAnalytics.LogEvent(LevelUpEvent, LevelParameter, level);
            GameAudioPlayer.PlayLevelUp();
            if (XPLevel >= table.DataCount)
            {
                Log.Info(MaxLevelMessage);
                break;
            }
        }
        xpUpdated?.Invoke();
        return amountOfLevelUps > 0;
    }

    public static int GetXPForLevel() => GetXPForLevel(XPLevel, true);

    public static int GetXPForLevel(bool cumulative) => GetXPForLevel(XPLevel, cumulative);

    /// <summary>The threshold or span of a level; −1 for a level beyond the table.</summary>
    public static int GetXPForLevel(int level, bool cumulative) => XPDataArray.Instance.GetXPForLevel(level, cumulative);

    /// <summary>Experience collected since the current level was reached.</summary>
    public static int GetCurrentXPInLevel() =>
        XPLevel == 0 ? CurrentXP : CurrentXP - GetXPForLevel(XPLevel - 1, true);

    /// <summary>
    /// Grants the reward of <paramref name="userLevel"/>: the item (free, as a level-up item) or the
    /// coins. A level without a reward grants nothing; a second claim of an item grants nothing more.
    /// </summary>
    public static void ClaimLevelUpReward(int userLevel)
    {
        var reward = RewardFor(userLevel);
        if (reward == null) return;
        if (reward.unlockType == LevelRewardTypeEnum.Coins)
        {
            SaveData.AddCoins(reward.unlockIndexOrAmount);
            return;
        }
        RewardItem(reward)?.Purchase();
    }

    /// <summary>
    /// Grants the rewards of every level from <paramref name="firstLevel"/> to <paramref name="lastLevel"/>:
    /// what one grant that passed several levels owes, so no level's reward is skipped.
    /// </summary>
    public static void ClaimLevelUpRewards(int firstLevel, int lastLevel)
    {
        int last = Math.Min(lastLevel, levelRewardList.Count - 1);
        for (int level = Math.Max(firstLevel, 0); level <= last; level++) ClaimLevelUpReward(level);
    }

    /// <summary>The icon of the rewarded item; none for coins or a level without a reward.</summary>
    public static Sprite? GetSpriteForReward(int userLevel) => GetItemForReward(userLevel)?.SpriteIcon;

    /// <summary>The rewarded item's row, or none for coins or a level without a reward.</summary>
    public static BaseItemData? GetItemForReward(int userLevel) => RewardFor(userLevel) is { } reward ? RewardItem(reward) : null;

    /// <summary>For a paint reward the paint's colour; opaque white for anything else.</summary>
    public static Color GetColourForSpriteReward(int userLevel) =>
        RewardFor(userLevel) is { unlockType: LevelRewardTypeEnum.Paint } reward && PaintData.GetDataForID(reward.unlockIndexOrAmount) is { } paint
            ? paint.PaintColour
            : Color.white;

    static RewardData? RewardFor(int userLevel) =>
        userLevel >= 0 && userLevel < levelRewardList.Count ? levelRewardList[userLevel] : null;

    static BaseItemData? RewardItem(RewardData reward) => reward.unlockType switch
    {
        LevelRewardTypeEnum.Car => CarData.GetDataForID(reward.unlockIndexOrAmount),
        LevelRewardTypeEnum.Paint => PaintData.GetDataForID(reward.unlockIndexOrAmount),
        LevelRewardTypeEnum.Tyre => WheelData.GetDataForID(reward.unlockIndexOrAmount),
        _ => null,
    };
}

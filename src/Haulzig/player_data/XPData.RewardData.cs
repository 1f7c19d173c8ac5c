namespace Haulzig.PlayerData;

public static partial class XPData
{
    /// <summary>The reward for reaching one player level.</summary>
    public sealed class RewardData(LevelRewardTypeEnum unlockType, int unlockIndexOrAmount)
    {
        public readonly LevelRewardTypeEnum unlockType = unlockType;

        /// <summary>An item id for an item reward, a number of coins for <see cref="LevelRewardTypeEnum.Coins"/>.</summary>
        public readonly int unlockIndexOrAmount = unlockIndexOrAmount;
    }
}

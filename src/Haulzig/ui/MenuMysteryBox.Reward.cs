using Haulzig.PlayerData;

namespace Haulzig.Ui;

public sealed partial class MenuMysteryBox
{
    /// <summary>What one box holds.</summary>
    public readonly record struct Reward(RewardType rewardType, int rewardAmount);
}

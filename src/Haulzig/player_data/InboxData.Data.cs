namespace Haulzig.PlayerData;

public static partial class InboxData
{
    /// <summary>One claimable reward.</summary>
    public sealed class Data
    {
        public InboxItemType type;

        /// <summary>The level reached, the streak length, or a gift's title.</summary>
        public string title = "";

        /// <summary>A gift's body; <see cref="NoSubText"/> for the other types.</summary>
        public string subText = "";

        public RewardType rewardType;

        /// <summary>Coins, gems or experience; the level for a level-up; the item id for an item.</summary>
        public int rewardAmount;
    }
}

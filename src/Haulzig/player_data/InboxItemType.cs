namespace Haulzig.PlayerData;

/// <summary>What an inbox entry is for; decides its card's wording.</summary>
public enum InboxItemType
{
    LevelUp = 0,
    DailyReward = 1,
    ServerReward = 2,
}

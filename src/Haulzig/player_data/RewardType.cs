namespace Haulzig.PlayerData;

/// <summary>What claiming a reward grants.</summary>
public enum RewardType
{
    MysteryBox = 0,
    Coins = 1,
    Gems = 2,
    XP = 3,
    LevelUp = 4,
    Vehicle = 5,
    Paint = 6,
    Tyre = 7,
}

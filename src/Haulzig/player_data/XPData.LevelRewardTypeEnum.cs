namespace Haulzig.PlayerData;

public static partial class XPData
{
    /// <summary>What a level-up reward grants.</summary>
    public enum LevelRewardTypeEnum
    {
        Car = 0,
        Paint = 1,
        Tyre = 2,
        Coins = 3,
    }
}

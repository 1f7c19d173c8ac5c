namespace Haulzig.PlayerData;

public sealed partial class ServerGiftCheck
{
    /// <summary>The gift item types the server may send.</summary>
    public enum ServerRewardType
    {
        Coins = 0,
        XP = 1,
        Vehicle = 2,
        Paint = 3,
        Tyre = 4,
    }
}

namespace Haulzig.PlayerData;

public sealed partial class ServerGiftCheck
{
    /// <summary>Where one pass of the check is; one request is outstanding in each of the busy states.</summary>
    public enum CheckState
    {
        Idle,
        Registering,
        ReportingVersion,
        FetchingGifts,
    }
}

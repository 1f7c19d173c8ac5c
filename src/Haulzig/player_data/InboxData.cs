namespace Haulzig.PlayerData;

/// <summary>The inbox of claimable rewards, kept in the save store.</summary>
public static class InboxData
{
    /// <summary>Replaces the inbox by the one in the save store.</summary>
    public static void LoadData()
    {
    }

    /// <summary>Writes the inbox to the save store, without flushing.</summary>
    public static void SaveData()
    {
    }
}

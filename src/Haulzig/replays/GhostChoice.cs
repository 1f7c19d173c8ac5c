using Haulzig.PlayerData;

namespace Haulzig.Replays;

/// <summary>The player's choice of ghosts, saved; splits are timed against the first shown of personal best, author, last run.</summary>
public static class GhostChoice
{
    /// <summary>In the order splits prefer them.</summary>
    public static readonly GhostKinds[] Order = [GhostKinds.PersonalBest, GhostKinds.Author, GhostKinds.LastRun];

    public static GhostKinds Shown => (GhostKinds)SaveData.GhostsShown & (GhostKinds.PersonalBest | GhostKinds.LastRun | GhostKinds.Author);

    public static bool IsShown(GhostKinds kind) => (Shown & kind) != 0;

    /// <summary>Shows or hides one ghost, and saves the choice.</summary>
    public static void Toggle(GhostKinds kind)
    {
        SaveData.GhostsShown = (int)(Shown ^ kind);
        SaveData.SaveSoon();
    }

    /// <summary>"Best", "Last run", "Author": the name on the toggles and the name tags.</summary>
    public static string Label(GhostKinds kind) => kind switch
    {
        GhostKinds.PersonalBest => "Best",
        GhostKinds.LastRun => "Last run",
        GhostKinds.Author => "Author",
        _ => "",
    };
}

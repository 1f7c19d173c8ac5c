namespace Haulzig.Replays;

/// <summary>The ghosts a run can show; the player picks any of them (saved as <see cref="PlayerData.SaveData.GhostsShown"/>).</summary>
[Flags]
public enum GhostKinds
{
    None = 0,
    PersonalBest = 1,
    LastRun = 2,
    Author = 4,
}

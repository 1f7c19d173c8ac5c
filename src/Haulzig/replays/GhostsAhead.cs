using Haulzig.Levels;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Replays;

/// <summary>
/// Reads, decodes and hashes on a worker what the start of a run of a level needs from disk (the
/// level's and truck's files for its stamp, its best, newest and author ghosts) as soon as the level is
/// chosen, so the run's first frame reads nothing. The run takes what is still as it was read and reads
/// the rest itself, so a file changed in between is never used stale.
/// </summary>
public static class GhostsAhead
{
    /// <summary>Starts reading ahead for a run of <paramref name="record"/>'s level, and returns the reading; one that holds no level file of its own needs nothing.</summary>
    public static Task Prepare(LevelData record)
    {
        if (record.treeTemplate is not { } template) return Task.CompletedTask;
        var vehicle = VehicleTemplates.NameOf(SaveData.CarSelected);
        string levelId = ReplayStamps.LevelId(template);
        var levelPath = ReplayStamps.ContentPath(template);
        var vehiclePath = vehicle == null ? null : ReplayStamps.ContentPath("vehicles/" + vehicle);
        ReplayStamps.hashesAhead.Clear();
        ReplayLibrary.readAhead.Clear();
        return Task.Run(() =>
        {
            ReplayStamps.hashesAhead.Keep(levelPath, Hash);
            if (vehiclePath != null) ReplayStamps.hashesAhead.Keep(vehiclePath, Hash);
            ReplayLibrary.ReadAhead(levelId);
        });
    }

    // A file that could not be read is tried again by the run.
    static string? Hash(string path) => ReplayStamps.HashFile(path) is var hash && hash != ReplayStamps.MissingHash ? hash : null;
}

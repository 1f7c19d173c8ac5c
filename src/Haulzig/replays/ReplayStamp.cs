namespace Haulzig.Replays;

/// <summary>
/// What a replay needs to come out the same: the game and physics versions, the level's and the
/// vehicle's content as hashes. A replay whose stamp differs from the game's would re-simulate to a
/// different run, so it is stale: listed as such, never shown as a ghost.
/// </summary>
public sealed record ReplayStamp(string gameVersion, string physicsVersion, string levelId, string levelHash, int carId, string tuningHash)
{
    /// <summary>Why a replay stamped <paramref name="recorded"/> cannot be trusted by a game whose stamp is this one; null when it can.</summary>
    public string? StaleReason(ReplayStamp recorded)
    {
        if (recorded.levelId != levelId) return $"it is of level '{recorded.levelId}', not '{levelId}'";
        if (recorded.gameVersion != gameVersion) return $"it was recorded by version {recorded.gameVersion}, this is {gameVersion}";
        if (recorded.physicsVersion != physicsVersion) return $"the physics changed ({recorded.physicsVersion} then, {physicsVersion} now)";
        if (recorded.levelHash != levelHash) return "the level was edited since";
        if (recorded.carId != carId) return $"it drives vehicle {recorded.carId}, not {carId}";
        if (recorded.tuningHash != tuningHash) return "the vehicle's tuning changed since";
        return null;
    }
}

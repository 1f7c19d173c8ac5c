namespace Haulzig.Session;

/// <summary>Fixed values shared across the game.</summary>
public static class GameConstants
{
    /// <summary>Seconds taken off the level timer for each flip.</summary>
    public const float FlipTimerReduction = 1.0f;

    /// <summary>Seconds a boost lasts.</summary>
    public const float NitroTimerMax = 1.5f;

    /// <summary>The tag on the vehicle's colliders that level objects compare.</summary>
    public const string TagPlayerVehicle = "PlayerVehicle";
}

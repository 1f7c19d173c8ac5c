using Haulzig.Platform.Scenes;

namespace Haulzig.Services;

/// <summary>The game's sounds, played by name.</summary>
public sealed class GameAudioPlayer : Component
{
    /// <summary>Starts the looping engine sound.</summary>
    public static void PlayTruck()
    {
    }

    public static void StopTruck()
    {
    }

    /// <summary>The sound of a coin being picked up.</summary>
    public static void PlayPickupCoin()
    {
    }

    /// <summary>The fanfare of each player level gained.</summary>
    public static void PlayLevelUp()
    {
    }
}

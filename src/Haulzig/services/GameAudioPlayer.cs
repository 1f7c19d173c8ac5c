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

    /// <summary>One beep of the start countdown, for each of 3, 2 and 1.</summary>
    public static void PlayCountdownBeep()
    {
    }

    /// <summary>The go sound at the end of a countdown.</summary>
    public static void PlayCountdownGo()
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

    /// <summary>One earned star appearing on the results screen.</summary>
    public static void PlayStarShown()
    {
    }

    /// <summary>The results screen's experience bar counting up.</summary>
    public static void PlayXPBarIncrease()
    {
    }

    /// <summary>Every sound event the game asks for, by name; the audio player gives each its voice.</summary>
    public static event Action<string>? soundRequested;

    /// <summary>A wrecked truck or an exploding level object.</summary>
    public static void PlayExplosion() => soundRequested?.Invoke("explosion");

    /// <summary>A boost pad launching the truck.</summary>
    public static void PlaySpeedboost() => soundRequested?.Invoke("speedboost");
}

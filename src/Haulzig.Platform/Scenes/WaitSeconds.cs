namespace Haulzig.Platform.Scenes;

/// <summary>Waits this many seconds of game time, counted from each yield; one instance can be shared and reused.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>How many game seconds to wait.</summary>
    public float seconds = seconds;
}

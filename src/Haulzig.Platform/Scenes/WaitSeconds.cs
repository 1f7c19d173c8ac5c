namespace Haulzig.Platform.Scenes;

/// <summary>Waits this many seconds of game time, counted from each yield; one instance can be shared and reused.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float seconds = seconds;
}

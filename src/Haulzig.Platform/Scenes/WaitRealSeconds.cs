namespace Haulzig.Platform.Scenes;

/// <summary>Waits this many seconds of real (unscaled) time, counted from each yield; shareable.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float seconds = seconds;
}

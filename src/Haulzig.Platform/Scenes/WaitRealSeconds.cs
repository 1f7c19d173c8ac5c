namespace Haulzig.Platform.Scenes;

/// <summary>Waits this many seconds of real (unscaled) time, counted from each yield; shareable.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>How many real seconds to wait.</summary>
    public float seconds = seconds;
}

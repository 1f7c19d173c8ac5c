namespace Haulzig.Platform.Animation;

public enum ClipWrapMode
{
    /// <summary>Plays once and holds the last pose.</summary>
    Once,
    Loop,
    PingPong,
}

namespace Haulzig.Platform.Maths;

/// <summary>What a curve does outside the time span of its keys.</summary>
public enum WrapMode
{
    /// <summary>Hold the value of the nearest end key.</summary>
    Clamp,

    /// <summary>Start over from the first key.</summary>
    Loop,

    /// <summary>Run back and forth between the first and last key.</summary>
    PingPong,
}

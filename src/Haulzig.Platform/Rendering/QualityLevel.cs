namespace Haulzig.Platform.Rendering;

/// <summary>How much the renderer draws: shadows, anti-aliasing and particle density.</summary>
public enum QualityLevel
{
    /// <summary>No shadows, no anti-aliasing, a third of the particles.</summary>
    Low,
    /// <summary>Shadows from a smaller map with a lighter filter, no anti-aliasing, fewer particles.</summary>
    Medium,
    /// <summary>Everything: the large shadow map with its softer filter and 4× anti-aliasing.</summary>
    High,
}

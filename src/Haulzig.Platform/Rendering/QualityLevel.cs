namespace Haulzig.Platform.Rendering;

/// <summary>How much the renderer draws: shadows, anti-aliasing and particle density.</summary>
public enum QualityLevel
{
    /// <summary>No shadows, no anti-aliasing, a third of the particles.</summary>
    Low,
    /// <summary>Shadows and fewer particles.</summary>
    Medium,
    /// <summary>Everything.</summary>
    High,
}

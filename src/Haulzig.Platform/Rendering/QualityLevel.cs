namespace Haulzig.Platform.Rendering;

/// <summary>How much the renderer draws: shadows, lighting and particle density (anti-aliasing is a custom choice).</summary>
public enum QualityLevel
{
    /// <summary>No shadows, light worked out per vertex, a third of the particles.</summary>
    Low,
    /// <summary>Shadows from a small map with a single filtered tap, light per vertex, fewer particles.</summary>
    Medium,
    /// <summary>Everything: the large shadow map reaching farthest with its softer filter, light worked out per pixel, every particle.</summary>
    High,
}

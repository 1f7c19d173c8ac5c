namespace Haulzig.Platform.Rendering;

public enum QualityLevel
{
    /// <summary>No shadows, no anti-aliasing, a third of the particles.</summary>
    Low,
    Medium,
    High,
}

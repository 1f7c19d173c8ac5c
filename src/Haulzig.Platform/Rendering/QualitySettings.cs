namespace Haulzig.Platform.Rendering;

/// <summary>
/// How much the renderer does, by level. The level may change at any time; anti-aliasing is chosen
/// when the window opens, so a change to it shows after a restart.
/// </summary>
public static class QualitySettings
{
    /// <summary>The quality the game draws at.</summary>
    public static QualityLevel level { get; set; } = QualityLevel.High;

    /// <summary>True when the quality draws shadows.</summary>
    public static bool shadowsEnabled => level != QualityLevel.Low;

    /// <summary>Side of the square sun shadow map in texels; 0 when shadows are off.</summary>
    public static int shadowMapResolution => level switch
    {
        QualityLevel.Low => 0,
        QualityLevel.Medium => 1024,
        _ => 2048,
    };

    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public static float shadowDistance => level == QualityLevel.High ? 90f : 60f;

    /// <summary>Samples per pixel for anti-aliasing; 0 for none.</summary>
    public static int antiAliasing => level == QualityLevel.Low ? 0 : 4;

    /// <summary>Factor on every particle system's emission.</summary>
    public static float particleDensity => level switch
    {
        QualityLevel.Low => 0.35f,
        QualityLevel.Medium => 0.7f,
        _ => 1f,
    };
}

namespace Haulzig.Platform.Rendering;

/// <summary>
/// How much the renderer does, by level, or by the player's own choice of each part
/// (<see cref="SetCustom"/>). Either may change at any time and shows from the next frame, except
/// anti-aliasing, which is chosen when the window opens and so shows after a restart.
/// </summary>
public static class QualitySettings
{
    static QualityLevel _level = QualityLevel.High;
    static bool _custom, _customShadows, _customAntiAliasing;
    static float _customParticles = 1f;

    /// <summary>The quality the game draws at; setting a level ends a custom choice.</summary>
    public static QualityLevel level
    {
        get => _level;
        set
        {
            _level = value;
            _custom = false;
        }
    }

    /// <summary>True while the parts are the player's own choice instead of the level's.</summary>
    public static bool isCustom => _custom;

    /// <summary>Each part chosen on its own; <paramref name="particles"/> is the factor on emission, 0 to 1.</summary>
    public static void SetCustom(bool shadows, bool antiAliased, float particles)
    {
        _custom = true;
        _customShadows = shadows;
        _customAntiAliasing = antiAliased;
        _customParticles = float.IsNaN(particles) ? 1f : Math.Clamp(particles, 0f, 1f);
    }

    /// <summary>True when the quality draws shadows.</summary>
    public static bool shadowsEnabled => _custom ? _customShadows : _level != QualityLevel.Low;

    /// <summary>
    /// Side of the square sun shadow map in texels; 0 when shadows are off. Drawing the map costs by its area on a
    /// software rasteriser (the ground and sea cover all of it), so the sizes are those a 60 fps frame affords there.
    /// </summary>
    public static int shadowMapResolution => !shadowsEnabled ? 0 : _custom || _level == QualityLevel.High ? 1024 : 512;

    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public static float shadowDistance => _custom || _level == QualityLevel.High ? 90f : 60f;

    /// <summary>Width of the shadow filter: (k+1)² hardware-compared taps a texel apart per lit pixel, each blending four texels.</summary>
    public static int shadowKernel => _custom || _level == QualityLevel.High ? 1 : 0;

    /// <summary>
    /// True to light every pixel; false to light every vertex, which is exact on faceted faces and only softens
    /// the light across smooth ones (shadows and fog are worked out per pixel either way).
    /// </summary>
    public static bool perPixelLighting => _custom || _level == QualityLevel.High;

    /// <summary>
    /// Samples per pixel for anti-aliasing; 0 for none. Only a custom choice turns it on: on a software rasteriser
    /// 4× anti-aliasing alone costs as much as the rest of the frame, more than any level affords.
    /// </summary>
    public static int antiAliasing => _custom && _customAntiAliasing ? 4 : 0;

    /// <summary>Factor on every particle system's emission.</summary>
    public static float particleDensity => _custom ? _customParticles : _level switch
    {
        QualityLevel.Low => 0.35f,
        QualityLevel.Medium => 0.7f,
        _ => 1f,
    };
}

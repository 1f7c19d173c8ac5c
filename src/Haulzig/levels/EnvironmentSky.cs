using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;

namespace Haulzig.Levels;

/// <summary>
/// The sky and light of an environment while one of its levels is played: the sky gradient, the sun's
/// colour and angle, the ambient light, the rim light a low sun puts on outlines (black for none) and the fog that blends the far course into the horizon.
/// Colours are linear; angles are Euler degrees.
/// </summary>
[Serializable]
public sealed class EnvironmentSky
{
    public Color topColor = new(0.28f, 0.52f, 0.88f);
    public Color horizonColor = new(0.74f, 0.86f, 0.96f);
    public Color bottomColor = new(0.56f, 0.62f, 0.66f);
    public Color sunGlowColor = new(1f, 0.9f, 0.7f);
    public float sunGlowSize = 1.5f;

    /// <summary>Angular radius of the sun's disc in degrees; 0 hides it.</summary>
    public float sunSize = 1.6f;

    public float gradientExponent = 0.6f;

    public Color sunColor = new(1f, 0.96f, 0.88f);
    public float sunIntensity = 1.05f;

    /// <summary>The sun's rotation: it shines along the forward axis this turns to.</summary>
    public Vector3 sunAngles = new(44f, 58f, 0f);

    public Color ambientLight = new(0.58f, 0.62f, 0.7f);
    public Color rimLight = Color.black;
    public Color fogColor = new(0.74f, 0.86f, 0.96f);

    /// <summary>Metres from the camera where the fog starts and where it hides everything.</summary>
    public float fogStartDistance = 80f;
    public float fogEndDistance = 450f;

    [NonSerialized] Sky? _sky;

    /// <summary>Makes this the scene's sky and light. The sky object is built once and shared by every level of the environment.</summary>
    public void Apply()
    {
        RenderSettings.sky = _sky ??= new Sky
        {
            topColor = topColor,
            horizonColor = horizonColor,
            bottomColor = bottomColor,
            sunGlowColor = sunGlowColor,
            sunGlowSize = sunGlowSize,
            sunSize = sunSize,
            gradientExponent = gradientExponent,
        };
        RenderSettings.ambientLight = ambientLight;
        RenderSettings.rimLight = rimLight;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStartDistance = fogStartDistance;
        RenderSettings.fogEndDistance = fogEndDistance;
        if (RenderSettings.sun is { } sun)
        {
            sun.color = sunColor;
            sun.intensity = sunIntensity;
            sun.transform.rotation = Rotations.Euler(sunAngles);
        }
    }
}

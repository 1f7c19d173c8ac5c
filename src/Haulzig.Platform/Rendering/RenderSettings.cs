namespace Haulzig.Platform.Rendering;

/// <summary>Scene-wide lighting: ambient and rim light, fog, the default sky and which light is the sun.</summary>
public static class RenderSettings
{
    static Light? _sun;

    static RenderSettings() => Reset();

    /// <summary>Light reaching every surface, shadowed or not; faces turned to the sky get a little more.</summary>
    public static Color ambientLight { get; set; }

    /// <summary>Light on the outlines of what is seen edge on (a low sun behind it), never on the ground; black for none.</summary>
    public static Color rimLight { get; set; }

    /// <summary>True to draw fog.</summary>
    public static bool fog { get; set; }
    /// <summary>The fog's colour.</summary>
    public static Color fogColor { get; set; }
    /// <summary>How fog thickens with distance.</summary>
    public static FogMode fogMode { get; set; }
    /// <summary>The density of exponential fog.</summary>
    public static float fogDensity { get; set; }
    /// <summary>Where linear fog begins, in metres from the camera.</summary>
    public static float fogStartDistance { get; set; }
    /// <summary>Where linear fog is full, in metres from the camera.</summary>
    public static float fogEndDistance { get; set; }

    /// <summary>The sky of cameras that have none of their own.</summary>
    public static Sky sky { get; set; } = new();

    /// <summary>The sun: the light set here, else the first enabled <see cref="Light"/>.</summary>
    public static Light? sun
    {
        get
        {
            if (_sun != null && _sun.isActiveAndEnabled) return _sun;
            return RenderRegistry.lights.count > 0 ? RenderRegistry.lights[0] : null;
        }
        set => _sun = value;
    }

    /// <summary>The camera the sun's shadows are fitted around while it draws; null (or a disabled camera) for <see cref="Camera.main"/>.</summary>
    public static Camera? shadowCamera { get; set; }

    /// <summary>Back to the bright daytime defaults.</summary>
    public static void Reset()
    {
        shadowCamera = null;
        ambientLight = new Color(0.58f, 0.62f, 0.7f);
        rimLight = Color.black;
        fog = true;
        fogColor = new Color(0.74f, 0.86f, 0.96f);
        fogMode = FogMode.Linear;
        fogDensity = 0.01f;
        fogStartDistance = 80f;
        fogEndDistance = 450f;
        sky = new Sky();
        _sun = null;
    }
}

namespace Haulzig.Platform.Rendering;

/// <summary>A colour at a point (0 to 1) of a <see cref="Gradient"/>.</summary>
[Serializable]
public struct GradientKey(float time, Color color)
{
    /// <summary>Where the key is, from 0 to 1.</summary>
    public float time = time;
    /// <summary>The gradient's colour there.</summary>
    public Color color = color;
}

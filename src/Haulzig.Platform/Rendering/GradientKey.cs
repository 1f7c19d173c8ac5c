namespace Haulzig.Platform.Rendering;

/// <summary>A colour at a point (0 to 1) of a <see cref="Gradient"/>.</summary>
[Serializable]
public struct GradientKey(float time, Color color)
{
    public float time = time;
    public Color color = color;
}

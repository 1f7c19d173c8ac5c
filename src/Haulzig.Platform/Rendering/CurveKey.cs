namespace Haulzig.Platform.Rendering;

/// <summary>A value at a point (0 to 1) of a <see cref="Curve"/>.</summary>
[Serializable]
public struct CurveKey(float time, float value)
{
    public float time = time;
    public float value = value;
}

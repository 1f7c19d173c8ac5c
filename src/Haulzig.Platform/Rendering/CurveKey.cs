namespace Haulzig.Platform.Rendering;

/// <summary>A value at a point (0 to 1) of a <see cref="Curve"/>.</summary>
[Serializable]
public struct CurveKey(float time, float value)
{
    /// <summary>Where the key is, from 0 to 1.</summary>
    public float time = time;
    /// <summary>The curve's value there.</summary>
    public float value = value;
}

using System.Text.Json.Serialization;

namespace Haulzig.Platform.Maths;

/// <summary>
/// One point of an <see cref="AnimationCurve"/>. Tangents are slopes in value per unit time;
/// an infinite tangent holds the left key's value until the next key (a step).
/// </summary>
public readonly struct Keyframe
{
    /// <summary>Where the key is on the curve's time axis.</summary>
    public readonly float time;
    /// <summary>The curve's value at the key.</summary>
    public readonly float value;
    /// <summary>The slope of the curve arriving at the key.</summary>
    public readonly float inTangent;
    /// <summary>The slope of the curve leaving the key.</summary>
    public readonly float outTangent;

    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    /// <summary>A key with the given slopes in and out.</summary>
    [JsonConstructor]
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    /// <inheritdoc/>
    public override string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}

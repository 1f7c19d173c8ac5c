using System.Text.Json.Serialization;

namespace Haulzig.Platform.Maths;

/// <summary>
/// One point of an <see cref="AnimationCurve"/>. Tangents are slopes in value per unit time;
/// an infinite tangent holds the left key's value until the next key (a step).
/// </summary>
public readonly struct Keyframe
{
    public readonly float time;
    public readonly float value;
    public readonly float inTangent;
    public readonly float outTangent;

    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    [JsonConstructor]
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}

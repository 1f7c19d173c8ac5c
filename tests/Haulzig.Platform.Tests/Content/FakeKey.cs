namespace Haulzig.Platform.Tests.Content;

/// <summary>Stands in for the maths keyframe: read-only, made through its constructor.</summary>
public readonly struct FakeKey(float time, float value, float inTangent, float outTangent)
{
    public readonly float time = time;
    public readonly float value = value;
    public readonly float inTangent = inTangent;
    public readonly float outTangent = outTangent;
}

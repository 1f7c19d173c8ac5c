namespace Haulzig.Platform.Animation;

/// <summary>A named, authored movement: tracks sampled over <see cref="length"/> seconds.</summary>
[Serializable]
public sealed class AnimationClip
{
    public string name = "";
    public float length = 1f;
    public ClipWrapMode wrapMode = ClipWrapMode.Once;
    public List<AnimationTrack> tracks = new();

    /// <summary>Clip time for a playing time: clamped, looped or mirrored by the wrap mode.</summary>
    public float Wrap(float time)
    {
        if (length <= 0f) return 0f;
        return wrapMode switch
        {
            ClipWrapMode.Loop => Maths.Mathf.Repeat(time, length),
            ClipWrapMode.PingPong => Maths.Mathf.PingPong(time, length),
            _ => Math.Clamp(time, 0f, length),
        };
    }
}

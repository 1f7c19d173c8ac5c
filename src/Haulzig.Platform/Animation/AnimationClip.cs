namespace Haulzig.Platform.Animation;

/// <summary>A named, authored movement: tracks sampled over <see cref="length"/> seconds.</summary>
[Serializable]
public sealed class AnimationClip
{
    /// <summary>The name the clip is played by.</summary>
    public string name = "";
    /// <summary>The clip's length in seconds.</summary>
    public float length = 1f;
    /// <summary>What happens when the clip reaches its end.</summary>
    public ClipWrapMode wrapMode = ClipWrapMode.Once;
    /// <summary>The animated properties, each of one object under the player.</summary>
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

namespace Haulzig.Audio;

/// <summary>
/// How loud each engine layer plays and at what pitch, for revs and throttle from 0 to 1: idle
/// gives way to low revs and low to high as the revs rise, the whole engine gets louder with revs
/// and with the pedal down, and the pitch climbs with the revs.
/// </summary>
public readonly struct EngineMix
{
    public const float MinPitch = 0.85f;
    public const float PitchRange = 0.9f;

    public EngineMix(float idle, float low, float high, float pitch)
    {
        this.idle = idle;
        this.low = low;
        this.high = high;
        this.pitch = pitch;
    }

    public float idle { get; }
    public float low { get; }
    public float high { get; }
    public float pitch { get; }

    /// <summary>The sum of the three layers' volumes: how loud the engine is.</summary>
    public float loudness => idle + low + high;

    /// <param name="revs">Wheel speed over the truck's top speed, held to 0..1.</param>
    /// <param name="throttle">How far the pedal is down, held to 0..1.</param>
    public static EngineMix For(float revs, float throttle)
    {
        float r = Clamp01(revs), t = Clamp01(throttle);
        // The pedal lifts the revs the engine sounds at a little, as a real engine's note rises before the truck gains speed.
        float sounding = Clamp01(r * 0.85f + t * 0.15f);
        float idleShare = Clamp01(1f - sounding / 0.35f);
        float highShare = Clamp01((sounding - 0.45f) / 0.4f);
        float lowShare = Clamp01(1f - idleShare - highShare);
        float level = 0.45f + 0.35f * sounding + 0.2f * t;
        return new EngineMix(idleShare * level, lowShare * level, highShare * level, MinPitch + PitchRange * sounding);
    }

    static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}

namespace Haulzig.Platform.Audio;

/// <summary>Ready-made game sounds built with <see cref="ClipSynth"/>, all mono at its default rate.</summary>
public static class SynthPresets
{
    /// <summary>The pitch the engine hum is built at; a source's pitch moves it with the revs.</summary>
    public const float EngineHumHz = 50f;

    /// <summary>
    /// One second of idling engine, meant to loop. Every tone fits a whole number of periods in the
    /// second and the rumble is crossfaded into itself, so the loop point cannot be heard.
    /// </summary>
    public static AudioClip EngineHum()
    {
        const float seconds = 1f;
        const float fade = 0.05f;
        var body = ClipSynth.LowPass(ClipSynth.Tone(Waveform.Saw, EngineHumHz, seconds, 0.5f), 600f, looping: true);
        var sub = ClipSynth.Tone(Waveform.Sine, EngineHumHz / 2f, seconds, 0.35f);
        var bark = ClipSynth.LowPass(ClipSynth.Tone(Waveform.Square, EngineHumHz * 2f, seconds, 0.12f), 400f, looping: true);
        var rumble = ClipSynth.Loopable(ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Brown, seconds + fade, 0.15f, seed: 7), 300f), fade);
        return ClipSynth.Clip("engine-hum", ClipSynth.Normalize(ClipSynth.Mix(body, sub, bark, rumble), 0.8f));
    }

    /// <summary>A short rising two-note chime for a pickup.</summary>
    public static AudioClip CoinChime()
    {
        var first = new Envelope(0.002f, 0.05f, 0.6f, 0.02f).Apply(ClipSynth.Tone(Waveform.Sine, 988f, 0.07f));
        var ring = ClipSynth.Mix(ClipSynth.Tone(Waveform.Sine, 1319f, 0.4f), ClipSynth.Tone(Waveform.Sine, 2638f, 0.4f, 0.3f));
        var second = new Envelope(0.002f, 0.12f, 0.35f, 0.25f).Apply(ring);
        return ClipSynth.Clip("coin-chime", ClipSynth.Normalize(ClipSynth.Concat(first, second), 0.7f));
    }

    /// <summary>A countdown beep; the <paramref name="final"/> one ("go") is higher and longer.</summary>
    public static AudioClip CountdownBeep(bool final = false)
    {
        float hz = final ? 1320f : 880f;
        float seconds = final ? 0.5f : 0.18f;
        var tone = ClipSynth.LowPass(ClipSynth.Tone(Waveform.Square, hz, seconds), 3500f);
        var shaped = new Envelope(0.005f, 0.04f, 0.7f, 0.05f).Apply(tone);
        return ClipSynth.Clip(final ? "countdown-go" : "countdown-beep", ClipSynth.Normalize(shaped, 0.6f));
    }

    /// <summary>Air rushing past: noise whose brightness sweeps up as it swells and fades.</summary>
    public static AudioClip Whoosh(int seed = 3)
    {
        var air = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Pink, 0.7f, seed: seed), 250f, 4000f);
        var shaped = new Envelope(0.35f, 0.1f, 0.6f, 0.25f).Apply(air);
        return ClipSynth.Clip("whoosh", ClipSynth.Normalize(shaped, 0.6f));
    }

    /// <summary>A blast that darkens as it dies away, over a falling low boom.</summary>
    public static AudioClip Explosion(int seed = 1)
    {
        const float seconds = 1.4f;
        var crack = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.White, seconds, seed: seed), 3000f, 150f);
        var body = ClipSynth.Noise(NoiseColor.Brown, seconds, 0.8f, seed: seed + 1);
        var boom = ClipSynth.Sweep(Waveform.Sine, 90f, 35f, seconds, 0.6f);
        var blast = new Envelope(0.004f, 0.25f, 0.45f, 1.0f).Apply(ClipSynth.Mix(crack, body, boom));
        return ClipSynth.Clip("explosion", ClipSynth.Normalize(blast, 0.9f));
    }

    /// <summary>A dry tick for buttons.</summary>
    public static AudioClip UiClick()
    {
        var tick = ClipSynth.Mix(ClipSynth.Sweep(Waveform.Triangle, 1800f, 900f, 0.025f), ClipSynth.Noise(NoiseColor.White, 0.004f, 0.3f, seed: 5));
        var shaped = new Envelope(0.0005f, 0.008f, 0.3f, 0.012f).Apply(tick);
        return ClipSynth.Clip("ui-click", ClipSynth.Normalize(shaped, 0.5f));
    }
}

using Haulzig.Platform.Audio;

namespace Haulzig.Audio;

/// <summary>
/// The three loops the truck engine is mixed from: idle, low and high revs. Each is one second long
/// with every tone a whole number of periods in it and its rumble crossfaded into itself, so the
/// loop point cannot be heard; the firing pulse is the loudness wobble of each.
/// </summary>
public static class EngineLayers
{
    const float Seconds = 1f;
    const float Fade = 0.05f;

    /// <summary>A slow, soft burble.</summary>
    public static float[] Idle() => Layer(firingHz: 14f, baseHz: 42f, brightnessHz: 420f, bark: 0.1f, rumble: 0.25f, seed: 41);

    /// <summary>Pulling away: a fuller growl.</summary>
    public static float[] Low() => Layer(firingHz: 24f, baseHz: 64f, brightnessHz: 800f, bark: 0.2f, rumble: 0.18f, seed: 43);

    /// <summary>High revs: a bright, hard-working snarl.</summary>
    public static float[] High() => Layer(firingHz: 40f, baseHz: 96f, brightnessHz: 1800f, bark: 0.32f, rumble: 0.12f, seed: 47);

    static float[] Layer(float firingHz, float baseHz, float brightnessHz, float bark, float rumble, int seed)
    {
        var body = ClipSynth.LowPass(ClipSynth.Tone(Waveform.Saw, baseHz, Seconds, 0.5f), brightnessHz, looping: true);
        var sub = ClipSynth.Tone(Waveform.Sine, baseHz / 2f, Seconds, 0.35f);
        var growl = ClipSynth.LowPass(ClipSynth.Tone(Waveform.Square, baseHz * 1.5f, Seconds, bark), brightnessHz * 0.6f, looping: true);
        var noise = ClipSynth.Loopable(ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Brown, Seconds + Fade, rumble, seed), 300f), Fade);
        var mix = ClipSynth.Mix(body, sub, growl, noise);
        // The firing pulse: a whole number of beats in the second keeps the loop seamless.
        for (int i = 0; i < mix.Length; i++) mix[i] *= 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * firingHz * i / ClipSynth.DefaultSampleRate);
        return ClipSynth.Normalize(mix, 0.55f);
    }
}

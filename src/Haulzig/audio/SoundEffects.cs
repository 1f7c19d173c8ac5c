using Haulzig.Platform.Audio;

namespace Haulzig.Audio;

/// <summary>
/// The game's effects, synthesised from tones and noise: each is shaped by an envelope that starts
/// and ends at silence. All mono at <see cref="ClipSynth.DefaultSampleRate"/>.
/// </summary>
public static class SoundEffects
{
    /// <summary>A short low rev: the engine of a vehicle shown in the garage clearing its throat.</summary>
    public static float[] CarSelected()
    {
        var rev = ClipSynth.LowPass(ClipSynth.Sweep(Waveform.Saw, 55f, 130f, 0.55f, 0.6f), 700f, 300f);
        var sub = ClipSynth.Sweep(Waveform.Sine, 28f, 65f, 0.55f, 0.5f);
        return Finish(new Envelope(0.03f, 0.2f, 0.6f, 0.25f).Apply(ClipSynth.Mix(rev, sub)), 0.7f);
    }

    /// <summary>A quick spray hiss with a glint on top.</summary>
    public static float[] PaintSelected()
    {
        var spray = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Pink, 0.35f, seed: 11), 6000f, 2500f);
        var glint = new Envelope(0.002f, 0.1f, 0.2f, 0.1f).Apply(ClipSynth.Tone(Waveform.Sine, 2093f, 0.3f, 0.3f));
        return Finish(new Envelope(0.02f, 0.1f, 0.5f, 0.15f).Apply(ClipSynth.Mix(spray, glint)), 0.55f);
    }

    /// <summary>A rubbery thunk of a tyre dropped into place.</summary>
    public static float[] WheelSelected()
    {
        var thunk = ClipSynth.Sweep(Waveform.Sine, 190f, 80f, 0.22f);
        var slap = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Brown, 0.22f, 0.5f, seed: 13), 900f);
        return Finish(new Envelope(0.002f, 0.08f, 0.3f, 0.1f).Apply(ClipSynth.Mix(thunk, slap)), 0.7f);
    }

    /// <summary>A cash-till ring: two bright bells and a coin shimmer.</summary>
    public static float[] PurchaseItem()
    {
        var score = new Score(300f, 3f)
            .Note(Instrument.Bell, 88, 0f, 0.5f, 0.7f)
            .Note(Instrument.Bell, 96, 0.5f, 1.5f, 0.8f)
            .Note(Instrument.Bell, 91, 1f, 1f, 0.4f);
        return score.ToJingle(0.65f);
    }

    /// <summary>A tick for the experience bar counting up.</summary>
    public static float[] XPBarIncrease()
        => Finish(new Envelope(0.001f, 0.02f, 0.3f, 0.02f).Apply(ClipSynth.Tone(Waveform.Triangle, 1568f, 0.05f)), 0.4f);

    /// <summary>Rising sparkle of a bonus item.</summary>
    public static float[] PickupBonus()
    {
        var score = new Score(480f, 4f);
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++) score.Note(Instrument.Bell, notes[i], i * 0.5f, 0.5f, 0.6f);
        return score.ToJingle(0.6f);
    }

    /// <summary>A two-tone chime as a checkpoint is passed.</summary>
    public static float[] Checkpoint() => new Score(300f, 2f)
        .Note(Instrument.Bell, 79, 0f, 0.5f, 0.7f)
        .Note(Instrument.Bell, 86, 0.5f, 1f, 0.8f)
        .ToJingle(0.6f);

    /// <summary>The boost: rushing air over a rising saw.</summary>
    public static float[] Speedboost()
    {
        var air = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Pink, 0.8f, seed: 17), 400f, 5000f);
        var rise = ClipSynth.LowPass(ClipSynth.Sweep(Waveform.Saw, 110f, 440f, 0.8f, 0.35f), 1500f, 3000f);
        return Finish(new Envelope(0.03f, 0.2f, 0.7f, 0.4f).Apply(ClipSynth.Mix(air, rise)), 0.7f);
    }

    /// <summary>A flip done: a swish and a ding, the backflip's a fourth lower.</summary>
    public static float[] Flip(bool backflip)
    {
        var swish = new Envelope(0.1f, 0.05f, 0.5f, 0.15f).Apply(ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Pink, 0.3f, 0.5f, seed: 19), 800f, 5000f));
        float hz = backflip ? 1175f : 1568f;
        var ding = ClipSynth.Concat(ClipSynth.Silence(0.15f), new Envelope(0.003f, 0.2f, 0.2f, 0.2f).Apply(ClipSynth.Mix(ClipSynth.Tone(Waveform.Sine, hz, 0.45f, 0.7f), ClipSynth.Tone(Waveform.Sine, hz * 2f, 0.45f, 0.15f))));
        return Finish(ClipSynth.Mix(swish, ding), 0.6f);
    }

    /// <summary>Wheels hitting the ground: a low thud with a crunch of gravel, played louder and lower for harder landings.</summary>
    public static float[] Landing()
    {
        var thud = ClipSynth.Sweep(Waveform.Sine, 95f, 38f, 0.35f);
        var gravel = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Brown, 0.35f, 0.6f, seed: 23), 1200f, 300f);
        var clank = new Envelope(0.001f, 0.05f, 0.1f, 0.05f).Apply(ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.White, 0.12f, 0.25f, seed: 29), 3000f));
        return Finish(new Envelope(0.002f, 0.1f, 0.35f, 0.2f).Apply(ClipSynth.Mix(thud, gravel, clank)), 0.85f);
    }

    /// <summary>Bent metal: a crunch of noise over clashing, fast-dying partials.</summary>
    public static float[] Wreck()
    {
        var crunch = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.White, 0.7f, seed: 31), 4000f, 400f);
        var metal = ClipSynth.Mix(
            ClipSynth.Tone(Waveform.Triangle, 311f, 0.7f, 0.3f),
            ClipSynth.Tone(Waveform.Triangle, 457f, 0.7f, 0.25f),
            ClipSynth.Tone(Waveform.Sine, 683f, 0.7f, 0.2f));
        var ring = new Envelope(0.002f, 0.3f, 0.1f, 0.3f).Apply(metal);
        return Finish(new Envelope(0.002f, 0.15f, 0.4f, 0.45f).Apply(ClipSynth.Mix(crunch, ring)), 0.85f);
    }

    /// <summary>Back on the road: an upward shimmer.</summary>
    public static float[] Respawn()
    {
        var rise = new Envelope(0.15f, 0.1f, 0.6f, 0.25f).Apply(ClipSynth.Sweep(Waveform.Triangle, 330f, 990f, 0.5f, 0.5f));
        var air = new Envelope(0.2f, 0.05f, 0.5f, 0.25f).Apply(ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.Pink, 0.5f, 0.3f, seed: 37), 1500f, 6000f));
        return Finish(ClipSynth.Mix(rise, air), 0.55f);
    }

    static float[] Finish(float[] samples, float peak) => ClipSynth.Normalize(samples, peak);
}

/*
 * Checks the sound generators and the array operations that shape their output, mostly by
 * measuring the signal instead of comparing it with stored samples. Signal supplies the measures:
 * upward zero crossings stand for frequency, and peak, mean, RMS and roughness for level and
 * colour. Rate is the synth's default sample rate, so a one-second result has Rate samples and
 * Rate / 10 samples are a tenth of a second.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class ClipSynthTests
{
    const int Rate = ClipSynth.DefaultSampleRate;

    /// <summary>
    /// Pairs every Waveform value with a low, a middle and a high frequency; a waveform added to
    /// the enum is tested without a change here.
    /// </summary>
    public static TheoryData<Waveform, float> Tones()
    {
        var data = new TheoryData<Waveform, float>();
        foreach (var wave in Enum.GetValues<Waveform>())
            foreach (float hz in new[] { 55f, 440f, 3000f })
                data.Add(wave, hz);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tones))]
    public void Tone_has_its_frequency_in_zero_crossings(Waveform wave, float hz)
    {
        var tone = ClipSynth.Tone(wave, hz, 1f);
        Assert.Equal(Rate, tone.Length);
        // The tone lasts one second, so its upward crossings equal its frequency; one more or less
        // is allowed for a crossing that falls on an edge.
        Assert.InRange(Signal.UpwardCrossings(tone), hz - 1, hz + 1);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Tone_starts_at_zero_and_fills_its_amplitude(Waveform wave)
    {
        var tone = ClipSynth.Tone(wave, 440f, 0.1f, amplitude: 0.5f);
        // Starting near zero avoids a click, and it is asked of the square wave too. The limit is
        // a tenth of the amplitude.
        Assert.True(MathF.Abs(tone[0]) < 0.05f, $"starts at {tone[0]}");
        Assert.InRange(Signal.Peak(tone), 0.45f, 0.5f + 1e-5f);
        Assert.InRange(Signal.Mean(tone), -0.02, 0.02);
    }

    [Fact]
    public void Sweep_glides_evenly_in_pitch()
    {
        var sweep = ClipSynth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        // Counts crossings in a tenth of a second, so the result is about a tenth of the frequency
        // in Hz.
        int Window(float from) => Signal.UpwardCrossings(sweep.AsSpan((int)(from * Rate), Rate / 10));
        // Two octaves in a second: 200 Hz near the start, the geometric middle 400 Hz halfway, 800 Hz near the end.
        Assert.InRange(Window(0f), 19, 23);
        // A sweep linear in Hz would be at 500 Hz here and give about 50 crossings, so this range
        // tells the two apart.
        Assert.InRange(Window(0.45f), 38, 42);
        Assert.InRange(Window(0.9f), 72, 78);
    }

    /// <summary>
    /// At 48000 samples a second, 24000 Hz is the Nyquist limit, and the limit itself is already
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(24000f)]
    [InlineData(float.NaN)]
    public void Tone_rejects_frequencies_outside_the_audible_band_of_the_rate(float hz)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Tone(Waveform.Sine, hz, 0.1f));
    }

    [Theory]
    [InlineData(NoiseColor.White, 1f)]
    [InlineData(NoiseColor.Pink, 0.7f)]
    [InlineData(NoiseColor.Brown, 0.3f)]
    public void Noise_stays_within_its_amplitude_and_reaches_it(NoiseColor color, float amplitude)
    {
        var noise = ClipSynth.Noise(color, 2f, amplitude);
        Assert.All(noise, s => Assert.InRange(s, -amplitude, amplitude));
        // Together with the range check above, this means the noise is scaled to its amplitude,
        // not merely clamped below it.
        Assert.True(Signal.Peak(noise) >= amplitude * 0.999f);
        Assert.InRange(Signal.Mean(noise), -0.2 * amplitude, 0.2 * amplitude);
    }

    [Fact]
    public void Noise_colours_get_smoother_from_white_to_pink_to_brown()
    {
        double white = Signal.Roughness(ClipSynth.Noise(NoiseColor.White, 1f));
        double pink = Signal.Roughness(ClipSynth.Noise(NoiseColor.Pink, 1f));
        double brown = Signal.Roughness(ClipSynth.Noise(NoiseColor.Brown, 1f));
        Assert.InRange(white, 1.8, 2.2);
        // Each colour must have less than half the roughness of the one before. The lower bound on
        // pink keeps it from passing by being nearly flat.
        Assert.InRange(pink, 0.05, white / 2);
        Assert.InRange(brown, 0, pink / 2);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        Assert.Equal(ClipSynth.Noise(NoiseColor.Pink, 0.1f, seed: 4), ClipSynth.Noise(NoiseColor.Pink, 0.1f, seed: 4));
        Assert.NotEqual(ClipSynth.Noise(NoiseColor.Pink, 0.1f, seed: 4), ClipSynth.Noise(NoiseColor.Pink, 0.1f, seed: 5));
    }

    [Fact]
    public void Mix_sums_into_the_longest_and_concat_joins_in_order()
    {
        // Shorter inputs count as zero past their end: 1 + 10 + 100, then 2 + 100, then 3 alone.
        // In Concat the empty array adds nothing.
        var mixed = ClipSynth.Mix([1f, 2f, 3f], [10f], [100f, 100f]);
        Assert.Equal(new[] { 111f, 102f, 3f }, mixed);
        var joined = ClipSynth.Concat([1f, 2f], [], [3f]);
        Assert.Equal(new[] { 1f, 2f, 3f }, joined);
    }

    [Fact]
    public void Gain_and_normalize_scale_in_place()
    {
        var samples = new[] { 0.5f, -0.25f };
        Assert.Same(samples, ClipSynth.Gain(samples, 0.5f));
        Assert.Equal(new[] { 0.25f, -0.125f }, samples);
        // Gain has already halved the array, so the peak is 0.25 and the factor 3.2, which takes
        // -0.125 to -0.4.
        Assert.Equal(new[] { 0.8f, -0.4f }, ClipSynth.Normalize(samples, 0.8f));
        // Silence has no peak to scale by, and must stay zero instead of turning into NaN.
        Assert.Equal(new[] { 0f, 0f }, ClipSynth.Normalize(new float[2]));
    }

    /// <summary>
    /// A first-order filter at 500 Hz passes about 0.995 of 50 Hz, 0.71 of 500 Hz and 0.06 of 8000
    /// Hz; each range surrounds one of these.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.95, 1.0)]
    [InlineData(500f, 0.6, 0.8)]
    [InlineData(8000f, 0, 0.1)]
    public void Low_pass_keeps_low_tones_and_cuts_high_ones(float toneHz, double minRatio, double maxRatio)
    {
        var tone = ClipSynth.Tone(Waveform.Sine, toneHz, 1f);
        // Measured before filtering, so the ratio holds even if LowPass writes into its input.
        double before = Signal.Rms(tone);
        var filtered = ClipSynth.LowPass(tone, 500f, looping: true);
        Assert.InRange(Signal.Rms(filtered) / before, minRatio, maxRatio);
    }

    [Fact]
    public void Low_pass_cutoff_sweep_darkens_the_sound_over_time()
    {
        // The cutoff moves from 8000 Hz down to 100 Hz, so the first and last tenth of a second
        // are compared.
        var noise = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.White, 1f), 8000f, 100f);
        double early = Signal.Roughness(noise.AsSpan(0, Rate / 10));
        double late = Signal.Roughness(noise.AsSpan(Rate * 9 / 10));
        Assert.True(late < early / 10, $"roughness {early} early, {late} late");
    }

    [Fact]
    public void Looping_low_pass_of_a_periodic_tone_stays_periodic()
    {
        // 100 Hz fits 480 samples a period; filtered from rest the first period would differ from the last.
        var filtered = ClipSynth.LowPass(ClipSynth.Tone(Waveform.Saw, 100f, 0.1f), 300f, looping: true);
        // The 4800 samples are ten whole periods, so the last 480 line up in phase with the first
        // 480.
        for (int i = 0; i < 480; i++) Assert.Equal(filtered[filtered.Length - 480 + i], filtered[i], 4);
    }

    [Fact]
    public void Loopable_crossfades_the_tail_into_the_head()
    {
        // Filtering at 200 Hz keeps neighbouring samples close together; in raw white noise a bad
        // seam would be lost among the large steps.
        var noise = ClipSynth.LowPass(ClipSynth.Noise(NoiseColor.White, 1f, seed: 9), 200f);
        var loop = ClipSynth.Loopable(noise, 0.1f);
        Assert.Equal(noise.Length - Rate / 10, loop.Length);
        // The start is exactly where the original went on after the new end.
        Assert.Equal(noise[loop.Length], loop[0]);
        // Half a second in lies beyond the 0.1 s fade, so the samples there must be unchanged.
        Assert.Equal(noise[Rate / 2], loop[Rate / 2]);
        // The jump from the last sample back to the first may be no larger than the steps inside
        // the loop.
        float seam = MathF.Abs(loop[0] - loop[^1]);
        Assert.True(seam <= Signal.MaxStep(loop), $"seam {seam} against largest step {Signal.MaxStep(loop)}");
        // A fade of 6 samples out of 10 would leave a loop of 4, shorter than the fade itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.Loopable(new float[10], 6f / Rate));
    }
}

/*
 * Checks the attack, decay, sustain and release envelope in two ways: Apply shapes an array of
 * ones, so the result is the level itself, and LevelAt gives the level at a time within a sound of
 * a given length. Release ends with the sound, so it starts at the length minus the release time.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class EnvelopeTests
{
    const int Rate = ClipSynth.DefaultSampleRate;
    /// <summary>
    /// Over one second the attack ends at 0.1 s, the decay at 0.3 s, and the release runs from 0.7
    /// s to 1 s.
    /// </summary>
    static readonly Envelope Adsr = new(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.3f);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.7f, 0.5f)]
    [InlineData(0.85f, 0.25f)]
    [InlineData(1f, 0f)]
    public void Applied_envelope_follows_attack_decay_sustain_release(float seconds, float level)
    {
        // The extra sample puts index Rate at exactly 1 s, where the level must be 0.
        var shaped = Adsr.Apply(Ones(Rate + 1));
        Assert.Equal(level, shaped[(int)Math.Round(seconds * Rate)], 3);
    }

    [Fact]
    public void Each_stage_moves_only_one_way()
    {
        var shaped = Adsr.Apply(Ones(Rate + 1));
        AssertMonotonic(shaped.AsSpan(0, Rate / 10), rising: true);
        AssertMonotonic(shaped.AsSpan(Rate / 10, Rate / 5), rising: false);
        AssertMonotonic(shaped.AsSpan(Rate * 7 / 10), rising: false);
    }

    [Fact]
    public void A_sound_shorter_than_its_stages_releases_from_where_it_got_to()
    {
        // In a 0.6 s sound the 0.5 s release starts at 0.1 s, when the slow attack has only
        // reached 0.1. It falls from there, not from the sustain level: 0.05 halfway at 0.35 s,
        // and 0 from 0.6 s on.
        var slow = new Envelope(attack: 1f, decay: 0f, sustain: 1f, release: 0.5f);
        Assert.Equal(0.1f, slow.LevelAt(0.1f, 0.6f), 4);
        Assert.Equal(0.05f, slow.LevelAt(0.35f, 0.6f), 4);
        Assert.Equal(0f, slow.LevelAt(0.6f, 0.6f), 4);
        Assert.Equal(0f, slow.LevelAt(0.7f, 0.6f));
    }

    [Fact]
    public void Zero_length_stages_jump_straight_to_their_level()
    {
        var gate = new Envelope(0f, 0f, 0.8f, 0f);
        Assert.Equal(0.8f, gate.LevelAt(0f, 1f));
        // With no release, the level still holds at the very end of the sound.
        Assert.Equal(0.8f, gate.LevelAt(1f, 1f));
    }

    [Theory]
    [InlineData(-0.1f, 0f, 1f, 0f)]
    [InlineData(0f, float.NaN, 1f, 0f)]
    [InlineData(0f, 0f, 1.5f, 0f)]
    [InlineData(0f, 0f, -0.5f, 0f)]
    [InlineData(0f, 0f, 1f, float.PositiveInfinity)]
    public void Rejects_impossible_stages(float attack, float decay, float sustain, float release)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Envelope(attack, decay, sustain, release));
    }

    static float[] Ones(int count)
    {
        var samples = new float[count];
        Array.Fill(samples, 1f);
        return samples;
    }

    static void AssertMonotonic(ReadOnlySpan<float> samples, bool rising)
    {
        for (int i = 1; i < samples.Length; i++)
        {
            float step = samples[i] - samples[i - 1];
            // Steps up to 1e-6 the wrong way pass as float rounding, and so do flat stretches.
            Assert.True(rising ? step >= -1e-6f : step <= 1e-6f, $"step {step} at {i}");
        }
    }
}

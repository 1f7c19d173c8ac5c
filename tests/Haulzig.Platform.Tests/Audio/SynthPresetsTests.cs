/*
 * Checks the generated preset clips for length, loudness, clean edges and, for the engine hum, a
 * clean loop. Tests that cover several presets name them by string and build them through Make.
 * The hum tests call SynthPresets directly and compare samples one SubPeriod apart, since the hum
 * should repeat at that distance.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class SynthPresetsTests
{
    /// <summary>
    /// Name, then shortest and longest length in seconds, both inclusive; equal bounds, as for the
    /// engine hum, demand that exact length.
    /// </summary>
    public static TheoryData<string, float, float> Presets() => new()
    {
        { "engine-hum", 1f, 1f },
        { "coin-chime", 0.4f, 0.6f },
        { "countdown-beep", 0.1f, 0.3f },
        { "countdown-go", 0.3f, 0.7f },
        { "whoosh", 0.5f, 1f },
        { "explosion", 1f, 2f },
        { "ui-click", 0.01f, 0.05f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_are_loud_enough_never_clip_and_last_as_meant(string name, float minSeconds, float maxSeconds)
    {
        var clip = Make(name);
        Assert.Equal(name, clip.name);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        float peak = Signal.Peak(clip.samples);
        Assert.InRange(peak, 0.3f, 1f);
    }

    /// <summary>
    /// The engine hum is left out because it loops; its join is checked by the seam test instead.
    /// </summary>
    [Theory]
    [InlineData("coin-chime")]
    [InlineData("countdown-beep")]
    [InlineData("countdown-go")]
    [InlineData("whoosh")]
    [InlineData("explosion")]
    [InlineData("ui-click")]
    public void One_shot_presets_start_and_end_without_a_click(string name)
    {
        var samples = Make(name).samples;
        Assert.True(MathF.Abs(samples[0]) < 0.02f, $"starts at {samples[0]}");
        Assert.True(MathF.Abs(samples[^1]) < 0.02f, $"ends at {samples[^1]}");
    }

    [Fact]
    public void Engine_hum_loop_point_is_seamless()
    {
        var hum = SynthPresets.EngineHum().samples;
        // The step a loop makes when it goes from the last sample back to the first.
        float seam = hum[0] - hum[^1];
        Assert.True(MathF.Abs(seam) <= Signal.MaxStep(hum), $"loop seam jumps {seam}");
        // The tones repeat every sub period, so across the seam the hum must step as it did one period
        // before; only the quiet rumble may differ, by about one of its own small steps.
        int lag = SubPeriod;
        // Position hum.Length is sample 0 of the next pass, so one period earlier the same step
        // ends at hum.Length - lag.
        float samePhase = hum[hum.Length - lag] - hum[hum.Length - lag - 1];
        Assert.InRange(MathF.Abs(seam - samePhase), 0f, 0.01f);
    }

    [Fact]
    public void Engine_hum_repeats_every_period_of_its_sub_tone()
    {
        var hum = SynthPresets.EngineHum().samples;
        int lag = SubPeriod;
        // Normalised correlation of the hum with itself shifted by one period: dividing by both
        // energies removes loudness, so 1 means the same shape and 0 means unrelated.
        double dot = 0, a = 0, b = 0;
        for (int i = 0; i + lag < hum.Length; i++)
        {
            dot += hum[i] * hum[i + lag];
            a += hum[i] * hum[i];
            b += hum[i + lag] * hum[i + lag];
        }
        Assert.InRange(dot / Math.Sqrt(a * b), 0.8, 1.0);
    }

    /// <summary>
    /// Samples in two cycles of EngineHumHz, which is one cycle of a tone at half that frequency;
    /// the cast drops any fraction.
    /// </summary>
    static int SubPeriod => (int)(2 * ClipSynth.DefaultSampleRate / SynthPresets.EngineHumHz);

    /// <summary>
    /// The keys must equal the clips' own names, as the preset test compares the two.
    /// </summary>
    static AudioClip Make(string name) => name switch
    {
        "engine-hum" => SynthPresets.EngineHum(),
        "coin-chime" => SynthPresets.CoinChime(),
        "countdown-beep" => SynthPresets.CountdownBeep(),
        "countdown-go" => SynthPresets.CountdownBeep(final: true),
        "whoosh" => SynthPresets.Whoosh(),
        "explosion" => SynthPresets.Explosion(),
        "ui-click" => SynthPresets.UiClick(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}

/*
 * Checks the levels that reach the output when an AudioSystem's mixer sums its voices: volumes,
 * glides, limiting and fades. The clips hold one constant value, so the expected output can be
 * worked out by hand from the sum of the clips and the gains. TestClips.Render returns interleaved
 * stereo, so float index 2k is the left side of frame k. Most tests get their system from Steady,
 * and rendering moves the mixer forward, so the order of settings, plays and renders within a test
 * matters.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class SoftwareMixerTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.2f, 0.1f)]
    [InlineData(0f, 0f)]
    public void Master_volume_scales_the_whole_output(float master, float expected)
    {
        // Two clips of 0.25 sum to 0.5, so a master of 0.2 gives 0.1. The volume is set before the
        // first render, so it holds from the first sample with no glide.
        var audio = Steady(oneShotVoices: 4);
        audio.settings.masterVolume = master;
        audio.PlayOneShot(TestClips.Constant(0.25f, 1f));
        audio.PlayOneShot(TestClips.Constant(0.25f, 1f));
        var output = TestClips.Render(audio.mixer, 256);
        Assert.All(output, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void A_master_change_glides_over_one_render_then_holds()
    {
        var audio = Steady();
        audio.PlayOneShot(TestClips.Constant(0.5f, 1f));
        // This render settles the gain at full volume; only a change made after it has an old
        // level to glide from.
        TestClips.Render(audio.mixer, 256);
        audio.settings.masterVolume = 0.5f;
        var glide = TestClips.Render(audio.mixer, 256);
        Assert.Equal(0.5f, glide[0], 3);
        // Float 256 of 512 is the left side of frame 128, halfway through the glide from 0.5 to
        // 0.25, so about 0.375.
        Assert.InRange(glide[256], 0.37f, 0.38f);
        Assert.Equal(0.25f, glide[^1], 2);
        Assert.All(TestClips.Render(audio.mixer, 256), s => Assert.Equal(0.25f, s, 5));
    }

    [Theory]
    [InlineData(AudioGroup.Sfx, 0.5f, 1f, 0.25f)]
    [InlineData(AudioGroup.Sfx, 1f, 0.1f, 0.5f)]
    [InlineData(AudioGroup.Music, 0.5f, 1f, 0.5f)]
    [InlineData(AudioGroup.Music, 1f, 0.1f, 0.05f)]
    public void Each_group_answers_to_its_own_slider(AudioGroup group, float sfx, float music, float expected)
    {
        var audio = Steady();
        audio.settings.sfxVolume = sfx;
        audio.settings.musicVolume = music;
        // The clip holds 0.5, so a slider at 0.5 gives 0.25, while the other group's slider at 0.1
        // must leave the level alone.
        audio.PlayOneShot(TestClips.Constant(0.5f, 1f), group: group);
        Assert.All(TestClips.Render(audio.mixer, 64), s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void A_mix_louder_than_full_scale_is_turned_down_under_it()
    {
        var audio = Steady();
        for (int i = 0; i < 3; i++) audio.PlayOneShot(TestClips.Constant(0.5f, 1f));
        audio.PlayOneShot(TestClips.Constant(-0.9f, 1f));
        audio.PlayOneShot(TestClips.Constant(-0.9f, 1f));
        // 3 x 0.5 - 2 x 0.9 = -0.3. The two negative clips alone reach -1.8, so an unchanged -0.3
        // shows that the finished sum is limited, not its parts.
        Assert.All(TestClips.Render(audio.mixer, 64), s => Assert.Equal(-0.3f, s, 5));
        for (int i = 0; i < 3; i++) audio.PlayOneShot(TestClips.Constant(0.5f, 1f));
        // Now 6 x 0.5 - 2 x 0.9 = 1.2, which is over full scale and is held exactly at the
        // ceiling.
        Assert.All(TestClips.Render(audio.mixer, 64), s => Assert.Equal(PeakLimiter.Ceiling, s, 5));
    }

    [Fact]
    public void The_limiter_lets_go_smoothly_once_the_peak_has_passed()
    {
        var audio = Steady();
        audio.PlayOneShot(TestClips.Constant(0.9f, 0.01f));
        audio.PlayOneShot(TestClips.Constant(0.9f, 0.01f));
        audio.PlayOneShot(TestClips.Constant(0.3f, 1f));
        // The two loud clips last 480 frames, during which the sum is 2.1; after that only the 0.3
        // clip is left.
        var output = Signal.Channel(TestClips.Render(audio.mixer, 48000), 0);
        Assert.All(output, s => Assert.True(s <= PeakLimiter.Ceiling + 1e-5f));
        Assert.True(output[1000] < 0.3f, "still held down just after the peak");
        Assert.Equal(0.3f, output[^1], 3);
        // Starting at frame 500 leaves out the drop where the loud clips end at frame 480, so only
        // the limiter's recovery is measured.
        Assert.True(Signal.MaxStep(output.AsSpan(500)) < 0.01f);
    }

    [Fact]
    public void Sounds_fade_in_and_out_instead_of_jumping()
    {
        var audio = new AudioSystem();
        audio.PlayOneShot(TestClips.Constant(0.8f, 1f));
        var start = Signal.Channel(TestClips.Render(audio.mixer, 1000), 0);
        Assert.True(start[0] < 0.01f);
        Assert.Equal(0.8f, start[^1], 5);
        // A straight fade to 0.8 spreads its rise evenly over the fade's frames, so no step may
        // exceed that share; 1e-4 allows for rounding.
        float fadeStep = 0.8f / (AudioSettings.DefaultFadeSeconds * TestClips.Rate) + 1e-4f;
        Assert.True(Signal.MaxStep(start) <= fadeStep);

        audio.StopAll();
        Assert.All(TestClips.Render(audio.mixer, 16), s => Assert.Equal(0f, s));
    }

    static AudioSystem Steady(int oneShotVoices = AudioSystem.DefaultOneShotVoices)
    {
        // Level checks read the mix from its first sample, so these sounds start on the sample.
        var audio = new AudioSystem(oneShotVoices: oneShotVoices);
        audio.settings.fadeSeconds = 0f;
        return audio;
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void One_shot_volume_is_held_between_silent_and_full(float volume, float level)
    {
        var audio = Steady();
        audio.PlayOneShot(TestClips.Constant(0.5f, 1f), volume);
        // level is the volume after holding it to 0..1, so 2 plays as 1, and NaN plays as silence.
        Assert.All(TestClips.Render(audio.mixer, 16), s => Assert.Equal(0.5f * level, s, 5));
    }

    [Fact]
    public void Silence_when_nothing_plays_even_over_old_buffer_contents()
    {
        var audio = Steady();
        var buffer = new float[128];
        // Leftover values show that Render overwrites the buffer instead of adding to it.
        Array.Fill(buffer, 0.7f);
        audio.mixer.Render(buffer, TestClips.Rate);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void Settings_hold_volumes_between_0_and_1(float set, float held)
    {
        var settings = new AudioSettings { masterVolume = set, musicVolume = set, sfxVolume = set };
        Assert.Equal(held, settings.masterVolume);
        // VolumeOf gives the group's own volume without the master: with all three at 0.3 it is
        // 0.3, not 0.09.
        Assert.Equal(held, settings.VolumeOf(AudioGroup.Music));
        Assert.Equal(held, settings.VolumeOf(AudioGroup.Sfx));
        // Finite values out of range are pulled to the nearest end, but NaN has no nearest end and
        // throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.masterVolume = float.NaN);
    }
}

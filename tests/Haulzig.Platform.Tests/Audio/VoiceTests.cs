/*
 * Checks how a single Voice reads a clip: speed, resampling, looping, stopping, stereo and gain.
 * The voices are driven directly, without a mixer, so no fade, group volume or limiter shapes the
 * output, and the last argument of Render is the gain. Ramp clips turn each output value into the
 * position it was read from, and the voice's position after the render confirms how far it moved.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class VoiceTests
{
    const int Rate = TestClips.Rate;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void Pitch_reads_the_clip_at_that_speed(float pitch)
    {
        var clip = TestClips.Ramp(1000);
        var voice = Started(clip, pitch);
        var output = new float[2 * 200];
        voice.Render(output, Rate, 1f);
        // Frame k reads position k x pitch: at pitch 1.5, frame 3 reads 4.5, which blends samples
        // 4 and 5 into 0.0045.
        for (int k = 0; k < 200; k++) Assert.Equal(k * pitch / 1000f, output[2 * k], 5);
        Assert.Equal(200 * pitch, voice.position, 3);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_the_output_rate()
    {
        var clip = TestClips.Ramp(100, rate: Rate / 2);
        var voice = Started(clip, 1f);
        var output = new float[2 * 100];
        voice.Render(output, Rate, 1f);
        // Index 2 is the left side of frame 1. At half the output rate the voice moves half a clip
        // frame per output frame, so it reads midway between 0 and 0.01.
        Assert.Equal(0.5 / 100, output[2], 5);
        Assert.Equal(50.0, voice.position, 6);
    }

    [Fact]
    public void A_looping_clip_wraps_onto_its_start()
    {
        var clip = TestClips.Ramp(100);
        var voice = Started(clip, 1f, loop: true);
        var output = new float[2 * 250];
        voice.Render(output, Rate, 1f);
        // 250 frames pass the end of the 100-frame clip twice and stop at position 50 of the third
        // pass.
        for (int k = 0; k < 250; k++) Assert.Equal(k % 100 / 100f, output[2 * k], 5);
        Assert.Equal(VoiceState.Playing, voice.state);
        Assert.Equal(50.0, voice.position, 6);
    }

    [Theory]
    [InlineData(true, 0.495f)]
    [InlineData(false, 0.99f)]
    public void Between_the_last_frame_and_the_next_a_loop_blends_into_its_start(bool loop, float halfwayPastLast)
    {
        var voice = Started(TestClips.Ramp(100), 0.5f, loop);
        var output = new float[2 * 200];
        voice.Render(output, Rate, 1f);
        Assert.Equal(0.99f, output[2 * 198], 5);
        // At pitch 0.5, frame 199 reads position 99.5. A loop blends 0.99 with the first sample,
        // 0, into 0.495; without a loop the last sample is held at 0.99.
        Assert.Equal(halfwayPastLast, output[2 * 199], 5);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_on_its_last_frame()
    {
        // This length rounds to exactly 100 frames, so the sound fills the first 200 floats and
        // the remaining 100 must stay silent.
        var clip = TestClips.Constant(0.5f, 100f / Rate);
        var voice = Started(clip, 1f);
        var output = new float[2 * 150];
        voice.Render(output, Rate, 1f);
        Assert.All(output[..200], s => Assert.Equal(0.5f, s));
        Assert.All(output[200..], s => Assert.Equal(0f, s));
        Assert.Equal(VoiceState.Stopped, voice.state);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_mono_goes_to_both()
    {
        var stereo = ClipSynth.StereoClip("lr", [0.25f, 0.25f], [-0.5f, -0.5f]);
        var output = new float[4];
        Started(stereo, 1f).Render(output, Rate, 1f);
        // Samples alternate left and right, so the two sides must come out unmixed and in that
        // order.
        Assert.Equal(new[] { 0.25f, -0.5f, 0.25f, -0.5f }, output);

        var mono = new float[4];
        Started(TestClips.Constant(0.75f, 0.01f), 1f).Render(mono, Rate, 1f);
        Assert.Equal(new[] { 0.75f, 0.75f, 0.75f, 0.75f }, mono);
    }

    [Fact]
    public void Gain_changes_ramp_across_a_render_instead_of_jumping()
    {
        var voice = Started(TestClips.Constant(1f, 1f), 1f);
        var output = new float[2 * 100];
        voice.Render(output, Rate, 1f);
        // Cleared so that the second render is measured without anything the first one left
        // behind.
        Array.Clear(output);
        voice.Render(output, Rate, 0f);
        Assert.Equal(1f, output[0], 3);
        // Index 100 is frame 50 of 100, halfway along the ramp from gain 1 to 0. Such a ramp moves
        // about 0.01 per frame, which is why 0.02 bounds the steps below.
        Assert.InRange(output[100], 0.45f, 0.55f);
        Assert.True(output[^1] < 0.02f);
        Assert.True(Signal.MaxStep(Signal.Channel(output, 0)) < 0.02f);
    }

    [Theory]
    [InlineData(0f, Voice.MinPitch)]
    [InlineData(-3f, Voice.MinPitch)]
    [InlineData(100f, Voice.MaxPitch)]
    [InlineData(float.NaN, 1f)]
    public void Unplayable_pitches_play_at_the_nearest_usable_one(float pitch, float played)
    {
        var voice = Started(TestClips.Ramp(10000), pitch);
        voice.Render(new float[2 * 100], Rate, 1f);
        // At equal rates the position grows by the pitch on each frame, so after 100 frames it
        // reveals the pitch really used.
        Assert.Equal(100 * played, voice.position, 2);
    }

    /// <summary>
    /// Pitch and loop are set before Start, so they apply from the first frame rendered.
    /// </summary>
    static Voice Started(AudioClip clip, float pitch, bool loop = false)
    {
        var voice = new Voice { pitch = pitch, loop = loop };
        voice.Start(clip);
        return voice;
    }
}

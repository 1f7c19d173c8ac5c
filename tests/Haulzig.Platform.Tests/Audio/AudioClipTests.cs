/*
 * Checks that a clip derives its frame count and length from channels, rate and sample count, that
 * unplayable combinations throw on construction, and that two mono arrays join into one
 * interleaved stereo clip.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Length is samples / channels / rate: in the last row 2 stereo samples make one frame, and 1
    /// / 8000 is 0.000125 s.
    /// </summary>
    [Theory]
    [InlineData(1, 48000, 48000, 1.0f)]
    [InlineData(2, 48000, 48000, 0.5f)]
    [InlineData(1, 22050, 11025, 0.5f)]
    [InlineData(2, 8000, 2, 0.000125f)]
    public void Frames_and_length_follow_channels_and_rate(int channels, int rate, int samples, float seconds)
    {
        var clip = new AudioClip("c", new float[samples], channels, rate);
        Assert.Equal(samples / channels, clip.frames);
        Assert.Equal(seconds, clip.length, 6);
        Assert.Equal(samples, clip.samples.Length);
    }

    /// <summary>
    /// Each row breaks one rule; the last has 3 samples, which stereo cannot split into whole
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(0, 48000, 10)]
    [InlineData(3, 48000, 9)]
    [InlineData(1, 999, 10)]
    [InlineData(1, 400000, 10)]
    [InlineData(1, 48000, 0)]
    [InlineData(2, 48000, 3)]
    public void Rejects_clips_that_cannot_be_played(int channels, int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], channels, rate));
    }

    [Fact]
    public void Stereo_clip_interleaves_and_pads_the_shorter_side()
    {
        var clip = ClipSynth.StereoClip("s", [0.1f, 0.2f, 0.3f], [-0.1f]);
        Assert.Equal(2, clip.channels);
        Assert.Equal(3, clip.frames);
        Assert.Equal(new[] { 0.1f, -0.1f, 0.2f, 0f, 0.3f, 0f }, clip.samples.ToArray());
    }
}

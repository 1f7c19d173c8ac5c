/*
 * Checks that the silent device turns elapsed time into rendered frames as a real one would, so
 * playback still advances without sound. Each Pump asks the renderer for the frames that are due,
 * and a counting renderer confirms the device's own total.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class NullAudioDeviceTests
{
    [Theory]
    [InlineData(1f / 60f, 600, 48000)]
    [InlineData(0.02f, 500, 48000)]
    [InlineData(0.007f, 1000, 44100)]
    [InlineData(0.25f, 40, 22050)]
    public void Renders_exactly_the_frames_of_the_time_that_passed(float frameSeconds, int frames, int rate)
    {
        var device = new NullAudioDevice(rate);
        var renderer = new CountingRenderer();
        // At 0.007 s and 44100 Hz a pump is worth 308.7 frames. Dropping the fraction each time
        // would lose 700 frames over 1000 pumps, so the remainder must be carried over.
        for (int i = 0; i < frames; i++) device.Pump(frameSeconds, renderer);
        long expected = (long)Math.Round((double)frameSeconds * frames * rate);
        Assert.InRange(device.framesRendered, expected - 1, expected + 1);
        Assert.Equal(device.framesRendered, renderer.frames);
        Assert.Equal(rate, renderer.lastRate);
        Assert.False(device.isAudible);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Frames_without_a_usable_length_render_nothing(float seconds)
    {
        var device = new NullAudioDevice();
        var renderer = new CountingRenderer();
        device.Pump(seconds, renderer);
        Assert.Equal(0, renderer.frames);
    }

    [Fact]
    public void A_long_frame_is_rendered_in_bounded_chunks()
    {
        var device = new NullAudioDevice();
        var renderer = new CountingRenderer();
        // Two seconds at 48000 Hz are 96000 frames, which takes at least 24 calls of up to 4096
        // frames.
        device.Pump(2f, renderer);
        Assert.Equal(96000, renderer.frames);
        Assert.InRange(renderer.largestChunk, 1, 4096);
    }

    sealed class CountingRenderer : IAudioRenderer
    {
        public long frames;
        public int lastRate;
        public int largestChunk;

        public void Render(Span<float> interleavedStereo, int sampleRate)
        {
            // The span holds a left and a right value per frame, so its length is halved to count
            // frames.
            frames += interleavedStereo.Length / 2;
            largestChunk = Math.Max(largestChunk, interleavedStereo.Length / 2);
            lastRate = sampleRate;
        }
    }
}

/*
 * Checks the Raylib device where no sound hardware is needed: the fallback to the silent device,
 * and the calculation of how far ahead to mix.
 */
using Haulzig.Platform.Audio;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Audio;

public class RaylibAudioDeviceTests
{
    [Fact]
    public void Without_sound_hardware_it_says_so_once_and_the_game_plays_on_silently()
    {
        using var log = new LogCapture();
        {
            // The inner block disposes the app before the log is read, so a second message during
            // shutdown would also fail the test.
            using var t = new HeadlessApp();
            var device = RaylibAudioDevice.TryCreate(mayHaveOutput: false);
            t.app.Audio.UseDevice(device);
            var source = new GameObject("engine").AddComponent<AudioSource>();
            source.clip = TestClips.Constant(0.1f, 0.2f);
            source.Play();
            t.AdvanceSeconds(0.1f);
            Assert.True(source.isPlaying);
            t.AdvanceSeconds(0.12f);
            Assert.False(source.isPlaying);

            Assert.IsType<NullAudioDevice>(device);
            Assert.False(t.app.Audio.isAudible);
        }
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("audio:", line.Message);
    }

    /// <summary>
    /// Lead is the peak burst plus two frames of time, kept within 1024 to 32768. In the fourth row
    /// 2569 + 2 × 735 gives 4039; a zero or NaN time adds nothing and gets the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f, 48000, 1600)]
    [InlineData(0f, 0f, 48000, 1024)]
    [InlineData(0f, float.NaN, 48000, 1024)]
    [InlineData(2569f, 1f / 60f, 44100, 4039)]
    [InlineData(0f, 0.1f, 48000, 9600)]
    [InlineData(0f, 5f, 48000, 32768)]
    [InlineData(1e9f, 1f / 60f, 48000, 32768)]
    public void Mixes_two_frames_ahead_plus_the_devices_bursts_within_the_ring(float peakBurst, float seconds, int rate, int lead)
    {
        Assert.Equal(lead, RaylibAudioDevice.LeadFrames(peakBurst, seconds, rate));
    }
}

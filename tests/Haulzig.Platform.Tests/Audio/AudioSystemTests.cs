/*
 * Tests the audio system that the app owns: which device it drives, how it feeds that device each
 * frame, and the sounds it plays without a source. A fake device records pumps and disposal where
 * the default silent device would not show them. The last test calls Tick directly to measure
 * allocations of the audio work alone.
 */
using Haulzig.Platform.Audio;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Audio;

public class AudioSystemTests
{
    [Fact]
    public void The_app_starts_silent_and_is_reachable_as_current()
    {
        using var t = new HeadlessApp();
        Assert.Same(t.app.Audio, AudioSystem.Current);
        Assert.IsType<NullAudioDevice>(t.app.Audio.device);
        Assert.False(t.app.Audio.isAudible);
    }

    [Fact]
    public void Each_frame_pumps_the_device_once_with_the_real_frame_time()
    {
        using var t = new HeadlessApp(frameSeconds: 0.05f);
        var device = new FakeDevice();
        t.app.Audio.UseDevice(device);
        // A time scale of 0 stops scaled time, so pumps of 0.05 s prove that the device gets real
        // time and that sound goes on in a paused game.
        Time.timeScale = 0f;
        t.Frames(3);
        Assert.Equal(new[] { 0.05f, 0.05f, 0.05f }, device.pumps);
    }

    [Fact]
    public void A_new_device_replaces_and_disposes_the_old_and_the_app_disposes_the_last()
    {
        var first = new FakeDevice();
        var second = new FakeDevice();
        // The block ends the app before the last assertion, because disposing the app is what must
        // dispose the second device.
        using (var t = new HeadlessApp())
        {
            t.app.Audio.UseDevice(first);
            t.app.Audio.UseDevice(second);
            Assert.True(first.disposed);
            Assert.False(second.disposed);
            Assert.Same(second, t.app.Audio.device);
        }
        Assert.True(second.disposed);
    }

    [Fact]
    public void Free_one_shots_outlive_the_objects_of_a_scene()
    {
        using var t = new HeadlessApp();
        var go = new GameObject("button");
        // Played on the system itself, this shot has no owning source, so destroying the object
        // cannot end it; it runs out after its own 0.5 s, before the 0.52 s reached below.
        t.app.Audio.PlayOneShot(TestClips.Constant(0.1f, 0.5f));
        Objects.Destroy(go);
        t.AdvanceSeconds(0.3f);
        Assert.Equal(1, t.app.Audio.mixer.oneShots.activeCount);
        t.AdvanceSeconds(0.22f);
        Assert.Equal(0, t.app.Audio.mixer.oneShots.activeCount);
    }

    [Fact]
    public void Stop_all_silences_sources_and_one_shots()
    {
        using var t = new HeadlessApp();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = TestClips.Constant(0.5f, 1f);
        source.Play();
        t.app.Audio.PlayOneShot(TestClips.Constant(0.5f, 1f));
        t.app.Audio.StopAll();
        Assert.False(source.isPlaying);
        Assert.Equal(0, t.app.Audio.mixer.oneShots.activeCount);
        Assert.All(TestClips.Render(t.app.Audio.mixer, 32), s => Assert.Equal(0f, s));
        // StopAll ends what is playing but does not block later playback.
        source.Play();
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Per_frame_audio_work_allocates_nothing()
    {
        using var t = new HeadlessApp();
        var audio = t.app.Audio;
        var sources = new AudioSource[8];
        var hum = SynthPresets.EngineHum();
        var click = SynthPresets.UiClick();
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = new GameObject($"s{i}").AddComponent<AudioSource>();
            sources[i].clip = hum;
            sources[i].loop = true;
            sources[i].Play();
        }
        // One frame of busy use: pitch steps from 0.5 to 1.4, two one-shots start, and each fifth
        // frame restarts a source. Since 5 and 8 share no factor, every source gets restarted in
        // turn.
        void Frame(int i)
        {
            sources[i % 8].pitch = 0.5f + i % 10 * 0.1f;
            sources[i % 8].PlayOneShot(click, 0.5f);
            audio.PlayOneShot(click);
            if (i % 5 == 0)
            {
                sources[i % 8].Stop();
                sources[i % 8].Play();
            }
            audio.Tick(HeadlessApp.FrameSeconds);
        }
        // The first 100 frames are a warm-up, so one-time costs such as compiling methods and
        // growing buffers fall outside the measurement.
        for (int i = 0; i < 100; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Records calls and never asks the renderer for samples, so with this device in place the pump
    /// does not advance the mixer.
    /// </summary>
    sealed class FakeDevice : IAudioDevice
    {
        public readonly List<float> pumps = new();
        public bool disposed;
        public bool isAudible => true;
        public void Pump(float realSeconds, IAudioRenderer renderer) => pumps.Add(realSeconds);
        public void Dispose() => disposed = true;
    }
}

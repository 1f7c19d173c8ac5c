/*
 * Drives audio sources through a headless app: a test sets up a source, advances simulated time,
 * then reads the source's state, the mixer's voice counts or rendered samples. Each test creates
 * its own app before any game object and disposes it at the end, so scene and mixer belong to that
 * test alone. Clips hold one constant value, which makes the expected output a plain product of
 * volumes. End times are checked a little before and a little after the clip runs out, not at the
 * exact moment.
 */
using Haulzig.Platform.Audio;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Plays_for_the_length_of_its_clip_then_stops()
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 0.5f));
        source.Play();
        t.AdvanceSeconds(0.4f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.4f, source.time, 3);
        // This brings the total to 0.52 s, just past the 0.5 s clip. Time then reads 0, not the
        // clip's length, and the mixer has let go of the voice.
        t.AdvanceSeconds(0.12f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, t.app.Audio.mixer.sourceVoiceCount);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_its_time_wraps()
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 0.5f), loop: true);
        source.Play();
        // Two full passes of 0.5 s take 1.0 s, so 0.2 s of the third has played.
        t.AdvanceSeconds(1.2f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, 3);
    }

    [Fact]
    public void Turning_loop_off_lets_the_current_pass_finish()
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 0.5f), loop: true);
        source.Play();
        t.AdvanceSeconds(0.7f);
        source.loop = false;
        // Loop went off at 0.7 s, which is 0.2 s into the second pass. That pass ends at 1.0 s, so
        // the source still plays at 0.9 s and has stopped by 1.02 s.
        t.AdvanceSeconds(0.2f);
        Assert.True(source.isPlaying);
        t.AdvanceSeconds(0.12f);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    public void Pitch_changes_how_long_the_clip_plays(float pitch)
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 0.4f));
        source.pitch = pitch;
        source.Play();
        // Pitch divides the playing time while source.time stays in clip seconds. At pitch 2 the
        // clip lasts 0.2 s; after 0.16 s the time is 0.32, and at 0.22 s it is over.
        float lasts = 0.4f / pitch;
        t.AdvanceSeconds(lasts - 0.04f);
        Assert.True(source.isPlaying);
        Assert.Equal((lasts - 0.04f) * pitch, source.time, 2);
        t.AdvanceSeconds(0.06f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_ends_at_once_and_play_starts_again_from_the_beginning()
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 1f));
        source.Play();
        t.AdvanceSeconds(0.3f);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        // The source reports stopped at once, but the voice count is only checked after the mixer
        // has had a frame to drop the voice.
        t.Frames(1);
        Assert.Equal(0, t.app.Audio.mixer.sourceVoiceCount);
        source.Play();
        t.AdvanceSeconds(0.1f);
        Assert.Equal(0.1f, source.time, 3);
    }

    [Fact]
    public void Pause_holds_the_place_and_play_resumes_from_it()
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 1f));
        source.Play();
        t.AdvanceSeconds(0.3f);
        source.Pause();
        Assert.False(source.isPlaying);
        // Half a second passes while paused, yet the place stays at 0.3 s; unlike Stop, Pause does
        // not reset the time.
        t.AdvanceSeconds(0.5f);
        Assert.Equal(0.3f, source.time, 3);
        source.Play();
        t.AdvanceSeconds(0.2f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);
    }

    [Fact]
    public void Setting_time_seeks_within_the_clip()
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 1f));
        source.Play();
        // The seek leaves 0.1 s of the clip: the first 0.06 s reaches 0.96, the second runs past
        // the end.
        source.time = 0.9f;
        t.AdvanceSeconds(0.06f);
        Assert.Equal(0.96f, source.time, 3);
        t.AdvanceSeconds(0.06f);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_on_awake_starts_an_instantiated_source(bool playOnAwake)
    {
        using var t = new HeadlessApp();
        // The template is not part of the scene, so its own source must stay silent even with
        // playOnAwake set; only the instantiated copy may start.
        var template = GameObject.CreateTemplate("speaker");
        var authored = template.AddComponent<AudioSource>();
        authored.clip = TestClips.Constant(0.1f, 1f);
        authored.playOnAwake = playOnAwake;
        var source = Objects.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.Equal(playOnAwake, source.isPlaying);
        Assert.False(authored.isPlaying);
    }

    [Fact]
    public void Instantiate_copies_the_settings_but_not_the_playback()
    {
        using var t = new HeadlessApp();
        var clip = TestClips.Constant(0.1f, 1f);
        var original = Source(clip, loop: true);
        original.volume = 0.3f;
        original.pitch = 1.5f;
        original.group = AudioGroup.Music;
        // With playOnAwake on, the copy would start by itself, and the check that playback is not
        // copied would fail.
        original.playOnAwake = false;
        original.Play();
        t.AdvanceSeconds(0.2f);

        var copy = Objects.Instantiate(original);
        Assert.Same(clip, copy.clip);
        Assert.Equal((0.3f, 1.5f, true, AudioGroup.Music, false), (copy.volume, copy.pitch, copy.loop, copy.group, copy.playOnAwake));
        Assert.False(copy.isPlaying);
        Assert.Equal(0f, copy.time);
        Assert.True(original.isPlaying);
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Disabling_the_source_or_an_object_above_it_silences_it_and_its_one_shots(string what)
    {
        using var t = new HeadlessApp();
        var parent = new GameObject("truck");
        var child = new GameObject("engine", parent.transform);
        var source = child.AddComponent<AudioSource>();
        source.clip = TestClips.Constant(0.5f, 1f);
        source.loop = true;
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.5f, 1f));
        t.Frames(2);

        // Source and one-shots must report stopped straight away, before another frame runs.
        SetEnabled(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, t.app.Audio.mixer.oneShots.activeCount);
        // Rendered output is checked for exact silence only after two more frames, unlike the
        // state above.
        t.Frames(2);
        Assert.All(TestClips.Render(t.app.Audio.mixer, 64), s => Assert.Equal(0f, s));
        // While disabled, Play must not start the source and a one-shot must not be queued in the
        // mixer.
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.5f, 1f));
        Assert.False(source.isPlaying);
        Assert.Equal(0, t.app.Audio.mixer.oneShots.activeCount);

        SetEnabled(true);
        // Enabling brings the source back playing from the beginning, not from the place it had
        // reached when it was silenced.
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        // Switches off one of three levels: the component, its own object, or the parent, which
        // leaves the child's own flags untouched.
        void SetEnabled(bool on)
        {
            switch (what)
            {
                case "component": source.enabled = on; break;
                case "object": child.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }
    }

    [Fact]
    public void Destroying_the_object_ends_its_sounds()
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 1f), loop: true);
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.1f, 1f));
        t.Frames(1);
        Objects.Destroy(source.gameObject);
        // The voices are counted after two frames, so the test does not require Destroy to take
        // effect within the call.
        t.Frames(2);
        Assert.False(source.isPlaying);
        Assert.Equal(0, t.app.Audio.mixer.sourceVoiceCount);
        Assert.Equal(0, t.app.Audio.mixer.oneShots.activeCount);
    }

    [Fact]
    public void One_shots_overlap_last_their_own_clip_and_leave_is_playing_alone()
    {
        using var t = new HeadlessApp();
        var source = Source(null);
        var shot = TestClips.Constant(0.1f, 0.3f);
        source.PlayOneShot(shot);
        // The shots start at 0 and 0.1 s and last 0.3 s each. At 0.32 s only the second is left,
        // and at 0.42 s neither. A source with no clip can play them, and its isPlaying stays
        // false.
        t.AdvanceSeconds(0.1f);
        source.PlayOneShot(shot);
        Assert.False(source.isPlaying);
        Assert.Equal(2, t.app.Audio.mixer.oneShots.activeCount);
        t.AdvanceSeconds(0.22f);
        Assert.Equal(1, t.app.Audio.mixer.oneShots.activeCount);
        t.AdvanceSeconds(0.1f);
        Assert.Equal(0, t.app.Audio.mixer.oneShots.activeCount);
    }

    [Fact]
    public void One_shots_follow_the_source_volume_and_pitch_live()
    {
        using var t = new HeadlessApp();
        var source = Source(null);
        source.volume = 0.5f;
        source.PlayOneShot(TestClips.Constant(1f, 1f), volumeScale: 0.5f);
        t.Frames(1);
        // Clip value 1 times source volume 0.5 times volumeScale 0.5 gives 0.25.
        Assert.All(TestClips.Render(t.app.Audio.mixer, 64), s => Assert.Equal(0.25f, s, 5));

        source.volume = 1f;
        source.pitch = 2f;
        t.Frames(1);
        // This block is rendered and dropped, so the new volume need only have settled by the
        // block after it.
        TestClips.Render(t.app.Audio.mixer, 64);
        Assert.All(TestClips.Render(t.app.Audio.mixer, 64), s => Assert.Equal(0.5f, s, 5));
        var voice = t.app.Audio.mixer.oneShots[0];
        double before = voice.position;
        t.Frames(1);
        // Position counts clip frames: 0.02 s at 48000 Hz and pitch 2 moves it on by 1920. The
        // margin of 4 allows for rounding.
        Assert.InRange(voice.position - before, 1916, 1924);
    }

    [Fact]
    public void Pausing_holds_one_shots_too_and_play_resumes_them()
    {
        using var t = new HeadlessApp();
        var source = Source(TestClips.Constant(0.1f, 1f));
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.1f, 0.2f));
        source.Pause();
        // The one-shot lasts only 0.2 s, so surviving a 0.5 s pause shows that it was held. After
        // Play it needs its full length again, while the 1 s clip carries on.
        t.AdvanceSeconds(0.5f);
        Assert.Equal(1, t.app.Audio.mixer.oneShots.activeCount);
        source.Play();
        t.AdvanceSeconds(0.22f);
        Assert.Equal(0, t.app.Audio.mixer.oneShots.activeCount);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Source_volume_scales_its_output_by_group()
    {
        using var t = new HeadlessApp();
        t.app.Audio.settings.musicVolume = 0.5f;
        var source = Source(TestClips.Constant(1f, 1f), loop: true);
        source.group = AudioGroup.Music;
        source.volume = 0.8f;
        source.Play();
        t.Frames(1);
        // Clip value 1 times source volume 0.8 times music volume 0.5 gives 0.4.
        Assert.All(TestClips.Render(t.app.Audio.mixer, 64), s => Assert.Equal(0.4f, s, 5));
    }

    [Fact]
    public void Without_a_clip_or_a_scene_play_does_nothing()
    {
        using var t = new HeadlessApp();
        var empty = Source(null);
        empty.Play();
        Assert.False(empty.isPlaying);

        // A component on a template has a clip but no scene, so both Play and PlayOneShot are
        // ignored without an exception.
        var template = GameObject.CreateTemplate("template").AddComponent<AudioSource>();
        template.clip = TestClips.Constant(0.1f, 1f);
        template.Play();
        template.PlayOneShot(template.clip);
        Assert.False(template.isPlaying);
        Assert.Equal(0, t.app.Audio.mixer.oneShots.activeCount);
        // A missing clip is tolerated by Play but is an argument error for PlayOneShot.
        Assert.Throws<ArgumentNullException>(() => empty.PlayOneShot(null!));
    }

    /// <summary>
    /// Adds a source to a new object in the current scene, so the app must exist first. The clip is
    /// assigned after the component is added, and tests start playback themselves with Play.
    /// </summary>
    static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }
}

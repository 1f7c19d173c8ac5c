/*
 * Checks how the mixer's fixed pool of one-shot voices is shared out when more sounds are fired
 * than it can hold. Finished voices are reused first, and only when all are busy does the oldest
 * sound give way. Tests fire clips through the AudioSystem, render to let time pass, then inspect
 * the pool, often through Playing.
 */
using Haulzig.Platform.Audio;

namespace Haulzig.Platform.Tests.Audio;

public class VoicePoolTests
{
    [Fact]
    public void Firing_past_the_pool_size_reuses_voices_instead_of_growing()
    {
        var audio = new AudioSystem(oneShotVoices: 4);
        // Comparing by reference counts voice objects, so 50 plays that yield 4 entries prove that
        // voices are reused.
        var voices = new HashSet<object>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < 50; i++)
        {
            voices.Add(audio.mixer.PlayOneShot(TestClips.Constant(0.1f, 1f), null, 1f, 1f, AudioGroup.Sfx));
            Assert.InRange(audio.mixer.oneShots.activeCount, 1, 4);
        }
        Assert.Equal(4, voices.Count);
        Assert.Equal(4, audio.oneShotVoices);
    }

    [Fact]
    public void The_oldest_one_shot_gives_way_to_a_new_one()
    {
        var audio = new AudioSystem(oneShotVoices: 3);
        var clips = Enumerable.Range(0, 5).Select(i => TestClips.Constant(0.1f, 1f)).ToArray();
        foreach (var clip in clips.Take(3)) audio.PlayOneShot(clip);
        // The clips last 48000 frames, so after 100 frames all three still play and the fourth has
        // to take a voice from one of them.
        TestClips.Render(audio.mixer, 100);
        audio.PlayOneShot(clips[3]);
        Assert.Equal(new[] { clips[1], clips[2], clips[3] }, Playing(audio));
        audio.PlayOneShot(clips[4]);
        Assert.Equal(new[] { clips[2], clips[3], clips[4] }, Playing(audio));
    }

    [Fact]
    public void Finished_voices_are_taken_before_any_playing_one_is_stolen()
    {
        var audio = new AudioSystem(oneShotVoices: 3);
        var longOne = TestClips.Constant(0.1f, 1f);
        audio.PlayOneShot(longOne);
        audio.PlayOneShot(TestClips.Constant(0.1f, 0.001f));
        audio.PlayOneShot(TestClips.Constant(0.1f, 0.001f));
        // The short clips last 48 frames and are over by now. longOne is the oldest but still
        // plays, so the next two sounds must leave it alone.
        TestClips.Render(audio.mixer, 480);
        Assert.Equal(1, audio.mixer.oneShots.activeCount);
        var a = TestClips.Constant(0.1f, 1f);
        var b = TestClips.Constant(0.1f, 1f);
        audio.PlayOneShot(a);
        audio.PlayOneShot(b);
        Assert.Equal(new[] { longOne, a, b }, Playing(audio));
    }

    [Fact]
    public void A_finished_one_shot_lets_go_of_its_clip_and_source()
    {
        var audio = new AudioSystem(oneShotVoices: 2);
        var voice = audio.mixer.PlayOneShot(TestClips.Constant(0.1f, 0.001f), null, 1f, 1f, AudioGroup.Sfx);
        // 100 frames outlast the 48-frame clip, so the voice ends inside this render and drops its
        // references there.
        TestClips.Render(audio.mixer, 100);
        Assert.False(voice.isActive);
        Assert.Null(voice.clip);
        Assert.Null(voice.owner);
    }

    /// <summary>
    /// Lists the active clips from oldest to newest. Sorting by startStamp is needed because a
    /// reused slot keeps its place in the pool, so slot order need not be start order.
    /// </summary>
    static AudioClip[] Playing(AudioSystem audio)
    {
        var pool = audio.mixer.oneShots;
        return Enumerable.Range(0, pool.capacity).Select(i => pool[i]).Where(v => v.isActive)
            .OrderBy(v => v.startStamp).Select(v => v.clip!).ToArray();
    }
}

/*
 * Plays the game's sounds through a headless game and measures what reaches the recording. The
 * usual pattern is Take to throw away what came before, then play, advance the game by some
 * seconds, and Take again for the part to be judged with Listen. Sound is mixed as frames run, so
 * a play call without a following advance leaves nothing to hear. Other tests look at the clips,
 * the channel pool or the volume settings directly.
 */
using Haulzig.Audio;
using Haulzig.Platform.Audio;
using Haulzig.PlayerData;

namespace Haulzig.Tests.Audio;

/// <summary>The game's sounds heard through the real mixer and the silent headless device, recorded as the device gets them.</summary>
public sealed class GameAudioPlayerTests : IDisposable
{
    // Neighbouring samples of our sounds never differ by more than this; a click (a jump to or from silence) does.
    const float ClickStep = 0.12f;

    // During a fade-in even noise moves little from one sample to the next.
    const float OnsetStep = 0.1f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own game,
    /// channel pool and recording.
    /// </summary>
    readonly AudioScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Evaluated when read, after the static fields are set. As an initialised field placed above
    /// EventNames it would be built from null.
    /// </summary>
    public static TheoryData<string> Events => new(EventNames);

    /// <summary>
    /// Each name needs an arm in Event, which throws for a name it does not know.
    /// </summary>
    static readonly string[] EventNames =
    [
        "ButtonClick", "CarSelected", "PaintSelected", "WheelSelected", "PurchaseItem", "CountdownBeep", "CountdownGo", "Explosion",
        "PickupCoin", "PickupBonus", "Speedboost", "LevelUp", "StarShown", "XPBarIncrease", "Checkpoint", "Finish", "Frontflip",
        "Backflip", "Landing", "Wreck", "Respawn",
    ];

    /// <summary>
    /// Maps a plain name to the call that plays the sound and to the clip expected from it, so the
    /// theory data stays simple strings that show up in the test's name. Landing needs a speed well
    /// above 1.4, where ImpactLoudness is still 0.
    /// </summary>
    static (Action play, Func<GameSounds, AudioClip> clip) Event(string name) => name switch
    {
        "ButtonClick" => (GameAudioPlayer.PlayButtonClick, s => s.buttonClick),
        "CarSelected" => (GameAudioPlayer.PlayCarSelected, s => s.carSelected),
        "PaintSelected" => (GameAudioPlayer.PlayPaintSelected, s => s.paintSelected),
        "WheelSelected" => (GameAudioPlayer.PlayWheelSelected, s => s.wheelSelected),
        "PurchaseItem" => (GameAudioPlayer.PlayPurchaseItem, s => s.purchaseItem),
        "CountdownBeep" => (GameAudioPlayer.PlayCountdownBeep, s => s.countdownBeep),
        "CountdownGo" => (GameAudioPlayer.PlayCountdownGo, s => s.countdownGo),
        "Explosion" => (GameAudioPlayer.PlayExplosion, s => s.explosion),
        "PickupCoin" => (GameAudioPlayer.PlayPickupCoin, s => s.pickupCoin),
        "PickupBonus" => (GameAudioPlayer.PlayPickupBonus, s => s.pickupBonus),
        "Speedboost" => (GameAudioPlayer.PlaySpeedboost, s => s.speedboost),
        "LevelUp" => (GameAudioPlayer.PlayLevelUp, s => s.levelUp),
        "StarShown" => (GameAudioPlayer.PlayStarShown, s => s.starShown),
        "XPBarIncrease" => (GameAudioPlayer.PlayXPBarIncrease, s => s.xpBarIncrease),
        "Checkpoint" => (GameAudioPlayer.PlayCheckpoint, s => s.checkpoint),
        "Finish" => (GameAudioPlayer.PlayFinish, s => s.finish),
        "Frontflip" => (() => GameAudioPlayer.PlayFlip(backflip: false), s => s.frontflip),
        "Backflip" => (() => GameAudioPlayer.PlayFlip(backflip: true), s => s.backflip),
        "Landing" => (() => GameAudioPlayer.PlayLanding(6f), s => s.landing),
        "Wreck" => (() => GameAudioPlayer.PlayWreck(10f), s => s.wreck),
        "Respawn" => (GameAudioPlayer.PlayRespawn, s => s.respawn),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventSoundsForAsLongAsItsClipAndFadesIn(string name)
    {
        var (play, clipOf) = Event(name);
        var clip = clipOf(GameSounds.Shared);
        // Starts a new recording right before the sound, so sample 0 of the next take is where the
        // sound begins.
        _scope.Take();
        play();
        // The extra 0.3 s leaves room after the clip, so a sound that runs on too long is caught
        // instead of being cut off by the end of the take.
        _scope.game.AdvanceSeconds(clip.length + 0.3f);
        var take = _scope.Take();
        var left = take.Left();

        Assert.True(Listen.Peak(left) > 0.05f, $"{name} is all but silent: peak {Listen.Peak(left)}");
        double heard = Listen.AudibleSeconds(left, take.sampleRate);
        // For a clip of 1 s the audible part must last between 0.5 s and 1.05 s. The lower bound
        // is loose because a fading tail drops below the audible limit before the clip ends.
        Assert.InRange(heard, clip.length * 0.5, clip.length + 0.05);
        // The take starts where the sound does: its first quarter millisecond rises gently instead of jumping in.
        var onset = left.AsSpan(0, take.sampleRate / 4000);
        // The first sample is checked by itself because MaxStep compares neighbours inside the
        // span and so misses a jump from silence to that sample. At 48000 samples per second the
        // span would hold 12 samples.
        Assert.True(Listen.MaxStep(onset) < OnsetStep && MathF.Abs(onset[0]) < OnsetStep, $"{name} starts with a jump of {Listen.MaxStep(onset)}");
    }

    [Fact]
    public void EveryClipIsOursNamedAndStartsAndEndsQuietly()
    {
        var clips = GameSounds.Shared.All.ToList();
        // Names must be unique because the sound export uses them as file names.
        Assert.Equal(clips.Count, clips.Select(c => c.name).Distinct().Count());
        foreach (var clip in clips)
        {
            var s = clip.samples;
            Assert.True(Listen.Peak(s) is > 0.05f and <= 1f, $"{clip.name} peaks at {Listen.Peak(s)}");
            // Loops are recognised by name alone. A new looping clip named otherwise would be held
            // to the one-shot rule of silent ends.
            bool loops = clip.name.StartsWith("music-", StringComparison.Ordinal) || clip.name.StartsWith("truck-", StringComparison.Ordinal) || clip.name == "engine-hum";
            // A loop runs its end into its start; a one-shot starts and ends at silence.
            float seam = loops ? MathF.Abs(s[^1] - s[0]) : MathF.Max(MathF.Abs(s[0]), MathF.Abs(s[^1]));
            Assert.True(seam < 0.05f, $"{clip.name} has a step of {seam} at its {(loops ? "loop point" : "ends")}");
        }
    }

    [Fact]
    public void TheEngineGetsHigherAndLouderWithSpeed()
    {
        GameAudioPlayer.PlayTruck();
        var player = _scope.player;
        player.MixEngine(0.1f, 0.2f);
        var slow = player.engineMix;
        // These 0.3 s are run and then thrown away by the Take, so the second measured afterwards
        // holds the settled engine and not the change towards it.
        _scope.game.AdvanceSeconds(0.3f);
        _scope.Take();
        _scope.game.AdvanceSeconds(1f);
        var slowTake = _scope.Take().Left();

        player.MixEngine(0.9f, 1f);
        var fast = player.engineMix;
        // Same settling time as for the slow engine; both measured takes then last one second,
        // which makes their levels and crossing counts comparable.
        _scope.game.AdvanceSeconds(0.3f);
        _scope.Take();
        _scope.game.AdvanceSeconds(1f);
        var fastTake = _scope.Take().Left();

        Assert.True(fast.pitch > slow.pitch * 1.5f, $"pitch {slow.pitch} -> {fast.pitch}");
        Assert.True(fast.loudness > slow.loudness, $"loudness {slow.loudness} -> {fast.loudness}");
        // At low speed the idle layer must outweigh the high one, and at high speed the other way
        // round.
        Assert.True(slow.idle > slow.high && fast.high > fast.idle, "the layers do not cross over from idle to high revs");
        Assert.True(Listen.Rms(fastTake) > Listen.Rms(slowTake) * 1.2, $"level {Listen.Rms(slowTake)} -> {Listen.Rms(fastTake)}");
        // Zero crossings per take stand in for pitch: a sound played faster crosses zero more
        // often in the same time.
        Assert.True(Listen.UpwardCrossings(fastTake) > Listen.UpwardCrossings(slowTake) * 1.3, $"crossings {Listen.UpwardCrossings(slowTake)} -> {Listen.UpwardCrossings(fastTake)}");
    }

    [Fact]
    public void TheEngineStartsLoopsAndStopsWithoutAClick()
    {
        // Recording restarts before PlayTruck so that the engine's start is part of the take,
        // along with its loops and its stop.
        _scope.Take();
        GameAudioPlayer.PlayTruck();
        _scope.player.MixEngine(0.5f, 1f);
        // Past two loop points of the one-second layers.
        _scope.game.AdvanceSeconds(2.2f);
        // The 0.3 s after the stop bring the fade-out into the take.
        GameAudioPlayer.StopTruck();
        _scope.game.AdvanceSeconds(0.3f);
        var take = _scope.Take();
        var left = take.Left();

        Assert.True(Listen.Rms(left.AsSpan(0, take.sampleRate)) > 0.02, "the engine is not heard");
        // One pass over the whole take covers start, loop points and stop together.
        Assert.True(Listen.MaxStep(left) < ClickStep, $"the engine jumps by {Listen.MaxStep(left)}");
        // The last tenth of a second begins 0.2 s after StopTruck, so the fade-out has to be over
        // by then.
        Assert.True(Listen.Peak(left.AsSpan(left.Length - take.sampleRate / 10)) < Listen.Audible, "the engine goes on after StopTruck");
    }

    [Fact]
    public void TheMenuMusicLoopsWithoutASeam()
    {
        // The scope switches music off when it is set up, so it has to be on again before anything
        // can be heard.
        _scope.controller.SetMusicEnabled(true);
        _scope.Take();
        GameAudioPlayer.PlayBackgroundMusic();
        var loop = GameSounds.Shared.menuMusic;
        // One second more than the clip's length carries playback over the loop point, where a
        // seam would show as a large step.
        _scope.game.AdvanceSeconds(loop.length + 1f);
        var left = _scope.Take().Left();

        Assert.True(Listen.Rms(left) > 0.02, "the music is not heard");
        Assert.True(Listen.MaxStep(left) < ClickStep, $"the music jumps by {Listen.MaxStep(left)}");
    }

    [Fact]
    public void SwitchesSilenceTheirOwnChannel()
    {
        var controller = _scope.controller;
        // No Take is needed first: the scope began this recording in its constructor and no frame
        // has run since.
        controller.SetSFXEnabled(false);
        controller.SetMusicEnabled(true);
        GameAudioPlayer.PlayBackgroundMusic();
        GameAudioPlayer.PlayPickupCoin();
        _scope.game.AdvanceSeconds(0.5f);
        var musicOnly = _scope.Take().Left(0.05);

        controller.SetMusicEnabled(false);
        controller.SetSFXEnabled(true);
        // Gives the music time to fade after being switched off; the following Take drops that
        // fade from the silent stretch.
        _scope.game.AdvanceSeconds(0.1f);
        _scope.Take();
        _scope.game.AdvanceSeconds(0.5f);
        var silent = _scope.Take().Left();
        GameAudioPlayer.PlayPickupCoin();
        _scope.game.AdvanceSeconds(0.5f);
        var effectOnly = _scope.Take().Left();

        // The switches are set on the controller but checked in the save data, so they have to be
        // carried over to it.
        Assert.False(SaveData.MusicEnabled);
        Assert.True(SaveData.SFXEnabled);
        Assert.True(Listen.Rms(musicOnly) > 0.01, "the music is silent while only effects are off");
        Assert.True(Listen.Peak(silent) < Listen.Audible, "the music plays on while switched off");
        Assert.True(Listen.Peak(effectOnly) > 0.05f, "the coin is silent with effects on");
    }

    /// <summary>
    /// The last row shows the limits: 2 is held as 1, -1 as 0 and positive infinity as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0f, 0.5f, 0.25f, 0f)]
    [InlineData(2f, -1f, float.PositiveInfinity, 1f, 0f, 1f)]
    public void VolumesAreHeldSavedAndGivenToTheMixer(float master, float music, float effects, float heldMaster, float heldMusic, float heldEffects)
    {
        AudioVolumes.Master = master;
        AudioVolumes.Music = music;
        AudioVolumes.Effects = effects;
        var settings = _scope.game.app.Audio.settings;
        Assert.Equal((heldMaster, heldMusic, heldEffects), (AudioVolumes.Master, AudioVolumes.Music, AudioVolumes.Effects));
        Assert.Equal((heldMaster, heldMusic, heldEffects), (settings.masterVolume, settings.musicVolume, settings.sfxVolume));
        // The fallback of -1 lies outside the held range of 0 to 1, so a value that was not stored
        // cannot pass as a match.
        Assert.Equal(heldMusic, Haulzig.Platform.Storage.Prefs.Store.GetFloat(AudioVolumes.MusicKey, -1f));
        // NaN has no nearest valid volume, so it is refused with an exception instead of being
        // clamped.
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioVolumes.Master = float.NaN);
    }

    [Fact]
    public void WithEffectsOffASixthPoolSoundGetsANewSilentChannel()
    {
        var controller = _scope.controller;
        controller.SetSFXEnabled(false);
        var sounds = GameSounds.Shared;
        // Six different clips, one more than the pool starts with. They are played looping so that
        // none ends and frees its channel for the next.
        AudioClip[] clips = [sounds.truckIdle, sounds.truckLow, sounds.truckHigh, sounds.menuMusic, sounds.finish, sounds.levelUp];
        foreach (var clip in clips) controller.PlaySoundLooping(clip);

        Assert.Equal(AudioController.InitialPoolChannels + 1, controller.audioPool.Count);
        // A channel added while effects are off must take on that state, or it would be heard
        // despite the switch. The newest channel is the last in the pool.
        Assert.Equal(0f, controller.audioPool[^1].volume);
        Assert.Same(sounds.levelUp, controller.audioPool[^1].clip);
    }

    [Fact]
    public void PlayingTheTruckTwiceReusesItsChannelsAndStoppingAStrangerDoesNothing()
    {
        GameAudioPlayer.PlayTruck();
        var first = _scope.player.truckSource;
        GameAudioPlayer.PlayTruck();
        // The same source and an unchanged pool size show that the second call did not claim
        // further channels.
        Assert.Same(first, _scope.player.truckSource);
        Assert.Equal(AudioController.InitialPoolChannels, _scope.controller.audioPool.Count);

        // A clip that was not played and a null clip must both be ignored, leaving the running
        // truck alone.
        var stranger = ClipSynth.Clip("stranger", ClipSynth.Silence(0.1f));
        _scope.controller.StopSound(stranger);
        _scope.controller.StopSound(null);
        Assert.True(first!.isPlaying);
        // Moves the volume off its default so that the reset on stopping can be seen. Without that
        // reset the next sound to use this pooled channel would play at 0.3.
        first.volume = 0.3f;
        GameAudioPlayer.StopTruck();
        Assert.Null(_scope.player.truckSource);
        Assert.Null(first.clip);
        Assert.Equal((1f, 1f), (first.volume, first.pitch));
    }

    /// <summary>
    /// Loudness is 0 up to at least 1.4, reaches 1 at LoudLandingMps and stays there for harder
    /// hits. NaN counts as no impact.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.4f, 0f)]
    [InlineData(GameAudioPlayer.LoudLandingMps, 1f)]
    [InlineData(100f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void LandingsAreLouderTheHarderTheyHit(float speedMps, float loudness)
        => Assert.Equal(loudness, GameAudioPlayer.ImpactLoudness(speedMps), 3);

    [Fact]
    public void HarderLandingsSoundLouder()
    {
        // Clears the recording before the first landing; the Take that returns the soft one also
        // starts the recording for the hard one.
        _scope.Take();
        GameAudioPlayer.PlayLanding(3f);
        _scope.game.AdvanceSeconds(0.5f);
        var soft = _scope.Take().Left();
        GameAudioPlayer.PlayLanding(11f);
        _scope.game.AdvanceSeconds(0.5f);
        var hard = _scope.Take().Left();
        Assert.True(Listen.Peak(hard) > Listen.Peak(soft) * 1.8f, $"peaks {Listen.Peak(soft)} and {Listen.Peak(hard)}");
    }
}

/*
 * Makes the game's sound clips once and hands out the one finished set. Shared and the task from
 * Preload both go through the same Lazy, so whichever comes first runs Build and the other gets
 * that result. Build queues one job per clip, runs the jobs in parallel and returns only when they
 * have ended, so a caller receives a filled set. GameAudioPlayer checks IsLoading when it awakes,
 * then polls IsReady each frame and copies the clips once it holds.
 */
using System.Diagnostics;
using Haulzig.Levels;
using Haulzig.Platform.Audio;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Audio;

/// <summary>
/// Every clip of the game, synthesised once per process from the scores and recipes in this
/// folder, the pieces in parallel. <see cref="Preload"/> starts that in the background (the
/// start-up screen does, behind the intro); <see cref="Shared"/> waits for it, or builds it there
/// and then when nothing started it.
/// </summary>
public sealed class GameSounds
{
    /// <summary>
    /// One thread runs Build while others that ask for the value wait. If Build throws, the
    /// exception is kept and thrown again at each later access, so IsReady stays false and nothing
    /// is retried.
    /// </summary>
    static readonly Lazy<GameSounds> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>
    /// Stays null until Preload is called, so IsLoading is false during a build that Shared started
    /// by itself.
    /// </summary>
    static Task<GameSounds>? _preload;

    GameSounds()
    {
    }

    /// <summary>
    /// Does not wait for the task given to Preload: if that is still running and no build has
    /// begun, the build starts here and holds up the caller.
    /// </summary>
    public static GameSounds Shared => Built.Value;

    /// <summary>True once every clip is made.</summary>
    public static bool IsReady => Built.IsValueCreated;

    /// <summary>
    /// Starts making the clips on a worker thread, once <paramref name="after"/> (when given) is
    /// over; later calls return the same task. From this call on, <see cref="IsLoading"/> holds.
    /// </summary>
    public static Task<GameSounds> Preload(Task? after = null)
        => _preload ??= after == null ? Task.Run(() => Built.Value) : after.ContinueWith(_ => Built.Value, TaskScheduler.Default);

    /// <summary>True while <see cref="Preload"/> is still making the clips.</summary>
    public static bool IsLoading => _preload is { IsCompleted: false };

    /// <summary>
    /// The null! defaults last only while Build runs; its jobs set each clip before the object is
    /// handed out.
    /// </summary>
    public AudioClip menuMusic { get; private set; } = null!;
    public AudioClip[] environmentMusic { get; private set; } = [];
    public AudioClip buttonClick { get; private set; } = null!;
    public AudioClip carSelected { get; private set; } = null!;
    public AudioClip paintSelected { get; private set; } = null!;
    public AudioClip wheelSelected { get; private set; } = null!;
    public AudioClip purchaseItem { get; private set; } = null!;
    public AudioClip countdownBeep { get; private set; } = null!;
    public AudioClip countdownGo { get; private set; } = null!;
    public AudioClip explosion { get; private set; } = null!;
    public AudioClip levelUp { get; private set; } = null!;
    public AudioClip pickupCoin { get; private set; } = null!;
    public AudioClip pickupBonus { get; private set; } = null!;
    public AudioClip speedboost { get; private set; } = null!;
    public AudioClip starShown { get; private set; } = null!;
    public AudioClip xpBarIncrease { get; private set; } = null!;
    public AudioClip checkpoint { get; private set; } = null!;
    public AudioClip finish { get; private set; } = null!;
    public AudioClip frontflip { get; private set; } = null!;
    public AudioClip backflip { get; private set; } = null!;
    public AudioClip landing { get; private set; } = null!;
    public AudioClip wreck { get; private set; } = null!;
    public AudioClip respawn { get; private set; } = null!;
    /// <summary>
    /// GameAudioPlayer loops these three together at one common pitch and crossfades them by volume
    /// alone.
    /// </summary>
    public AudioClip truckIdle { get; private set; } = null!;
    public AudioClip truckLow { get; private set; } = null!;
    public AudioClip truckHigh { get; private set; } = null!;

    /// <summary>Every clip, for listing and checks.</summary>
    public IEnumerable<AudioClip> All
    {
        // The list is kept by hand: a new clip needs its property, a job in Build and an entry
        // here, or it is missing from checks.
        get
        {
            foreach (var clip in environmentMusic) yield return clip;
            foreach (var clip in (AudioClip[])[menuMusic, buttonClick, carSelected, paintSelected, wheelSelected, purchaseItem, countdownBeep, countdownGo,
                         explosion, levelUp, pickupCoin, pickupBonus, speedboost, starShown, xpBarIncrease, checkpoint, finish, frontflip, backflip,
                         landing, wreck, respawn, truckIdle, truckLow, truckHigh])
                yield return clip;
        }
    }

    /// <summary>The music of environment <paramref name="environment"/>, the first one's for an unknown id.</summary>
    public AudioClip MusicOf(int environment) => environment >= 0 && environment < environmentMusic.Length ? environmentMusic[environment] : environmentMusic[0];

    static GameSounds Build()
    {
        var clock = Stopwatch.StartNew();
        var sounds = new GameSounds();
        // MusicOf uses an environment's id as the index into this array, so ids and tunes line up
        // only while the ids count up from 0 without gaps.
        int environments = Enum.GetValues<EnvironmentIDs.IDs>().Length;
        var music = new AudioClip[environments];
        // Each job writes a property no other job touches, so they need no lock and may finish in
        // any order.
        var jobs = new List<Action>
        {
            () => sounds.menuMusic = Tune("music-menu", Tunes.MenuLoop()),
            () => sounds.buttonClick = SynthPresets.UiClick(),
            () => sounds.carSelected = Clip("car-selected", SoundEffects.CarSelected()),
            () => sounds.paintSelected = Clip("paint-selected", SoundEffects.PaintSelected()),
            () => sounds.wheelSelected = Clip("wheel-selected", SoundEffects.WheelSelected()),
            () => sounds.purchaseItem = Tune("purchase-item", SoundEffects.PurchaseItem()),
            () => sounds.countdownBeep = SynthPresets.CountdownBeep(),
            () => sounds.countdownGo = SynthPresets.CountdownBeep(final: true),
            () => sounds.explosion = SynthPresets.Explosion(),
            () => sounds.levelUp = Tune("level-up", Tunes.LevelUpJingle()),
            () => sounds.pickupCoin = SynthPresets.CoinChime(),
            () => sounds.pickupBonus = Tune("pickup-bonus", SoundEffects.PickupBonus()),
            () => sounds.speedboost = Clip("speedboost", SoundEffects.Speedboost()),
            () => sounds.starShown = Tune("star-shown", Tunes.StarJingle()),
            () => sounds.xpBarIncrease = Clip("xp-bar", SoundEffects.XPBarIncrease()),
            () => sounds.checkpoint = Tune("checkpoint", SoundEffects.Checkpoint()),
            () => sounds.finish = Tune("finish", Tunes.FinishJingle()),
            () => sounds.frontflip = Clip("frontflip", SoundEffects.Flip(backflip: false)),
            () => sounds.backflip = Clip("backflip", SoundEffects.Flip(backflip: true)),
            () => sounds.landing = Clip("landing", SoundEffects.Landing()),
            () => sounds.wreck = Clip("wreck", SoundEffects.Wreck()),
            () => sounds.respawn = Clip("respawn", SoundEffects.Respawn()),
            () => sounds.truckIdle = Clip("truck-idle", EngineLayers.Idle()),
            () => sounds.truckLow = Clip("truck-low", EngineLayers.Low()),
            () => sounds.truckHigh = Clip("truck-high", EngineLayers.High()),
        };
        for (int i = 0; i < environments; i++)
        {
            // The jobs run after this loop has ended, and a lambda capturing i would see its final
            // value. With 3 environments each job would then use index 3, past the end; the copy
            // gives them 0, 1 and 2.
            int environment = i;
            jobs.Add(() => music[environment] = Tune($"music-environment-{environment + 1}", Tunes.EnvironmentLoop(environment)));
        }
        // Blocks until the jobs are done; an exception in one comes out here as an
        // AggregateException and fails the whole build.
        Parallel.ForEach(jobs, Startup.StartupLoader.WorkerOptions, job => job());
        sounds.environmentMusic = music;
        Log.Info($"GameSounds:: {jobs.Count} clips made in {clock.Elapsed.TotalMilliseconds:0} ms");
        return sounds;
    }

    static AudioClip Clip(string name, float[] samples) => ClipSynth.Clip(name, samples);

    /// <summary>
    /// For samples rendered by Score, which writes at half the default rate. Passed through Clip
    /// instead, they would play twice as fast and an octave too high.
    /// </summary>
    static AudioClip Tune(string name, float[] samples) => ClipSynth.Clip(name, samples, Score.SampleRate);
}

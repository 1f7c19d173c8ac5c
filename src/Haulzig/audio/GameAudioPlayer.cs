using Haulzig.Platform.Audio;
using Haulzig.Platform.Scenes;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Audio;

/// <summary>
/// The game's catalogue of sounds, with one static play operation per game event; each plays a clip
/// of <see cref="Instance"/> as a one-shot unless it says otherwise. With no instance, or a clip
/// missing, an event is silent. It also runs the engine while a truck drives: three looping layers
/// crossfaded by wheel speed and throttle, and the thud of each landing.
/// </summary>
public sealed class GameAudioPlayer : Component
{
    /// <summary>Below this fall speed, m/s, a touchdown makes no sound.</summary>
    public const float QuietLandingMps = 1.5f;

    /// <summary>A touchdown at this fall speed, m/s, or harder is at full volume.</summary>
    public const float LoudLandingMps = 12f;

    /// <summary>Seconds in the air before touching down counts as a landing.</summary>
    public const float MinAirSeconds = 0.2f;

    // The pedal reaches the engine's note over about this long, so a tap does not jolt it.
    const float ThrottleSeconds = 0.15f;

    public AudioClip? backgroundMusic;
    public AudioClip? buttonClick;
    public AudioClip? carSelected;
    public AudioClip? countdownBeep;
    public AudioClip? countdownGo;
    public AudioClip? explosion;
    public AudioClip? levelUp;
    public AudioClip? paintSelected;
    public AudioClip? pickupCoin;
    public AudioClip? purchaseItem;
    public AudioClip? speedboost;
    public AudioClip? starShown;
    public AudioClip? truckIdle;
    public AudioClip? wheelSelected;
    public AudioClip? xpBarIncrease;

    public AudioClip? truckLow;
    public AudioClip? truckHigh;
    public AudioClip? pickupBonus;
    public AudioClip? checkpoint;
    public AudioClip? finish;
    public AudioClip? frontflip;
    public AudioClip? backflip;
    public AudioClip? landing;
    public AudioClip? wreck;
    public AudioClip? respawn;
    public AudioClip[] environmentMusic = [];

    /// <summary>The pool channel playing the idle layer of the engine, or none.</summary>
    public AudioSource? truckSource;
    AudioSource? _truckLowSource, _truckHighSource;

    float _throttle, _airSeconds, _fallSpeedMps;

    public static GameAudioPlayer? Instance { get; private set; }

    /// <summary>The engine's layers as last mixed; all zero while no engine runs.</summary>
    public EngineMix engineMix { get; private set; }

    bool _waitingForSounds, _menuMusicWanted;

    protected override void Awake()
    {
        Instance = this;
        // A device that mixes nothing (a re-simulation's) never plays a clip, and making them all would be most of its start.
        if (App.Current?.Audio.device is SilentAudioDevice) return;
        // Behind the start-up screen the clips are still being made: events stay silent until they are ready, rather than the frame waiting.
        _waitingForSounds = GameSounds.IsLoading;
        if (!_waitingForSounds) UseSounds(GameSounds.Shared);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Takes every clip from <paramref name="sounds"/>.</summary>
    public void UseSounds(GameSounds sounds)
    {
        backgroundMusic = sounds.menuMusic;
        environmentMusic = sounds.environmentMusic;
        buttonClick = sounds.buttonClick;
        carSelected = sounds.carSelected;
        countdownBeep = sounds.countdownBeep;
        countdownGo = sounds.countdownGo;
        explosion = sounds.explosion;
        levelUp = sounds.levelUp;
        paintSelected = sounds.paintSelected;
        pickupCoin = sounds.pickupCoin;
        purchaseItem = sounds.purchaseItem;
        speedboost = sounds.speedboost;
        starShown = sounds.starShown;
        truckIdle = sounds.truckIdle;
        wheelSelected = sounds.wheelSelected;
        xpBarIncrease = sounds.xpBarIncrease;
        truckLow = sounds.truckLow;
        truckHigh = sounds.truckHigh;
        pickupBonus = sounds.pickupBonus;
        checkpoint = sounds.checkpoint;
        finish = sounds.finish;
        frontflip = sounds.frontflip;
        backflip = sounds.backflip;
        landing = sounds.landing;
        wreck = sounds.wreck;
        respawn = sounds.respawn;
    }

    protected override void Update()
    {
        if (_waitingForSounds) TakeSoundsWhenReady();
        if (truckSource == null) return;
        var car = CarController.Instance is { isDestroyed: false } cars ? cars.CurrentCar : null;
        if (car == null || car.isDestroyed) return;
        bool countingDown = TempData.StartLevelCountdown > 0f;
        float pedal = countingDown ? TempData.preRevAmount : PedalOf(CarController.Instance!.CurrentAccelerationState);
        _throttle += (pedal - _throttle) * (1f - MathF.Exp(-Time.unscaledDeltaTime / ThrottleSeconds));
        float revs = countingDown ? TempData.preRevAmount : car.NormalizedSpeed;
        // The engine falls silent behind the pause menu and picks up where it was on resume.
        if (TempData.GameState == GameState.Paused) MixEngine(revs, _throttle, muted: true);
        else MixEngine(revs, _throttle);
        ListenForLanding(car, Time.deltaTime);
    }

    void TakeSoundsWhenReady()
    {
        if (!GameSounds.IsReady) return;
        _waitingForSounds = false;
        UseSounds(GameSounds.Shared);
        if (_menuMusicWanted) PlayBackgroundMusic();
    }

    /// <summary>Sets the engine layers for <paramref name="revs"/> and <paramref name="throttle"/> (0 to 1 each).</summary>
    public void MixEngine(float revs, float throttle, bool muted = false)
    {
        var mix = EngineMix.For(revs, throttle);
        engineMix = mix;
        float channel = muted ? 0f : AudioController.Instance?.EffectsChannelVolume ?? 0f;
        Shape(truckSource, mix.idle * channel, mix.pitch);
        Shape(_truckLowSource, mix.low * channel, mix.pitch);
        Shape(_truckHighSource, mix.high * channel, mix.pitch);
    }

    void ListenForLanding(Car car, float dt)
    {
        if (!car.IsOnGround)
        {
            _airSeconds += dt;
            if (car.carBody != null) _fallSpeedMps = MathF.Max(0f, -car.carBody.velocity.Y);
            return;
        }
        if (_airSeconds >= MinAirSeconds) PlayLanding(_fallSpeedMps);
        _airSeconds = 0f;
        _fallSpeedMps = 0f;
    }

    static float PedalOf(AccelerationState state) => state switch
    {
        AccelerationState.Accelerate => 1f,
        AccelerationState.Brake => 0.6f,
        AccelerationState.Neutral => 0f,
        _ => 0f,
    };

    static void Shape(AudioSource? channel, float volume, float pitch)
    {
        if (channel == null) return;
        channel.volume = volume;
        channel.pitch = pitch;
    }

    /// <summary>Every sound event the game asks for, by name (the clip's field name), whether or not anything can play it.</summary>
    public static event Action<string>? soundRequested;

    static void OneShot(string name, AudioClip? clip, float volumeScale = 1f)
    {
        soundRequested?.Invoke(name);
        if (Instance == null || clip == null) return;
        AudioController.Instance?.PlaySoundOneShot(clip, volumeScale);
    }

    /// <summary>The menu loop on the music channel; a loop already playing goes on.</summary>
    public static void PlayBackgroundMusic()
    {
        if (Instance == null) return;
        // Asked for before the clips are ready, the menu loop starts as soon as they are.
        Instance._menuMusicWanted = Instance._waitingForSounds;
        PlayMusicLoop(Instance.backgroundMusic);
    }

    /// <summary>The music of environment <paramref name="environment"/> on the music channel; the first environment's for an unknown one.</summary>
    public static void PlayEnvironmentMusic(int environment)
    {
        var tunes = Instance?.environmentMusic;
        if (tunes == null || tunes.Length == 0) return;
        PlayMusicLoop(environment >= 0 && environment < tunes.Length ? tunes[environment] : tunes[0]);
    }

    static void PlayMusicLoop(AudioClip? clip)
    {
        var controller = AudioController.Instance;
        if (controller == null || clip == null) return;
        if (ReferenceEquals(controller.musicSource.clip, clip) && controller.musicSource.isPlaying) return;
        controller.PlayMusic(clip);
    }

    public static void PlayButtonClick() => OneShot("buttonClick", Instance?.buttonClick);
    public static void PlayCarSelected() => OneShot("carSelected", Instance?.carSelected);
    public static void PlayPaintSelected() => OneShot("paintSelected", Instance?.paintSelected);
    public static void PlayWheelSelected() => OneShot("wheelSelected", Instance?.wheelSelected);
    public static void PlayPurchaseItem() => OneShot("purchaseItem", Instance?.purchaseItem);

    /// <summary>One beep of the start countdown, for each of 3, 2 and 1.</summary>
    public static void PlayCountdownBeep() => OneShot("countdownBeep", Instance?.countdownBeep);

    /// <summary>The go sound at the end of a countdown.</summary>
    public static void PlayCountdownGo() => OneShot("countdownGo", Instance?.countdownGo);

    /// <summary>An exploding level object or truck.</summary>
    public static void PlayExplosion() => OneShot("explosion", Instance?.explosion);

    public static void PlayPickupCoin() => OneShot("pickupCoin", Instance?.pickupCoin);

    /// <summary>A bonus item or experience token picked up.</summary>
    public static void PlayPickupBonus() => OneShot("pickupBonus", Instance?.pickupBonus);

    /// <summary>A boost pad's push.</summary>
    public static void PlaySpeedboost() => OneShot("speedboost", Instance?.speedboost);

    /// <summary>The fanfare of each player level gained.</summary>
    public static void PlayLevelUp() => OneShot("levelUp", Instance?.levelUp);

    /// <summary>One earned star appearing on the results screen.</summary>
    public static void PlayStarShown() => OneShot("starShown", Instance?.starShown);

    /// <summary>The results screen's experience bar counting up.</summary>
    public static void PlayXPBarIncrease() => OneShot("xpBarIncrease", Instance?.xpBarIncrease);

    public static void PlayCheckpoint() => OneShot("checkpoint", Instance?.checkpoint);

    /// <summary>The finish line crossed.</summary>
    public static void PlayFinish() => OneShot("finish", Instance?.finish);

    /// <summary>A completed flip.</summary>
    public static void PlayFlip(bool backflip) => OneShot(backflip ? "backflip" : "frontflip", backflip ? Instance?.backflip : Instance?.frontflip);

    /// <summary>Wheels meeting the ground at <paramref name="fallSpeedMps"/>: silent when soft, louder the harder, with a crunch of metal when very hard.</summary>
    public static void PlayLanding(float fallSpeedMps)
    {
        float loudness = ImpactLoudness(fallSpeedMps);
        if (loudness <= 0f) return;
        OneShot("landing", Instance?.landing, loudness);
        if (loudness > 0.75f) OneShot("wreck", Instance?.wreck, (loudness - 0.75f) * 1.6f);
    }

    /// <summary>The truck wrecked at <paramref name="speedMps"/>: a crunch of metal, louder the faster.</summary>
    public static void PlayWreck(float speedMps) => OneShot("wreck", Instance?.wreck, 0.5f + 0.5f * Math.Clamp(speedMps / LoudLandingMps, 0f, 1f));

    /// <summary>The truck put back on the road after a wreck.</summary>
    public static void PlayRespawn() => OneShot("respawn", Instance?.respawn);

    /// <summary>0 below a soft touchdown, rising to 1 at <see cref="LoudLandingMps"/>.</summary>
    public static float ImpactLoudness(float speedMps)
    {
        if (!(speedMps > QuietLandingMps)) return 0f;
        float t = Math.Clamp((speedMps - QuietLandingMps) / (LoudLandingMps - QuietLandingMps), 0f, 1f);
        return 0.25f + 0.75f * t;
    }

    /// <summary>Starts the engine: its three layers looping on pool channels, the idle one in <see cref="truckSource"/>.</summary>
    public static void PlayTruck()
    {
        var self = Instance;
        var controller = AudioController.Instance;
        if (self == null || controller == null) return;
        self.truckSource = controller.PlaySoundLoopingGetSource(self.truckIdle);
        self._truckLowSource = controller.PlaySoundLoopingGetSource(self.truckLow);
        self._truckHighSource = controller.PlaySoundLoopingGetSource(self.truckHigh);
        self._throttle = 0f;
        self._airSeconds = 0f;
        self.MixEngine(0f, 0f);
    }

    /// <summary>Stops the engine loop and forgets its channels.</summary>
    public static void StopTruck()
    {
        var self = Instance;
        if (self == null) return;
        var controller = AudioController.Instance;
        // The channels go back to the pool as any other: plain pitch, the effects volume.
        foreach (var channel in (ReadOnlySpan<AudioSource?>)[self.truckSource, self._truckLowSource, self._truckHighSource])
        {
            if (channel == null) continue;
            channel.pitch = 1f;
            channel.volume = controller?.EffectsChannelVolume ?? 0f;
        }
        self.truckSource = self._truckLowSource = self._truckHighSource = null;
        self.engineMix = default;
        if (controller == null) return;
        controller.StopSound(self.truckIdle);
        controller.StopSound(self.truckLow);
        controller.StopSound(self.truckHigh);
    }
}

using System.Collections;
using System.Numerics;
using Haulzig.Audio;
using Haulzig.Cameras;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Replays;
using Haulzig.Services;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Session;

/// <summary>
/// Owns one run of a level in the main scene: brings the services up when the scene starts, spawns the
/// level and the vehicle, runs the start and resume countdowns, keeps the level timer and the game-time
/// scale, reacts to the finish line and tears the run down again. The state itself lives in
/// <see cref="TempData.GameState"/>, so everyone can read it without a reference to this controller.
/// </summary>
public sealed class GameController : Component
{
    public const float CountdownSeconds = 3f;

    // The first environment's tenth level is where the game asks for a rating.
    const int RateMeEnvironment = 0;
    const int RateMeLevel = 9;

    public const string TruckFailedTitle = "Cannot start";
    public const string TruckFailedMessage = "The truck could not be built, so the level did not start. Try again or pick another truck in the garage.";

    static readonly string[] NoMediationAdapters = [];

    readonly List<AnalyticsParameter> _parameters = new(5);
    Vector3 initialGravity;

    // The start or resume countdown under way, if any: a run that ends must not be set playing by it later.
    Routine? _countdown;

    public static GameController Instance { get; private set; } = null!;

    /// <summary>The record of the level being played; none until the environment catalogue is loaded.</summary>
    LevelData? CurrentLevel => LevelController.Instance.CurrentLevel;

    protected override void Awake()
    {
        Instance = this;
        TempData.InDesignerScene = false;
        initialGravity = App.RequireCurrent().Physics.gravity;
        InboxData.LoadData();
        ServerGiftCheck.Instance.Check();
    }

    protected override void Start()
    {
        SetState(GameState.Death);
        OwnDefaultItems();
        StartServices();
        IMenuManager.Manager.SetAdvertListeners();
        DailyRewardController.Instance.CheckForReward();
        RunPayout.PayLeftover();
        // A first start leaves its defaults and first reward date behind even if it is killed next.
        SaveData.SaveSoon();
        GameAudioPlayer.PlayBackgroundMusic();
    }

    protected override void Update()
    {
        if (TempData.GameState != GameState.Playing)
        {
            Time.timeScale = TempData.GameState == GameState.Paused ? 0f : 1f;
            return;
        }
        Time.timeScale = 1f;
    }

    /// <summary>The level timer counts physics steps, so a run's time is the same at any frame rate and in its replay.</summary>
    protected override void FixedUpdate()
    {
        if (TempData.GameState == GameState.Playing) TempData.CurrentLevelTime += Time.fixedDeltaTime;
    }

    /// <summary>Losing focus saves what the player has; regaining it does nothing here, and the run is not paused.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        InboxData.SaveData();
        SaveData.SaveSoon();
        KXAnalytics.LogScreenView("");
    }

    /// <summary>A minimised game may never come back: what the player has is saved.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        InboxData.SaveData();
        SaveData.SaveSoon();
    }

    /// <summary>
    /// The one way into a run: starts a run of the level <paramref name="request"/> names, and makes it the
    /// session's selection, which the HUD, the results and analytics read. The state stays
    /// <see cref="GameState.Death"/> until the countdown ends. A request that names no level starts
    /// nothing (the level controller logs why).
    /// </summary>
    public void PlayGame(RunRequest request)
    {
        TempData.EnvironmentSelected = request.environment;
        TempData.LevelSelected = request.level;
        TempData.PlayingBonusLevel = request.bonusLevel;
        int seed = request.seed ?? RunRandom.NewSeed();
        RunRandom.Begin(seed);
        // Without a level there is nothing to drive on: the truck would fall forever.
        if (!LevelController.Instance.SpawnLevel(request))
        {
            // A level whose objects could not be built is listed as unavailable from now on, and level selection says why.
            if (LevelController.Instance.buildFailed) ReturnToLevelSelect();
            return;
        }
        var cars = CarController.Instance;
        int car = request.car ?? SaveData.CarSelected;
        cars.CreateCar(car);
        // Never a run without a truck: the level goes again and the player is told why.
        if (cars.CurrentCar == null)
        {
            ReturnToLevelSelect(TruckFailedTitle, TruckFailedMessage);
            return;
        }
        // The run's HUD owns the bottom edge a menu toast stands on.
        NotificationController.Instance?.toast?.Hide();
        GameAudioPlayer.PlayTruck();
        GameAudioPlayer.PlayEnvironmentMusic(TempData.EnvironmentSelected);
        var cameras = CameraController.Instance;
        if (cameras.OverridingPosition) cameras.EndRepositionOverride(0f);
        cameras.SetTarget(CarTransform());
        App.RequireCurrent().Physics.gravity = initialGravity;
        TempData.Reset();
        ReplayController.Instance?.BeginRun(request, seed, cars.CurrentCarId);
        IMenuManager.Manager.PushMenu(IMenuManager.Manager.menuHud, true);

        _parameters.Clear();
        _parameters.Add(new("Level", AnalyticsText.LevelNumber()));
        _parameters.Add(new("Replay", AnalyticsText.Bool((CurrentLevel?.TimesCompleted ?? 0) > 0)));
        _parameters.Add(new("Car", AnalyticsText.Number(car)));
        _parameters.Add(new("Wheel", AnalyticsText.Number(SaveData.WheelSelected)));
        _parameters.Add(new("Colour", AnalyticsText.Number(SaveData.PaintSelected)));
        KXAnalytics.LogEvent("LevelStarted", _parameters);

        StartCountdown(_playStartCamera: true);
    }

    /// <summary>The finish line was crossed. Ignored unless a run is in progress.</summary>
    public void LevelComplete()
    {
        if (TempData.GameState == GameState.Death) return;
        SetState(GameState.Death);
        IMenuManager.Manager.HideTopMenu();
        CameraController.Instance.ResetCamera();
        CarController.Instance.StopCar();
        GameAudioPlayer.StopTruck();
        GameAudioPlayer.PlayFinish();

        // Flip bonuses may take the timer below zero; a finish counts as 0 s at best.
        TempData.CurrentLevelTime = MathF.Max(TempData.CurrentLevelTime, 0f);
        // A replay that drove the run is watched or checked: its finish is no run of the player's, and pays nothing.
        bool replayed = ReplayController.Instance?.State == ReplayRunState.Driving;
        ReplayController.Instance?.FinishRun();
        if (replayed) return;
        var level = CurrentLevel;
        level?.SetBestTime(TempData.CurrentLevelTime);
        level?.SetHasCompleted();
        SaveData.SaveSoon();
        IMenuManager.Manager.menuHud.UpdateLeaderboard();

        _parameters.Clear();
        _parameters.Add(new("Level", AnalyticsText.LevelNumber()));
        _parameters.Add(new("Stars", AnalyticsText.Number(level?.GetStarsFromTime(TempData.CurrentLevelTime) ?? 0)));
        _parameters.Add(new("Replay", AnalyticsText.Bool((level?.TimesCompleted ?? 0) > 1)));
        KXAnalytics.LogEvent("LevelCompleted", _parameters);

        StartRoutine(ILevelComplete());
    }

    /// <summary>Ends the run and clears the menus to the main menu, shown only when asked. Callers have set the state already.</summary>
    public void EndGame(bool _andShowMainMenu)
    {
        StopCountdown();
        ReplayController.Instance?.AbandonRun();
        CameraController.Instance.ResetCamera();
        LevelController.Instance.ClearLevel();
        // Its objects are built again when the level is played next.
        LevelTrees.Release();
        CarController.Instance.ClearCar();
        GameAudioPlayer.StopTruck();
        GameAudioPlayer.PlayBackgroundMusic();
        IMenuManager.Manager.ClearToMainMenu(_andShowMainMenu);
    }

    /// <summary>
    /// Gives up on a run that cannot be played: the level and truck go, level selection is shown over
    /// environment selection over the main menu, and a message tells the player what went wrong.
    /// </summary>
    public void ReturnToLevelSelect(string _title, string _message)
    {
        Log.Error("GameController:: " + _message);
        ReturnToLevelSelect();
        KXMsgBox.Show(_title, _message);
    }

    /// <summary>Ends the run, if any, and shows level selection, which tells the player of any level that cannot be played.</summary>
    void ReturnToLevelSelect()
    {
        SetState(GameState.Death);
        EndGame(false);
        var menus = IMenuManager.Manager;
        menus.StackMenu(menus.menuEnvironmentSelect, false, false);
        menus.PushMenu(menus.menuLevelSelect, true);
    }

    /// <summary>Throws the current run away and starts a new run of the same level.</summary>
    public void RestartGame()
    {
        StopCountdown();
        ReplayController.Instance?.AbandonRun();
        SetState(GameState.Death);
        CameraController.Instance.ResetCamera();
        LevelController.Instance.ClearLevel();
        CarController.Instance.ClearCar();
        // A restart from the pause menu comes with game time stopped.
        Time.timeScale = 1f;
        PlayGame(LevelController.Instance.CurrentRun);
    }

    /// <summary>Runs the resume countdown; the game stays paused until it ends.</summary>
    public void ResumeGame() => StartCountdown(_playStartCamera: false);

    void StartCountdown(bool _playStartCamera)
    {
        StopCountdown();
        _countdown = StartRoutine(IResumeCountdown(_playStartCamera));
    }

    void StopCountdown()
    {
        StopRoutine(_countdown);
        _countdown = null;
    }

    /// <summary>Counts real time, so it also runs while game time is stopped after a pause.</summary>
    IEnumerator IResumeCountdown(bool _playStartCamera)
    {
        TempData.StartLevelCountdown = CountdownSeconds;
        if (_playStartCamera)
        {
            CameraController.Instance.PlayStartCamera(CarTransform());
            MenuHUD.Instance.BeginStartLaunch();
        }
        while (TempData.StartLevelCountdown > 0f)
        {
            // A frame counts at most a third of a second, so the hitch of placing a level cannot swallow the digits.
            TempData.StartLevelCountdown -= MathF.Min(Time.unscaledDeltaTime, Time.MaximumDeltaTime);
            yield return null;
        }
        if (_playStartCamera) MenuHUD.Instance.EndStartLaunch();
        SetState(GameState.Playing);
    }

    /// <summary>Two seconds of game time with the finish on screen, then the results (after the rate-me prompt, once).</summary>
    IEnumerator ILevelComplete()
    {
        yield return TempData.WaitOneSecond;
        yield return TempData.WaitOneSecond;
        var menus = IMenuManager.Manager;
        if (!SaveData.HasRated && TempData.EnvironmentSelected == RateMeEnvironment && TempData.LevelSelected == RateMeLevel)
        {
            menus.StackMenu(menus.menuDeath, _andShow: false, _animate: true);
            menus.PushMenu(menus.menuRateMe, true);
        }
        else
        {
            menus.PushMenu(menus.menuDeath, true);
        }
        CarController.Instance.ResetCar();
    }

    /// <summary>The three free items every player owns from the first start, so the equipped ids (0) point at owned rows.</summary>
    static void OwnDefaultItems()
    {
        Own(CarData.GetDataForID(CarIDs.IDs.Buggy));
        Own(WheelData.GetDataForID(WheelIDs.IDs.Tyre1));
        Own(PaintData.GetDataForID(PaintIDs.IDs.Red));
    }

    static void Own(BaseItemData? item)
    {
        if (item is { IsPurchased: false }) item.Purchase();
    }

    /// <summary>In this order: analytics with remote configuration, device services, advert consent, advertising.</summary>
    static void StartServices()
    {
        KXServices.CreateAnalyticsAndRemoteConfig(KXRemoteConfigData.Instance);
        KXServices.CreateNativeServices();
        KXServices.SetPersonalisedAdverts(false);
        KXServices.CreateAdvertising(NoMediationAdapters);
    }

    static Transform? CarTransform() => CarController.Instance.CurrentCar is { } car ? car.transform : null;

    static void SetState(GameState next)
    {
        if (TempData.GameState == next) return;
        Log.Info($"GameController:: {TempData.GameState} -> {next}");
        TempData.GameState = next;
    }
}

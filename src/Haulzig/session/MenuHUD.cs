using Haulzig.Audio;
using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Session;

/// <summary>
/// The in-game HUD: its pedals and lean buttons drive the car controller, and it shows the level
/// timer, the 3-2-1-go countdown, the launch gauge of the start countdown, a badge for each flip (each
/// takes time off the clock) and the leaderboard row against the developer's time. Its pause button
/// opens the pause menu, its reset button respawns the truck at the last checkpoint or restarts.
/// </summary>
public sealed class MenuHUD : IMenu, IFlipListener
{
    /// <summary>The launch gauge's window for a boosted start, inclusive.</summary>
    public const float LaunchWindowMin = 0.63f;
    public const float LaunchWindowMax = 0.88f;

    /// <summary>Gauge fill per second while the accelerator is held, and (negated) while it is not.</summary>
    public const float RevRate = 0.5f;

    public const float FlipBadgeSeconds = 2f;
    public const float GoSignSeconds = 1f;
    public const int MaxRewardedFlips = 5;

    static readonly string[] FlipReductionTexts = ["-0.5s", "-1.0s", "-1.5s", "-2.0s", "-2.5s"];

    public ExtendedButton? accelerateButton;
    public ExtendedButton? brakeButton;
    public ExtendedButton? separateAccelerateButton;
    public ExtendedButton? separateBrakeButton;
    public ExtendedButton? separateLeanLeftButton;
    public ExtendedButton? separateLeanRightButton;
    public UiButton? pauseButton;
    public UiButton? resetButton;
    public TimeLabel? timerText;
    public UiText? flipTimeReductionText;
    public UiText? leaderboardMeLevelText;
    public UiText? leaderboardMeTimeText;
    public UiText? leaderboardDevTimeText;
    public Transform? leaderboardMeTransform;
    public GameObject? leaderboardHolder;
    public GameObject? rpmGauge;
    public GameObject? combinedControlsHolder;
    public GameObject? separateControlsHolder;
    public GameObject? flipHolder;
    public GaugeNeedle? rpmGaugePointer;
    public UiImage? countdownImage;
    public UiImage? flipImage;
    public UiImage? flipCountImage;
    public Sprite? countdown3Sprite, countdown2Sprite, countdown1Sprite, countdownGoSprite;
    public Sprite? backflipSprite, frontflipSprite;
    public Sprite? flipX1Sprite, flipX2Sprite, flipX3Sprite, flipX4Sprite, flipMaxSprite;

    /// <summary>The needle's colours outside and inside the launch window.</summary>
    public Color gaugeColor = Color.white;
    public Color gaugeWindowColor = Color.FromHex("#2EC27E");

    public int flips;
    public float flipTimer;

    // Seconds of physics time left of the flip streak: the flips a run is paid for must not depend on the frame rate.
    float _streakSeconds;
    public float flipLerpTimer;
    public float countdownGoTimer;
    public bool wasBackflipShowing;
    public bool duringPreStartLaunch;

    readonly List<AnalyticsParameter> _parameters = new(2);

    // What the held pedals and lean buttons ask for; put back whenever the run resets the controller's input.
    AccelerationState _heldPedal;
    LeanState _heldLean;

    public static MenuHUD Instance { get; private set; } = null!;

    /// <summary>The arrow keys are pedals here, not a focus to move.</summary>
    public override bool UsesFocusNavigation => false;

    /// <summary>True when a pause would be taken now: a run is driving, no countdown runs and the HUD is on screen.</summary>
    public bool CanPause => TempData.GameState == GameState.Playing && !duringPreStartLaunch && TempData.StartLevelCountdown <= 0f && IsPanelShowing();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Hold(accelerateButton, AccelerateOnPress, CoastOnRelease);
        Hold(separateAccelerateButton, AccelerateOnPress, CoastOnRelease);
        Hold(brakeButton, BrakeOnPress, CoastOnRelease);
        Hold(separateBrakeButton, BrakeOnPress, CoastOnRelease);
        Hold(separateLeanLeftButton, LeanLeftOnPress, StopLeanOnRelease);
        Hold(separateLeanRightButton, LeanRightOnPress, StopLeanOnRelease);
        if (pauseButton != null) pauseButton.onClick += PauseOnClick;
        if (resetButton != null) resetButton.onClick += ResetOnClick;
    }

    static void Hold(ExtendedButton? button, Action press, Action release)
    {
        if (button == null) return;
        button.onDown += press;
        button.onUp += release;
    }

    public override void Show(bool _animate)
    {
        base.Show(false);
        flipTimer = 0f;
        timerText?.gameObject.SetActive(true);
        bool separate = SaveData.SeperatedControls;
        separateControlsHolder?.SetActive(separate);
        combinedControlsHolder?.SetActive(!separate);
        if (countdownImage != null) countdownImage.sprite = null;
        UpdateLeaderboard();
    }

    public override void Hide()
    {
        base.Hide();
        DisableLeaderboard();
    }

    public override void OnBackButtonPressed() => Pause();

    public override void OnUpdate()
    {
        KeepHeldInput();
        if (duringPreStartLaunch) UpdateLaunchGauge();
        timerText?.SetSeconds(TempData.CurrentLevelTime);
        UpdateCountdown();
        UpdateFlipBadge();
    }

    void UpdateLaunchGauge()
    {
        bool revving = (accelerateButton?.IsPointerDown ?? false) || (separateAccelerateButton?.IsPointerDown ?? false);
        float rate = revving ? RevRate : -RevRate;
        // Counted like the countdown it runs with, at most a third of a second a frame.
        float seconds = MathF.Min(Time.unscaledDeltaTime, Time.MaximumDeltaTime);
        TempData.preRevAmount = Math.Clamp(TempData.preRevAmount + rate * seconds, 0f, 1f);
        if (rpmGaugePointer == null) return;
        rpmGaugePointer.SetAmount(TempData.preRevAmount);
        rpmGaugePointer.color = InLaunchWindow(TempData.preRevAmount) ? gaugeWindowColor : gaugeColor;
    }

    void UpdateCountdown()
    {
        if (TempData.StartLevelCountdown > 0f)
        {
            countdownImage?.gameObject.SetActive(true);
            SetCornerButtons(false);
            int n = (int)MathF.Ceiling(TempData.StartLevelCountdown);
            var wanted = n switch
            {
                2 => countdown2Sprite,
                1 => countdown1Sprite,
                _ => countdown3Sprite,
            };
            if (countdownImage != null && countdownImage.sprite != wanted)
            {
                countdownImage.sprite = wanted;
                GameAudioPlayer.PlayCountdownBeep();
            }
            countdownGoTimer = GoSignSeconds;
        }
        else if (countdownGoTimer > 0f)
        {
            countdownGoTimer -= Time.deltaTime;
            if (countdownImage != null && countdownImage.sprite != countdownGoSprite)
            {
                countdownImage.sprite = countdownGoSprite;
                GameAudioPlayer.PlayCountdownGo();
            }
        }
        else
        {
            countdownImage?.gameObject.SetActive(false);
            SetCornerButtons(true);
        }
    }

    void SetCornerButtons(bool shown)
    {
        pauseButton?.gameObject.SetActive(shown);
        resetButton?.gameObject.SetActive(shown);
    }

    /// <summary>The badge pops in at 110 % and settles to 100 % in a third of a second; when it expires the streak ends.</summary>
    void UpdateFlipBadge()
    {
        if (flipTimer > 0f)
        {
            flipHolder?.SetActive(true);
            flipTimer -= Time.deltaTime;
            flipLerpTimer += 3f * Time.deltaTime;
            float scale = Mathf.Lerp(1.1f, 1f, flipLerpTimer);
            if (flipHolder != null) flipHolder.transform.localScale = new Vector3(scale, scale, 1f);
        }
        else
        {
            flipHolder?.SetActive(false);
        }
    }

    /// <summary>A streak ends <see cref="FlipBadgeSeconds"/> of physics time after its last flip; a pause stops it like the run.</summary>
    protected override void FixedUpdate()
    {
        if (_streakSeconds <= 0f) return;
        _streakSeconds -= Time.fixedDeltaTime;
        if (_streakSeconds <= 0f) flips = 0;
    }

    public void BeginStartLaunch()
    {
        flips = 0;
        _streakSeconds = 0f;
        TempData.preRevAmount = 0f;
        duringPreStartLaunch = true;
        rpmGaugePointer?.SetAmount(0f);
        if (rpmGaugePointer != null) rpmGaugePointer.color = gaugeColor;
        rpmGauge?.SetActive(true);
    }

    /// <summary>A launch boost when the gauge ended in its window.</summary>
    public void EndStartLaunch()
    {
        duringPreStartLaunch = false;
        if (InLaunchWindow(TempData.preRevAmount))
        {
            CarController.Instance.AskLaunchBoost();
            VibrationController.Vibrate(0.5f, 150);
        }
        if (rpmGaugePointer != null) rpmGaugePointer.color = gaugeColor;
        rpmGauge?.SetActive(false);
    }

    public static bool InLaunchWindow(float amount) => amount >= LaunchWindowMin && amount <= LaunchWindowMax;

    /// <summary>Shows the leaderboard: the player's row first only when their best time matches or beats the developer's, whose time stays hidden until then.</summary>
    public void UpdateLeaderboard()
    {
        leaderboardHolder?.SetActive(true);
        if (leaderboardMeLevelText != null) leaderboardMeLevelText.text = AnalyticsText.Number(XPData.XPLevel);
        var level = LevelController.Instance.CurrentLevel;
        float best = level?.BestTime ?? LevelData.NeverFinished;
        float developer = level?.GetDevTime ?? 0f;
        string meTime, devTime;
        if (best < 0f)
        {
            leaderboardMeTransform?.SetAsLastSibling();
            meTime = "--.---";
            devTime = "??.???";
        }
        else if (best <= developer)
        {
            leaderboardMeTransform?.SetAsFirstSibling();
            meTime = TimeText.Format(best);
            devTime = TimeText.Format(developer);
        }
        else
        {
            leaderboardMeTransform?.SetAsLastSibling();
            meTime = TimeText.Format(best);
            devTime = "??.???";
        }
        if (leaderboardMeTimeText != null) leaderboardMeTimeText.text = meTime;
        if (leaderboardDevTimeText != null) leaderboardDevTimeText.text = devTime;
    }

    public void DisableLeaderboard() => leaderboardHolder?.SetActive(false);

    /// <summary>
    /// A flip of the truck: a flip the same way as the last continues the streak, else a new one starts.
    /// Each of the first five flips of a streak takes <see cref="GameConstants.FlipTimerReduction"/> off the clock.
    /// </summary>
    public void SendFlipNotif(bool backflip)
    {
        if (backflip != wasBackflipShowing) flips = 0;
        flips += 1;
        wasBackflipShowing = backflip;
        if (flipImage != null) flipImage.sprite = backflip ? backflipSprite : frontflipSprite;
        int index = Math.Min(flips, MaxRewardedFlips) - 1;
        if (flipCountImage != null)
            flipCountImage.sprite = index switch
            {
                0 => flipX1Sprite,
                1 => flipX2Sprite,
                2 => flipX3Sprite,
                3 => flipX4Sprite,
                _ => flipMaxSprite,
            };
        if (flipTimeReductionText != null) flipTimeReductionText.text = FlipReductionTexts[index];
        if (flips <= MaxRewardedFlips) TempData.CurrentLevelTime -= GameConstants.FlipTimerReduction;
        flipTimer = FlipBadgeSeconds;
        _streakSeconds = FlipBadgeSeconds;
        flipLerpTimer = 0f;
        VibrationController.Vibrate(0.1f, 150);
    }

    /// <summary>
    /// The pedals are a state, not a press: a respawn or a reset sets the controller's input to neutral
    /// under a held pedal, and the held pedal drives again on the same frame.
    /// </summary>
    void KeepHeldInput()
    {
        var cars = CarController.Instance;
        if (cars == null) return;
        if (_heldPedal != AccelerationState.Neutral && cars.CurrentAccelerationState != _heldPedal) cars.SetCurrentAcceleration(_heldPedal);
        if (_heldLean != LeanState.Neutral && cars.CurrentLeanState != _heldLean) cars.SetCurrentLean(_heldLean);
    }

    void AccelerateOnPress() => SetPedal(AccelerationState.Accelerate);

    void BrakeOnPress() => SetPedal(AccelerationState.Brake);

    /// <summary>A pedal let go: the other combined pedal, if still held, takes over.</summary>
    void CoastOnRelease()
    {
        var state = accelerateButton is { IsPointerDown: true } ? AccelerationState.Accelerate
            : brakeButton is { IsPointerDown: true } ? AccelerationState.Brake
            : AccelerationState.Neutral;
        SetPedal(state);
    }

    void SetPedal(AccelerationState state)
    {
        _heldPedal = state;
        CarController.Instance.SetCurrentAcceleration(state);
    }

    void LeanLeftOnPress() => SetLean(LeanState.Left);

    void LeanRightOnPress() => SetLean(LeanState.Right);

    void StopLeanOnRelease() => SetLean(LeanState.Neutral);

    void SetLean(LeanState state)
    {
        _heldLean = state;
        CarController.Instance.SetCurrentLean(state);
    }

    public void PauseOnClick() => Pause();

    /// <summary>
    /// Refused during countdowns and the launch gauge, and also outside a run or with the HUD off screen,
    /// as during the finish pause, where a pause would stall the results and a resume restart the clock.
    /// </summary>
    void Pause()
    {
        if (!CanPause) return;
        IMenuManager.Manager.PushMenu(IMenuManager.Manager.menuPause, true);
    }

    /// <summary>
    /// Back to the last checkpoint; while the last checkpoint is still the level's start (or there is no
    /// level) the level restarts instead. The start is read from the level as placed in the world.
    /// </summary>
    public void ResetOnClick()
    {
        var levels = LevelController.Instance;
        var level = levels.CurrentLevel;
        var placed = levels.LiveLevel ?? level;
        if (level == null || placed == null || Vectors.Approximately(TempData.LastCheckPointPosition, placed.GetStartPositionWorld))
        {
            GameController.Instance.RestartGame();
            return;
        }
        CarController.Instance.AskReset();
        _parameters.Clear();
        _parameters.Add(new("Level", AnalyticsText.LevelNumber()));
        _parameters.Add(new("Replay", AnalyticsText.Bool(level.TimesCompleted > 0)));
        KXAnalytics.LogEvent("LevelCarReset", _parameters);
    }
}

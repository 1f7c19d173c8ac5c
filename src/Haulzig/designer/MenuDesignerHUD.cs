using System.Globalization;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Designer;

/// <summary>
/// The designer's HUD (not on the menu stack): an engine-speed gauge, the timer, the countdown and flip
/// messages, the pedals and a pause button that reloads; and an overlay naming what is wrong with the
/// level file while it cannot be loaded.
/// </summary>
public sealed class MenuDesignerHUD : Component, IFlipListener
{
    public const string TimerFormat = "Time: {0}:{1}";
    public const float FlipMessageSeconds = 2f;

    /// <summary>The HUD's canvas, hidden until <see cref="Show"/>.</summary>
    public GameObject? panel;

    public ExtendedButton? accelerateButton;
    public ExtendedButton? brakeButton;
    public UiButton? pauseButton;
    public UiImage? rpmGaugeFill;
    public UiText? timerText;
    public UiText? countDownText;
    public UiText? flipText;

    /// <summary>Shown with the file's fault while it cannot be loaded; the last good level stays on screen.</summary>
    public UiImage? errorPanel;
    public UiText? errorText;

    /// <summary>Says whether a reload of the file keeps the truck where it is.</summary>
    public UiText? keepTruckText;

    /// <summary>Whole minutes of the level time.</summary>
    public int timerMinutes;

    /// <summary>Length of the current flip streak.</summary>
    public int flips;

    /// <summary>Seconds the flip message stays visible.</summary>
    public float flipTimer;

    public bool wasBackflipShowing;

    int _millisecondsShown = -1;

    protected override void Start()
    {
        if (accelerateButton != null)
        {
            accelerateButton.onDown += AccelerateOnPress;
            accelerateButton.onUp += CoastOnRelease;
        }
        if (brakeButton != null)
        {
            brakeButton.onDown += BrakeOnPress;
            brakeButton.onUp += CoastOnRelease;
        }
        if (pauseButton != null) pauseButton.onClick += PauseOnClick;
    }

    public void Show(bool animate)
    {
        flipTimer = 0f;
        panel?.SetActive(true);
    }

    /// <summary>Every frame, from the designer controller.</summary>
    public void OnUpdate()
    {
        if (rpmGaugeFill != null) rpmGaugeFill.fillAmount = CarController.Instance?.NormalisedRPM ?? 0f;
        ShowTime(TempData.CurrentLevelTime);
        if (countDownText != null)
        {
            bool counting = TempData.StartLevelCountdown > 0f;
            countDownText.gameObject.SetActive(counting);
            if (counting) countDownText.text = CountdownDigit(TempData.StartLevelCountdown);
        }
        if (flipText == null) return;
        if (flipTimer > 0f)
        {
            flipText.gameObject.SetActive(true);
            flipTimer -= Time.deltaTime;
        }
        else
        {
            flipText.gameObject.SetActive(false);
            flips = 0;
        }
    }

    static readonly string[] Digits = ["0", "1", "2", "3"];

    static string CountdownDigit(float seconds)
    {
        int digit = (int)MathF.Ceiling(seconds);
        return digit >= 0 && digit < Digits.Length ? Digits[digit] : digit.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"Time: 1:15.500" for 75.5 s; the text is rebuilt only when it changes.</summary>
    void ShowTime(float seconds)
    {
        timerMinutes = (int)MathF.Floor(seconds / 60f);
        int milliseconds = (int)MathF.Floor(seconds * 1000f);
        if (milliseconds == _millisecondsShown || timerText == null) return;
        _millisecondsShown = milliseconds;
        timerText.text = TimerText(seconds);
    }

    public static string TimerText(float seconds)
    {
        int minutes = (int)MathF.Floor(seconds / 60f);
        return string.Format(CultureInfo.InvariantCulture, TimerFormat, minutes, (seconds - 60f * minutes).ToString("00.000", CultureInfo.InvariantCulture));
    }

    /// <summary>The back key puts the truck back at its own start at once, without an explosion; the timer goes on.</summary>
    public void OnBackButtonPressed() => CarController.Instance?.ResetCar();

    /// <summary>"BACKFLIP!", then "BACKFLIP x2!" and on while the flips keep their direction; no time is taken off here.</summary>
    public void SendFlipNotif(bool backflip)
    {
        flips = flips > 0 && backflip == wasBackflipShowing ? flips + 1 : 1;
        wasBackflipShowing = backflip;
        var word = backflip ? "BACKFLIP" : "FRONTFLIP";
        if (flipText != null) flipText.text = flips == 1 ? word + "!" : word + string.Format(CultureInfo.InvariantCulture, " x{0}!", flips);
        flipTimer = FlipMessageSeconds;
    }

    public string shownFlipMessage => flipText?.text ?? "";

    /// <summary>Shows what is wrong with the level file, or hides the overlay for null.</summary>
    public void ShowError(string? message)
    {
        if (errorPanel == null || errorText == null) return;
        errorPanel.gameObject.SetActive(message != null);
        if (message != null) errorText.text = message;
    }

    /// <summary>Hides or shows everything of the drive (pedals, timer, gauge, hints) while the file's fault, if any, stays in view.</summary>
    public void ShowDrivingControls(bool show)
    {
        if (panel == null) return;
        var root = panel.transform;
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i).gameObject;
            if (errorPanel == null || child != errorPanel.gameObject) child.SetActive(show);
        }
        if (show) OnUpdate();
    }

    public bool showsError => errorPanel != null && errorPanel.gameObject.activeSelf;

    public void ShowKeepTruck(bool keep)
    {
        if (keepTruckText != null) keepTruckText.text = keep ? "K: a reload keeps the truck where it is" : "K: a reload puts the truck at the start";
    }

    void AccelerateOnPress() => CarController.Instance?.SetCurrentAcceleration(AccelerationState.Accelerate);

    void BrakeOnPress() => CarController.Instance?.SetCurrentAcceleration(AccelerationState.Brake);

    /// <summary>A pedal let go: the other, if still held, takes over.</summary>
    void CoastOnRelease()
    {
        var state = accelerateButton is { IsPointerDown: true } ? AccelerationState.Accelerate
            : brakeButton is { IsPointerDown: true } ? AccelerationState.Brake
            : AccelerationState.Neutral;
        CarController.Instance?.SetCurrentAcceleration(state);
    }

    void PauseOnClick() => DesignerController.Instance?.Reload();
}

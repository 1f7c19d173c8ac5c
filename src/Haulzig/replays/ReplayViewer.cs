using System.Globalization;
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Replays;

/// <summary>
/// "haulzig replay play FILE": the replay drives the real level and truck in the window. Space plays
/// and pauses, - and + step the speed from 0.25x to 4x, C switches between the follow camera and a
/// free one (arrow keys move it, Page Up and Down raise and lower it), and dragging the timeline seeks:
/// ahead by running the physics fast, back by starting the run again and running fast to the step.
/// A watched run pays nothing and sets no best time.
/// </summary>
public sealed class ReplayViewer : Component
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    const int NormalSpeed = 2;
    const float SeekScale = 60f;
    const float FreeCameraMetresPerSecond = 20f;

    public ReplayFile file = null!;
    public UiButton? playButton, slowerButton, fasterButton, cameraButton;
    public UiText? playText, speedText, cameraText, timeText;
    public UiSlider? timeline;
    public GameObject? panel;

    int _speed = NormalSpeed;
    bool _follow = true;
    bool _wasDragging;
    int _seekTo;
    ViewerState _resumeTo = ViewerState.Playing;

    public ViewerState State { get; private set; }

    public float speed => Speeds[_speed];

    protected override void Start()
    {
        if (playButton != null) playButton.onClick += TogglePlay;
        if (slowerButton != null) slowerButton.onClick += Slower;
        if (fasterButton != null) fasterButton.onClick += Faster;
        if (cameraButton != null) cameraButton.onClick += ToggleCamera;
        ShowSpeed();
        ShowCamera();
    }

    protected override void Update()
    {
        if (State == ViewerState.Waiting)
        {
            if (GameController.Instance == null || Ui.IMenuManager.Manager is not { MenuStack.Count: > 0 }) return;
            StartRun();
            if (State == ViewerState.Waiting) SetState(ViewerState.Playing);
        }
        if (State == ViewerState.Refused) return;
        panel?.SetActive(true);
        if (GameInput.GetKeyDown(Key.Space)) TogglePlay();
        if (GameInput.GetKeyDown(Key.Minus) || GameInput.GetKeyDown(Key.KeypadSubtract)) Slower();
        if (GameInput.GetKeyDown(Key.Equal) || GameInput.GetKeyDown(Key.KeypadAdd)) Faster();
        if (GameInput.GetKeyDown(Key.C)) ToggleCamera();
        if (!_follow) MoveFreeCamera();
        FollowTimeline();
        var driver = ReplayController.Instance?.lastDriver;
        if (driver == null) return;
        if (State == ViewerState.Seeking && driver.step >= _seekTo) SetState(_resumeTo);
        if (State is ViewerState.Playing or ViewerState.Seeking && (driver.confirmed || driver.divergedStep >= 0)) SetState(ViewerState.Ended);
        ShowTime(driver.step);
    }

    /// <summary>After the game controller's Update, so the speed holds from the next frame's steps on.</summary>
    protected override void LateUpdate()
    {
        if (State is ViewerState.Waiting or ViewerState.Refused) return;
        Time.timeScale = State switch
        {
            ViewerState.Playing => speed,
            ViewerState.Seeking => SeekSpeed(),
            _ => 0f,
        };
    }

    void StartRun()
    {
        if (!LevelLookup.TryFind(file.stamp.levelId, out int environment, out int level, out string template))
        {
            Refuse($"its level '{file.stamp.levelId}' is not in this game");
            return;
        }
        if (ReplayStamps.For(template, file.stamp.carId).StaleReason(file.stamp) is { } stale)
        {
            Refuse(stale);
            return;
        }
        var replays = ReplayController.Instance!;
        replays.showGhosts = false;
        replays.Drive(file);
        // The truck is built with the replay's looks; the player's own choice is put back straight after.
        int wheel = SaveData.WheelSelected, paint = SaveData.PaintSelected;
        SaveData.WheelSelected = file.wheel;
        SaveData.PaintSelected = file.paint;
        GameController.Instance.PlayGame(new RunRequest(environment, level) { bonusLevel = file.bonusLevel, car = file.stamp.carId, seed = file.seed });
        SaveData.WheelSelected = wheel;
        SaveData.PaintSelected = paint;
        // The HUD's pedals and buttons would only stand in the way: the viewer has its own bar.
        Ui.IMenuManager.Manager.HideTopMenu();
        if (!_follow) CameraController.Instance.SetTarget(null);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"ReplayViewer:: playing {file.stamp.levelId} by {file.driver}, {file.finishSeconds:0.000} s"));
    }

    void Refuse(string why)
    {
        Log.Warning($"ReplayViewer:: this replay cannot be played: {why}");
        Ui.KXMsgBox.Show("Cannot play the replay", "This replay cannot be played here: " + why + ".");
        SetState(ViewerState.Refused);
    }

    void TogglePlay()
    {
        switch (State)
        {
            case ViewerState.Playing: SetState(ViewerState.Paused); break;
            case ViewerState.Paused: SetState(ViewerState.Playing); break;
            case ViewerState.Seeking: _resumeTo = _resumeTo == ViewerState.Playing ? ViewerState.Paused : ViewerState.Playing; break;
            case ViewerState.Ended: SeekTo(0, ViewerState.Playing); break;
            case ViewerState.Waiting:
            case ViewerState.Refused:
                break;
        }
    }

    void Slower() => SetSpeed(_speed - 1);

    void Faster() => SetSpeed(_speed + 1);

    void SetSpeed(int index)
    {
        _speed = Math.Clamp(index, 0, Speeds.Length - 1);
        ShowSpeed();
    }

    void ToggleCamera()
    {
        _follow = !_follow;
        var car = CarController.Instance?.CurrentCar;
        CameraController.Instance?.SetTarget(_follow ? car?.transform : null);
        ShowCamera();
        Log.Info($"ReplayViewer:: {(_follow ? "follow" : "free")} camera");
    }

    void MoveFreeCamera()
    {
        var rig = CameraController.Instance?.transform;
        if (rig == null) return;
        var move = Vector3.Zero;
        if (GameInput.GetKey(Key.Right) || GameInput.GetKey(Key.D)) move.X += 1f;
        if (GameInput.GetKey(Key.Left) || GameInput.GetKey(Key.A)) move.X -= 1f;
        if (GameInput.GetKey(Key.Up) || GameInput.GetKey(Key.W)) move.Z += 1f;
        if (GameInput.GetKey(Key.Down) || GameInput.GetKey(Key.S)) move.Z -= 1f;
        if (GameInput.GetKey(Key.PageUp)) move.Y += 1f;
        if (GameInput.GetKey(Key.PageDown)) move.Y -= 1f;
        if (move != Vector3.Zero) rig.position += move * (FreeCameraMetresPerSecond * Time.unscaledDeltaTime);
    }

    /// <summary>A drag of the timeline seeks when it is let go.</summary>
    void FollowTimeline()
    {
        if (timeline == null) return;
        bool dragging = timeline.isDragging;
        if (_wasDragging && !dragging) SeekTo((int)(timeline.value * file.stepCount), State == ViewerState.Paused ? ViewerState.Paused : ViewerState.Playing);
        _wasDragging = dragging;
    }

    /// <summary>Runs to <paramref name="step"/>: ahead from here, or from the start again when it lies behind.</summary>
    public void SeekTo(int step, ViewerState then)
    {
        _seekTo = Math.Clamp(step, 0, file.stepCount);
        _resumeTo = then;
        var driver = ReplayController.Instance?.lastDriver;
        if (driver == null || _seekTo < driver.step || driver.confirmed || driver.divergedStep >= 0)
        {
            TempData.GameState = GameState.Death;
            GameController.Instance.EndGame(false);
            StartRun();
        }
        if (State != ViewerState.Refused) SetState(ViewerState.Seeking);
    }

    /// <summary>As fast as the frames allow, easing off so the last frame stops on the step.</summary>
    float SeekSpeed()
    {
        var driver = ReplayController.Instance?.lastDriver;
        if (driver == null) return 1f;
        float frame = MathF.Max(Time.unscaledDeltaTime, 1f / 240f);
        float secondsLeft = (_seekTo - driver.step) * file.stepSeconds;
        return Math.Clamp(secondsLeft / frame, 0f, SeekScale);
    }

    void ShowTime(int step)
    {
        if (timeline != null && !timeline.isDragging) timeline.SetValueWithoutNotify(file.stepCount == 0 ? 0f : (float)step / file.stepCount);
        if (timeText == null) return;
        // The label changes ten times a second at most, so its text is made only then.
        int tenths = (int)(step * file.stepSeconds * 10f);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        timeText.text = string.Create(CultureInfo.InvariantCulture, $"{tenths / 10f:0.0} / {file.durationSeconds:0.0} s");
    }

    int _shownTenths = -1;

    void ShowSpeed()
    {
        if (speedText != null) speedText.text = speed.ToString("0.##", CultureInfo.InvariantCulture) + "x";
    }

    void ShowCamera()
    {
        if (cameraText != null) cameraText.text = _follow ? "Follow" : "Free";
    }

    void SetState(ViewerState next)
    {
        if (next == State) return;
        Log.Info($"ReplayViewer:: {State} -> {next}");
        State = next;
        if (playText != null) playText.text = next == ViewerState.Playing ? "Pause" : "Play";
    }
}

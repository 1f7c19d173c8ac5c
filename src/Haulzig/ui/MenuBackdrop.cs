using System.Numerics;
using Haulzig.Levels;
using Haulzig.Levels.Tools;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Session;

namespace Haulzig.Ui;

/// <summary>
/// What the menus stand over while no run is on: the first course of the selected environment under
/// its own sky and sun, the player's truck (a still copy, as the garage preview shows it) at its
/// start, and a camera drifting slowly round it. The course is a copy of the level's looks only: its
/// objects, colliders and bodies are taken out, so nothing in it moves or costs a physics step. It
/// lies far from the courses and goes away while a run plays. Its tree is built on a worker
/// (<see cref="BackdropCourse"/>), so the menus never wait for it.
/// </summary>
public sealed class MenuBackdrop : Component
{
    /// <summary>Far from every course, beyond the game camera's reach.</summary>
    public static readonly Vector3 StagePosition = new(-5000f, 0f, 0f);

    /// <summary>
    /// The backdrop's own layer, drawn only by its camera and marked ambient, so its slow drift is redrawn
    /// at the ambient rate and does not keep a still menu from resting.
    /// </summary>
    public const int BackdropLayer = 10;

    /// <summary>Seconds of one slow sweep of the camera and back.</summary>
    public const float DriftSeconds = 40f;

    /// <summary>How far either way the camera swings round the truck, in degrees.</summary>
    public const float DriftDegrees = 14f;

    /// <summary>
    /// Seconds without a key, button, stick or mouse move after which the camera comes to rest, so a
    /// menu left alone stops drawing (each redraw is a whole frame on a software renderer); any input,
    /// or the window coming back into focus, sets it drifting again.
    /// </summary>
    public const float DriftRestSeconds = 20f;

    const float StickDeadZone = 0.3f;

    /// <summary>Logged when the camera comes to rest in a menu left alone.</summary>
    public const string RestingLine = "MenuBackdrop:: left alone; the camera rests";

    enum BackdropState
    {
        Hidden,
        Loading,
        Building,
        Showing,
    }

    /// <summary>
    /// False while a game nobody sees runs in this process (the level checker): the menus stand over
    /// nothing, and the course and truck behind them are never built.
    /// </summary>
    public static bool shown { get; set; } = true;

    public Camera backdropCamera = null!;
    public Transform cameraPivot = null!;

    /// <summary>The copy of the course shown; null while none is.</summary>
    public GameObject? course;

    /// <summary>The still copy of the player's truck; null while none is.</summary>
    public GameObject? truck;

    BackdropState _state = BackdropState.Hidden;
    Vector3 _start;
    float _framedAspect;
    int _environment = -1, _truckId = -1;
    LevelData? _level;
    float _drift, _untouched;
    bool _focused = true, _drifting;
    readonly List<ParticleSystem> _puffs = new(8), _stoppedPuffs = new(4);
    Vector2 _pointer;

    /// <summary>True while the camera drifts; false once the menu has been left alone (<see cref="DriftRestSeconds"/>) or the window lost focus.</summary>
    public bool isDrifting => _state == BackdropState.Showing && _focused && _untouched < DriftRestSeconds;

    public bool isShowing => _state == BackdropState.Showing;

    protected override void Update()
    {
        // A quick start plays its level in the frame the main menu shows: a course behind that menu would go unseen.
        bool wanted = shown && LevelController.Instance is { LiveLevel: null } && !TempData.InDesignerScene && !TempData.InBonusCutscene && !QuickStart.isWaiting;
        switch (_state)
        {
            case BackdropState.Hidden when wanted:
                // The copy hidden behind the last run is shown again when it still fits: a menu after
                // every run does not build the course anew.
                SetState(course != null && Fits() ? BackdropState.Showing : BackdropState.Loading);
                break;
            case BackdropState.Loading when wanted:
                // The course is built on a worker; the old one (if any) stays until the new one is ready.
                if (CourseReady()) SetState(BackdropState.Building);
                break;
            case BackdropState.Building when wanted:
                // The parts taken out of the copy went at the end of the last frame; nothing of them wakes.
                SetState(BackdropState.Showing);
                break;
            case BackdropState.Showing when wanted:
                if (!Fits()) SetState(BackdropState.Loading);
                else
                {
                    NoteInput(App.RequireCurrent().Input);
                    if (isDrifting != _drifting) SetDrifting(isDrifting);
                    Frame(App.RequireCurrent().Input.screenSize);
                    if (isDrifting) Drift(Time.unscaledDeltaTime);
                    // The garage preview takes the sun's shadows while it shows and gives them back as it goes.
                    RenderSettings.shadowCamera ??= backdropCamera;
                }
                break;
            case BackdropState.Loading or BackdropState.Building or BackdropState.Showing:
                SetState(BackdropState.Hidden);
                break;
        }
    }

    bool Fits() => TempData.EnvironmentSelected == _environment && SaveData.CarSelected == _truckId;

    void SetState(BackdropState next)
    {
        if (next == _state && next != BackdropState.Building) return;
        _state = next;
        switch (next)
        {
            case BackdropState.Hidden:
                SetDrifting(false);
                backdropCamera.enabled = false;
                if (RenderSettings.shadowCamera == backdropCamera) RenderSettings.shadowCamera = null;
                if (course != null) course.SetActive(false);
                break;
            case BackdropState.Loading:
                _environment = TempData.EnvironmentSelected;
                _truckId = SaveData.CarSelected;
                _level = BackdropCourse.For(_environment);
                break;
            case BackdropState.Building:
                Build();
                break;
            case BackdropState.Showing:
                if (truck != null) Dress(truck);
                EnvironmentData.Instance?.GetEnvironment(_environment)?.SetSkybox();
                if (course != null) course.SetActive(true);
                _untouched = 0f;
                SetDrifting(isDrifting);
                backdropCamera.enabled = true;
                RenderSettings.shadowCamera ??= backdropCamera;
                break;
        }
    }

    bool CourseReady() => _level == null || BackdropCourse.IsReady(_level);

    /// <summary>Makes the copies for the selected environment and truck, still inactive.</summary>
    void Build()
    {
        backdropCamera.enabled = false;
        if (course != null) Objects.Destroy(course);
        course = null;
        truck = null;
        _stoppedPuffs.Clear();
        if (_level is not { } level) return;
        course = BackdropCourse.Place(level, transform, out string? error);
        if (course == null)
        {
            Log.Warning($"MenuBackdrop:: no course to show behind the menus ({error})");
            return;
        }
        course.transform.localPosition = Vector3.Zero;
        var start = level.GetStartPosition;
        truck = MenuCarSpawner.SpawnPlayersTruck(_truckId, course.transform);
        if (truck != null)
        {
            truck.transform.localPosition = start + new Vector3(0f, 0.6f, 0f);
            truck.transform.localRotation = Rotations.Euler(0f, Vehicle.Car.CourseYawDegrees, 0f);
        }
        ModelBounds.SetLayer(course.transform, BackdropLayer);
        _start = start;
        _framedAspect = 0f;
        Frame(App.RequireCurrent().Input.screenSize);
        Drift(0f);
    }

    /// <summary>The equipped paint and tyres on the still truck, put on each time it is shown, as the garage may have changed them.</summary>
    static void Dress(GameObject truck)
    {
        if (truck.GetComponent<Vehicle.Car>() is not { } car) return;
        if (PaintData.GetDataForID(SaveData.PaintSelected) is { } paint) car.SetBodyColour(paint.PaintColour);
        if (WheelData.GetDataForID(SaveData.WheelSelected) is { } wheels) car.SetCarWheels(wheels.WheelMesh, wheels.WheelMaterial);
    }

    /// <summary>
    /// A wide window looks along the course with the truck left of the middle; a narrow one, whose
    /// view is narrower, aims at the truck and stands further back, so the truck stays whole.
    /// </summary>
    void Frame(Vector2 screen)
    {
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        if (aspect == _framedAspect) return;
        _framedAspect = aspect;
        float narrow = MathF.Min(1f, aspect / (16f / 9f));
        cameraPivot.localPosition = _start + new Vector3(4f * narrow, 1.5f, 0f);
        if (backdropCamera.transform is { } eye) eye.localPosition = new Vector3(0f, 3.5f, -13f / MathF.Sqrt(narrow));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        _focused = hasFocus;
        if (hasFocus) _untouched = 0f;
    }

    /// <summary>Counts the seconds since the player last touched anything.</summary>
    void NoteInput(InputState input)
    {
        bool touched = input.anyKeyDown || input.mouseWheel != 0f || input.pointerPosition != _pointer;
        for (int axis = (int)GamepadAxis.LeftX; axis <= (int)GamepadAxis.RightY; axis++)
            touched |= MathF.Abs(input.GetGamepadAxis((GamepadAxis)axis)) > StickDeadZone;
        _pointer = input.pointerPosition;
        float before = _untouched;
        _untouched = touched ? 0f : _untouched + Time.unscaledDeltaTime;
        if (before < DriftRestSeconds && _untouched >= DriftRestSeconds) Log.Info(RestingLine);
    }

    /// <summary>
    /// While it drifts the backdrop is redrawn at the ambient rate without waking the window and the
    /// truck puffs its exhaust; at rest the exhaust dies away and the backdrop is drawn like the rest,
    /// only when something changes.
    /// </summary>
    void SetDrifting(bool drifting)
    {
        _drifting = drifting;
        if (drifting) Graphics.ambientLayers |= 1 << BackdropLayer;
        else Graphics.ambientLayers &= ~(1 << BackdropLayer);
        if (drifting)
        {
            foreach (var puff in _stoppedPuffs) puff.Play(withChildren: false);
            _stoppedPuffs.Clear();
            return;
        }
        if (truck == null) return;
        _puffs.Clear();
        truck.GetComponentsInChildren(true, _puffs);
        foreach (var puff in _puffs)
        {
            if (!puff.isPlaying) continue;
            puff.Stop(withChildren: false);
            _stoppedPuffs.Add(puff);
        }
    }

    /// <summary>Swings the camera slowly either way round the truck, in real time.</summary>
    void Drift(float seconds)
    {
        _drift = (_drift + seconds / DriftSeconds) % 1f;
        float yaw = DriftDegrees * MathF.Sin(_drift * MathF.Tau);
        cameraPivot.localRotation = Rotations.Euler(0f, yaw, 0f);
    }
}

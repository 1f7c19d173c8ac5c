using Haulzig.Audio;
using System.Collections;
using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Replays;
using Haulzig.Services;
using Haulzig.Session;

namespace Haulzig.Vehicle;

/// <summary>
/// Owns the player's truck during a run: creates it from its template, holds the pedal and lean
/// input and hands it to the body every physics step while a run is playing, and offers menus and
/// level objects a few operations on the truck. Every operation does nothing when there is no truck.
/// </summary>
public sealed class CarController : Component
{
    // The wreck stands two seconds, counted in physics steps so a replay puts it back on the same step.
    const float RespawnSeconds = 2f;
    const float BoostVibrationSeconds = 0.25f;
    const int BoostVibrationStrength = 100;

    /// <summary>The vehicle every player owns, driven when the chosen one cannot be built.</summary>
    public const int DefaultCarId = CarIDs.Buggy;

    /// <summary>The velocity change, m/s, of a good launch at the end of the start countdown.</summary>
    public static readonly Vector3 LaunchBoost = Vector3.UnitX * 5f;

    // Asked for between steps (or by a component during one); done at the start of the next step, where a replay records it.
    bool _resetAsked;
    bool _launchAsked;
    // Whether this step's input was taken already (by the replay controller); else the controller applies it itself.
    long _inputStep = -1;
    // The pedal and lean the step drives with: those of its input, as a replay records them. A driver
    // that changes them during the step (the autopilot, in whatever order its step runs) is heard at the next.
    AccelerationState _stepPedal;
    LeanState _stepLean;

    // The wait before a wrecked truck comes back; a truck taken away ends it with the truck.
    Routine? _respawn;

    /// <summary>The controller of the loaded scene, set when it is created.</summary>
    public static CarController Instance { get; private set; } = null!;

    /// <summary>Vehicle templates and looks by item id.</summary>
    public IVehicleCatalogue? catalogue;

    /// <summary>Told of each flip: the HUD of the running scene registers itself here.</summary>
    public IFlipListener? flipListener;

    public Car? CurrentCar { get; private set; }

    /// <summary>The vehicle id the current truck was built from (the default one when the chosen one could not be).</summary>
    public int CurrentCarId { get; private set; }
    public AccelerationState CurrentAccelerationState { get; private set; }
    public LeanState CurrentLeanState { get; private set; }

    /// <summary>0..1 speed of the truck for a rev gauge; 0 without a truck.</summary>
    public float NormalisedRPM => CurrentCar == null ? 0f : Math.Clamp(CurrentCar.NormalizedSpeed, 0f, 1f);

    /// <summary>Signed, unclamped normalised speed for the camera; 0 without a truck.</summary>
    public float NormalisedTrueSpeed => CurrentCar == null ? 0f : CurrentCar.NormalizedTrueSpeed;

    bool IsDriving => CurrentCar != null && TempData.GameState == GameState.Playing;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        CurrentAccelerationState = AccelerationState.Neutral;
        CurrentLeanState = LeanState.Neutral;
    }

    protected override void Update()
    {
        if (IsDriving) CurrentCar!.OnUpdate();
    }

    /// <summary>
    /// The player's input for the coming step: the game state, the pedal and lean as they stand, and a
    /// reset or launch boost asked for since the last step (which it takes).
    /// </summary>
    public StepInput TakeStepInput()
    {
        var input = new StepInput(TempData.GameState, CurrentAccelerationState, CurrentLeanState, _resetAsked, _launchAsked);
        _inputStep = App.RequireCurrent().physicsSteps;
        _resetAsked = false;
        _launchAsked = false;
        return input;
    }

    /// <summary>Sets the step's input, the player's or a replay's, before any component's step.</summary>
    public void ApplyStepInput(in StepInput input)
    {
        TempData.GameState = input.state;
        CurrentAccelerationState = _stepPedal = input.pedal;
        CurrentLeanState = _stepLean = input.lean;
        if (input.reset) RespawnAtLastCheckpoint();
        if (input.launchBoost) HitBoostPad(LaunchBoost, useBoostParticles: true, sendVibration: false);
    }

    /// <summary>The reset button (or a driver standing in for a player): the truck is wrecked and respawned from the next step.</summary>
    public void AskReset() => _resetAsked = true;

    /// <summary>A good launch: the boost is given at the next step.</summary>
    public void AskLaunchBoost() => _launchAsked = true;

    protected override void FixedUpdate()
    {
        // Without a replay controller (the designer's scene) nobody took the step's input: it applies here.
        if (_inputStep != App.RequireCurrent().physicsSteps) ApplyStepInput(TakeStepInput());
        if (!IsDriving) return;
        var car = CurrentCar!;
        car.OnStep(Time.fixedDeltaTime);
        // A wreck takes no input and no air control, which would stop it turning: it tumbles freely.
        if (car.CarNeedsResetting) return;
        switch (_stepPedal)
        {
            case AccelerationState.Brake: car.Brake(); break;
            case AccelerationState.Accelerate: car.Drive(); break;
            case AccelerationState.Neutral: car.Coast(); break;
        }
        switch (_stepLean)
        {
            case LeanState.Right: car.LeanRight(); break;
            case LeanState.Left: car.LeanLeft(); break;
            case LeanState.Neutral: car.currentDirection = Car.RotationDirection.None; break;
        }
        car.OnFixedUpdate();
    }

    /// <summary>Sets the pedal; with combined controls the pedals also lean the truck in the air.</summary>
    public void SetCurrentAcceleration(AccelerationState state)
    {
        CurrentAccelerationState = state;
        if (SaveData.SeperatedControls) return;
        CurrentLeanState = state switch
        {
            AccelerationState.Brake => LeanState.Right,
            AccelerationState.Accelerate => LeanState.Left,
            _ => LeanState.Neutral,
        };
    }

    /// <summary>Sets the lean; only with separated controls, where four buttons are used.</summary>
    public void SetCurrentLean(LeanState state)
    {
        if (SaveData.SeperatedControls) CurrentLeanState = state;
    }

    /// <summary>Replaces the truck by a new one of the given vehicle at the spawn point, with the equipped paint and tyres.</summary>
    public void CreateCar(int carId)
    {
        ClearCar();
        var template = catalogue?.GetVehicleTemplate(carId);
        if (template == null && carId != DefaultCarId)
        {
            // A run never starts without a truck: a vehicle whose data is missing or broken gives way to the default one.
            Log.Error($"CarController:: vehicle {carId} is unavailable, the run goes on with the default vehicle {DefaultCarId}");
            carId = DefaultCarId;
            template = catalogue?.GetVehicleTemplate(carId);
        }
        if (template == null)
        {
            Log.Error($"CarController:: no vehicle template for id {carId}");
            return;
        }

        var copy = Objects.Instantiate(template);
        var car = copy.GetComponent<Car>();
        if (car == null)
        {
            Log.Error($"CarController:: the template of vehicle {carId} has no Car component");
            Objects.Destroy(copy);
            return;
        }

        CurrentCarId = carId;
        Place(car);
        if (catalogue!.TryGetPaintColour(SaveData.PaintSelected, out var colour)) car.SetBodyColour(colour);
        if (catalogue.TryGetTyres(SaveData.WheelSelected, out var mesh, out var material)) car.SetCarWheels(mesh, material);
    }

    /// <summary>Adopts a truck that is already in the scene (the designer's); no paint or tyres are applied.</summary>
    public void CreateCar(Car carOverride)
    {
        if (CurrentCar != carOverride) ClearCar();
        Place(carOverride);
    }

    public void ClearCar()
    {
        if (CurrentCar == null) return;
        StopRoutine(_respawn);
        _respawn = null;
        Objects.Destroy(CurrentCar.gameObject);
        CurrentCar = null;
    }

    /// <summary>The death path: the truck explodes and, two seconds later, is put back at the last checkpoint.</summary>
    public void RespawnAtLastCheckpoint()
    {
        var car = CurrentCar;
        if (car == null) return;
        CurrentAccelerationState = AccelerationState.Neutral;
        CurrentLeanState = LeanState.Neutral;
        // A wreck ignores further deaths, so a second trigger during the wait starts no second routine.
        if (!car.CanExplode) return;
        GameAudioPlayer.PlayWreck(car.carBody?.velocity.Length() ?? 0f);
        car.ExplodeCar();
        var at = car.transform.position;
        Log.Info($"CarController:: wrecked at ({at.X:F1}, {at.Y:F1}); back at the last checkpoint in {RespawnSeconds:0.#} s");
        _respawn = StartRoutine(IRespawnAfterWreck(car));
    }

    /// <summary>End-of-level stop: the truck bursts, coasts and holds still.</summary>
    public void StopCar()
    {
        var car = CurrentCar;
        if (car == null) return;
        CurrentAccelerationState = AccelerationState.Neutral;
        CurrentLeanState = LeanState.Neutral;
        if (car.CanExplode) car.ExplodeCar();
        car.Coast();
        car.EnableHandbrake();
    }

    /// <summary>Puts the truck back at its own start position.</summary>
    public void ResetCar() => CurrentCar?.ResetCar(CurrentCar.startPos);

    public void ExplodeCar() => CurrentCar?.ExplodeCar();

    /// <summary>The truck's velocity changes by <paramref name="force"/> (m/s) whatever it weighs; with a short rumble when asked.</summary>
    public void HitBoostPad(Vector3 force, bool useBoostParticles, bool sendVibration)
    {
        if (CurrentCar == null) return;
        CurrentCar.HitBoostPad(force, useBoostParticles);
        if (sendVibration) VibrationController.Vibrate(BoostVibrationSeconds, BoostVibrationStrength);
    }

    public void AddBasicForce(Vector3 force) => CurrentCar?.AddBasicForce(force);

    public void GravityFlipCar(float rotationSpeed) => CurrentCar?.GravityFlipCar(rotationSpeed);

    public void SwitchLane(float laneDifference, float changeSpeed) => CurrentCar?.SwitchLane(laneDifference, changeSpeed);

    /// <summary>A control point of the start-camera sweep, local to the truck; zero without a truck.</summary>
    public Vector3 StartPositions(int index) => PointOrLast(CurrentCar?.startPositions, index);

    /// <summary>Euler angles, degrees, of the start-camera sweep; zero without a truck.</summary>
    public Vector3 StartRotations(int index) => PointOrLast(CurrentCar?.startRotations, index);

    /// <summary>A template may give fewer points than the sweep asks for: the last one stands in; none gives zero.</summary>
    static Vector3 PointOrLast(Vector3[]? points, int index)
    {
        if (points == null || points.Length == 0 || index < 0) return Vector3.Zero;
        return points[Math.Min(index, points.Length - 1)];
    }

    void Place(Car car)
    {
        CurrentCar = car;
        car.transform.SetParent(transform, worldPositionStays: true);
        car.transform.position = TempData.CarWorldSpawnPos;
    }

    IEnumerator IRespawnAfterWreck(Car car)
    {
        int steps = (int)MathF.Round(RespawnSeconds / Time.fixedDeltaTime);
        for (int i = 0; i < steps; i++) yield return TempData.WaitForFixedUpdate;

        // The truck may have been reset, or replaced by a new one, while the wreck stood.
        if (car != CurrentCar || !car.CarNeedsResetting) yield break;
        RestoreCheckpointGravity();
        car.ResetCar(TempData.LastCheckPointPosition);
        if (TempData.GameState == GameState.Playing) TempData.CurrentLevelTime = TempData.LastCheckpointTime;
        ResetLevelObjects();
    }

    /// <summary>
    /// A wreck between two gravity zones would otherwise put the truck back before the first with
    /// gravity still upside down, falling into the sky at every respawn: gravity goes back to how it
    /// was when the checkpoint was passed.
    /// </summary>
    static void RestoreCheckpointGravity()
    {
        if (TempData.NormalGravity == TempData.LastCheckpointNormalGravity) return;
        var world = PhysicsWorld.Current;
        world.gravity = -world.gravity;
        TempData.NormalGravity = TempData.LastCheckpointNormalGravity;
    }

    /// <summary>The level's moving and triggered parts start over with the truck: in the designer scene every level in it, else the live level.</summary>
    static void ResetLevelObjects()
    {
        if (!TempData.InDesignerScene)
        {
            LevelController.Instance?.ResetComponents();
            return;
        }
        foreach (var level in Objects.FindObjectsOfType<LevelData>()) level.ResetAllComponents();
    }
}

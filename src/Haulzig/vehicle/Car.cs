using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>
/// The body of a truck, on the root of every vehicle template: everything that is not tyre physics.
/// Air control and flips, the roof check, the wreck and reset, pushes from level objects, the
/// gravity-flip turn, lane switches and the looks. The car controller calls it every frame and every
/// physics step while a run is playing; it sets the pedal flags of <see cref="myCar"/> and reads its state.
/// </summary>
public sealed partial class Car : Component
{
    public const int StartPointCount = 3;

    /// <summary>The ray-axle model under the body; a vehicle on the wheel-force model has <see cref="wheelForceCar"/> instead.</summary>
    public CarPhysics? myCar;

    /// <summary>The wheel-force model under the body, when the vehicle has no <see cref="myCar"/>.</summary>
    public MyCar? wheelForceCar;

    /// <summary>Its local position becomes the rigid body's centre of mass at start.</summary>
    public Transform? centreOfMass;

    /// <summary>Speed, km/h, that counts as 1 when speeds are normalised.</summary>
    public float maxSpeed = 100f;

    /// <summary>Control points (local to the truck) of the start-of-level camera sweep.</summary>
    public Vector3[] startPositions = new Vector3[StartPointCount];

    /// <summary>Euler angles, degrees, of the start-of-level camera sweep.</summary>
    public Vector3[] startRotations = new Vector3[StartPointCount];

    /// <summary>World position when the component started: the spawn point.</summary>
    public Vector3 startPos;

    public Rigidbody? carBody;

    /// <summary>True until the truck explodes; set again by a reset.</summary>
    public bool CanExplode { get; private set; } = true;

    /// <summary>True from the explosion until a reset.</summary>
    public bool CarNeedsResetting { get; private set; }

    public bool IsOnGround => !TyreModel.AllWheelsInAir;

    /// <summary>1 while the wheels spin through a change of direction, else speed over <see cref="maxSpeed"/>; not clamped.</summary>
    public float NormalizedSpeed
    {
        get
        {
            if (TyreModel.SwitchDirectionSlippyTyres > 0f) return 1f;
            return Body.velocity.Length() * CarPhysics.KmhPerMps / maxSpeed;
        }
    }

    /// <summary>Signed speed along the truck's forward axis over <see cref="maxSpeed"/>; not clamped.</summary>
    public float NormalizedTrueSpeed => TyreModel.GetSpeed * CarPhysics.KmhPerMps / maxSpeed;

    /// <summary>The physics under the body: <see cref="myCar"/>, else <see cref="wheelForceCar"/>.</summary>
    public ITyreModel TyreModel => (ITyreModel?)myCar ?? wheelForceCar
        ?? throw new InvalidOperationException($"Car:: '{gameObject.name}' has neither a CarPhysics nor a MyCar");

    Rigidbody Body => carBody ??= GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"Car:: '{gameObject.name}' has no Rigidbody");

    protected override void Awake() => OwnPaintMaterials();

    protected override void Start()
    {
        startPos = transform.position;
        carBody = GetComponent<Rigidbody>();
        if (centreOfMass != null) Body.centerOfMass = centreOfMass.localPosition;
        CanExplode = true;
    }

    /// <summary>The per-frame work, called by the car controller while a run is playing: only looks.</summary>
    public void OnUpdate() => UpdateSkidMarks();

    /// <summary>
    /// The work that moves the truck outside its input, wrecked or not: gravity turn, lane switch, boost
    /// run-down and the roof check. Counted in physics steps, so a run does not depend on the frame rate.
    /// </summary>
    public void OnStep(float dt)
    {
        if (shouldGravityFlip) TurnForGravity(dt);
        else if (shouldSwitchLane) AdvanceLaneSwitch(dt);
        RunDownBoost(dt);
        CheckRoof();
    }

    /// <summary>The per-step work, called by the car controller after the input calls.</summary>
    public void OnFixedUpdate() => ControlInAir(Time.fixedDeltaTime);

    /// <summary>Presses the accelerator; in the air the pedal flags keep their last grounded value.</summary>
    public void Drive()
    {
        if (TyreModel.AllWheelsInAir) return;
        TyreModel.SetPedals(drive: true, brake: false);
        currentDirection = RotationDirection.None;
    }

    /// <summary>Presses the brake (reverse once stopped); ignored in the air.</summary>
    public void Brake()
    {
        if (TyreModel.AllWheelsInAir) return;
        TyreModel.SetPedals(drive: false, brake: true);
        currentDirection = RotationDirection.None;
    }

    /// <summary>Lets go of both pedals, in the air too.</summary>
    public void Coast()
    {
        TyreModel.SwitchDirectionSlippyTyres = 0f;
        TyreModel.SetPedals(drive: false, brake: false);
    }

    public void EnableHandbrake() => TyreModel.SetHandbrake(true);
}

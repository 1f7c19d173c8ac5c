using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Content;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>
/// A plank that tips once something lands on it: the first body to enter the volume starts turning
/// <see cref="rotationPlane"/> from its start angles to its end angles. The plane turns in physics
/// steps, through its kinematic body when it has one, so the truck on it rides the tip. Level again after a respawn.
/// </summary>
public sealed class SeesawObject : Component, IResettable
{
    public enum SeesawState
    {
        Level,
        Tipping,
        Tipped,
    }

    // The turn ends within this many degrees of the end rotation; read-back angles carry float noise.
    const float TippedDegrees = 0.01f;

    /// <summary>The part that tips.</summary>
    [RequiredField]
    public Transform? rotationPlane;

    /// <summary>Local Euler angles, degrees, at start.</summary>
    public Vector3 initialRotation;

    /// <summary>Local Euler angles, degrees, once tipped.</summary>
    public Vector3 endRotation;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 10f;

    /// <summary>Has tipped, or is tipping.</summary>
    public bool hasTriggered;

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    Rigidbody? _planeBody;

    public SeesawState State { get; private set; }

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void Start()
    {
        _planeBody = rotationPlane?.GetComponent<Rigidbody>();
        ResetComponent();
    }

    public void ResetComponent()
    {
        hasTriggered = false;
        SetState(SeesawState.Level);
        if (rotationPlane == null) return;
        rotationPlane.localRotation = Rotations.Euler(initialRotation);
        KinematicPose.Place(rotationPlane, _planeBody, rotationPlane.position, rotationPlane.rotation);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTriggered) return;
        hasTriggered = true;
        SetState(SeesawState.Tipping);
        LevelObjectLog.Fired(this);
    }

    protected override void FixedUpdate()
    {
        if (State != SeesawState.Tipping || rotationPlane == null) return;
        var end = Rotations.Euler(endRotation);
        var local = Rotations.RotateTowards(rotationPlane.localRotation, end, rotationSpeed * Time.fixedDeltaTime);
        if (Rotations.Angle(local, end) <= TippedDegrees)
        {
            local = end;
            SetState(SeesawState.Tipped);
        }
        var parent = rotationPlane.parent;
        KinematicPose.TurnTo(rotationPlane, _planeBody, parent == null ? local : parent.rotation * local);
    }

    void SetState(SeesawState next) => State = next;
}

using System.Numerics;
using Haulzig.Levels;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>
/// Turns its object about an axis through its own position: windmills, hammers, spinning bars. Each
/// <see cref="Play"/> adds one more spin of <see cref="rotationSpeed"/>, so a second one doubles the
/// speed. Anything the truck can touch (a kinematic body, a collider) turns in physics steps, so it
/// strikes the truck rather than passing through it and a replay meets it where the run did; scenery
/// turns every frame. After a respawn it is back at its start rotation.
/// </summary>
public class SpinObject : Component, IResettable
{
    /// <summary>World axis through the object's position.</summary>
    public Vector3 rotationAxis = Vector3.UnitZ;

    /// <summary>Degrees per second of one spin.</summary>
    public float rotationSpeed = 1f;

    public bool playOnStart;

    /// <summary>World rotation captured at start.</summary>
    public Quaternion startRotation = Quaternion.Identity;

    Rigidbody? _body;
    Quaternion _rotation = Quaternion.Identity;

    /// <summary>Spins running at once; 0 when stopped.</summary>
    public int SpinCount { get; private set; }

    bool _solid;

    bool TurnsInSteps => _body is { isKinematic: true } || _solid;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _solid = GetComponentInChildren<Collider>() != null;
        startRotation = transform.rotation;
        _rotation = startRotation;
        if (playOnStart) Play();
    }

    /// <summary>One more spin, added to any running.</summary>
    public void Play()
    {
        SpinCount++;
        LevelObjectLog.Fired(this);
    }

    public void Stop() => SpinCount = 0;

    public virtual void ResetComponent()
    {
        SpinCount = 0;
        _rotation = startRotation;
        KinematicPose.Place(transform, _body, transform.position, startRotation);
        if (playOnStart) Play();
    }

    protected override void FixedUpdate()
    {
        if (SpinCount > 0 && TurnsInSteps) Turn(Time.fixedDeltaTime);
    }

    protected override void Update()
    {
        if (SpinCount > 0 && !TurnsInSteps) Turn(Time.deltaTime);
    }

    void Turn(float dt)
    {
        if (rotationAxis == Vector3.Zero) return;
        _rotation = Quaternion.Normalize(Rotations.AngleAxis(rotationSpeed * SpinCount * dt, rotationAxis) * _rotation);
        KinematicPose.TurnTo(transform, _body, _rotation);
    }
}

using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>
/// A gate or bridge that a trigger sets swinging: the body on this object is held still (kinematic)
/// until <see cref="Play"/> lets it go with a kick, then swings on a real hinge through the object's
/// origin, up to <see cref="maxRotation"/> degrees one way from its rest angle and not past rest the other way.
/// </summary>
public sealed class HingeJointCustom : Component
{
    /// <summary>Radians per second a released swing may reach.</summary>
    public const float SwingMaxAngularVelocity = 100f;

    /// <summary>The swinging body, on this object.</summary>
    public Rigidbody? rBody;

    /// <summary>The joint, on this object; added when missing.</summary>
    public HingeJoint? hinge;

    /// <summary>The hinge axis, in the object's own axes.</summary>
    public Vector3 swingDirectionNormalized = Vector3.UnitZ;

    /// <summary>Impulse torque of the kick when released, newton-metre-seconds.</summary>
    public float initialTriggeredTorque = 10f;

    /// <summary>Swing range, degrees.</summary>
    public float maxRotation = 90f;

    public Vector3 GetSwingDirectionNormalized => -swingDirectionNormalized;
    public Vector3 GetPosition => transform.position;
    public float GetMaxRotation => -maxRotation;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>.</summary>
    public bool IsSwinging => rBody != null && !rBody.isKinematic;

    protected override void Start() => SetUpHinge();

    /// <summary>Lets the body swing, kicked towards the open end of its range.</summary>
    public void Play()
    {
        SetUpHinge();
        if (rBody == null) return;
        rBody.isKinematic = false;
        LevelObjectLog.Fired(this);
        rBody.maxAngularVelocity = SwingMaxAngularVelocity;
        rBody.WakeUp();
        rBody.AddTorque(GetSwingDirectionNormalized * initialTriggeredTorque, ForceMode.Impulse);
    }

    /// <summary>Holds the body where it is.</summary>
    public void Stop()
    {
        if (rBody != null) rBody.isKinematic = true;
    }

    void SetUpHinge()
    {
        rBody = GetComponent<Rigidbody>();
        rBody?.ResetCenterOfMass();
        hinge = GetComponent<HingeJoint>() ?? gameObject.AddComponent<HingeJoint>();
        // Anchor and axis only when they change: setting them takes the joint's rest frame afresh,
        // which on a gate that has already swung would move its rest angle.
        if (hinge.anchor != Vector3.Zero) hinge.anchor = Vector3.Zero;
        if (hinge.axis != swingDirectionNormalized && swingDirectionNormalized != Vector3.Zero) hinge.axis = swingDirectionNormalized;
        hinge.limits = new JointLimits { min = GetMaxRotation, max = 0f, bounciness = 0f };
        hinge.useLimits = true;
    }
}

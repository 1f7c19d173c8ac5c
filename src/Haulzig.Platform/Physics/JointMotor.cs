namespace Haulzig.Platform.Physics;

/// <summary>Drives a hinge towards a relative angular speed.</summary>
public struct JointMotor
{
    /// <summary>Degrees per second about the hinge axis.</summary>
    public float targetVelocity { get; set; }

    /// <summary>The most torque the motor may use, N·m.</summary>
    public float force { get; set; }
}

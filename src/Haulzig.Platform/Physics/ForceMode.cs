namespace Haulzig.Platform.Physics;

/// <summary>How a value passed to AddForce/AddTorque is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons (or N·m) acting over the whole step; depends on mass.</summary>
    Force,

    /// <summary>m/s² (or rad/s²) acting over the whole step; ignores mass.</summary>
    Acceleration,

    /// <summary>N·s (or N·m·s) applied at once; depends on mass.</summary>
    Impulse,

    /// <summary>m/s (or rad/s) added at once; ignores mass.</summary>
    VelocityChange,
}

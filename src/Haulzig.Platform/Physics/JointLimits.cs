namespace Haulzig.Platform.Physics;

/// <summary>Angle range of a hinge in degrees, and how much it bounces back off either end.</summary>
public struct JointLimits
{
    public float min { get; set; }
    public float max { get; set; }

    /// <summary>0 stops dead at a limit; 1 bounces back at the speed it arrived with.</summary>
    public float bounciness { get; set; }
}

namespace Haulzig.Platform.Physics;

/// <summary>Angle range of a hinge in degrees, and how much it bounces back off either end.</summary>
public struct JointLimits
{
    /// <summary>The smallest angle, in degrees.</summary>
    public float min { get; set; }
    /// <summary>The largest angle, in degrees.</summary>
    public float max { get; set; }

    /// <summary>0 stops dead at a limit; 1 bounces back at the speed it arrived with.</summary>
    public float bounciness { get; set; }
}

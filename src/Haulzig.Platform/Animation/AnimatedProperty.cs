namespace Haulzig.Platform.Animation;

/// <summary>The transform property a track drives, in the local space of its target.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's position relative to its parent.</summary>
    LocalPosition,
    /// <summary>The transform's rotation relative to its parent, as Euler angles in degrees.</summary>
    LocalEulerAngles,
    /// <summary>The transform's scale relative to its parent.</summary>
    LocalScale,
    /// <summary>The target is active while the X curve is at 0.5 or above.</summary>
    Active,
}

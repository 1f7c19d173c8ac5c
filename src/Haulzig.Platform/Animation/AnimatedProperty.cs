namespace Haulzig.Platform.Animation;

/// <summary>The transform property a track drives, in the local space of its target.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    /// <summary>The target is active while the X curve is at 0.5 or above.</summary>
    Active,
}

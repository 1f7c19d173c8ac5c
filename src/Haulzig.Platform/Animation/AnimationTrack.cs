using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Animation;

/// <summary>One property of one object in a clip: the object by its path below the player ("" for the player's own object).</summary>
[Serializable]
public sealed class AnimationTrack
{
    /// <summary>The path from the player's object to the animated one, names joined by "/"; empty for the player's own object.</summary>
    public string path = "";
    /// <summary>Which property of the transform the track drives.</summary>
    public AnimatedProperty property;
    /// <summary>The x component over time.</summary>
    public AnimationCurve x = new();
    /// <summary>The y component over time.</summary>
    public AnimationCurve y = new();
    /// <summary>The z component over time.</summary>
    public AnimationCurve z = new();
}

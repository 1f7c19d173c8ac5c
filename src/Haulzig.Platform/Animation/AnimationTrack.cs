using Haulzig.Platform.Maths;

namespace Haulzig.Platform.Animation;

/// <summary>One property of one object in a clip: the object by its path below the player ("" for the player's own object).</summary>
[Serializable]
public sealed class AnimationTrack
{
    public string path = "";
    public AnimatedProperty property;
    public AnimationCurve x = new();
    public AnimationCurve y = new();
    public AnimationCurve z = new();
}

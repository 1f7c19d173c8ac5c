namespace Haulzig.Platform.Animation;

/// <summary>A named moment in a sequence; cues must be listed in time order.</summary>
[Serializable]
public sealed class SequenceCue
{
    public string name = "";
    public double time;
}

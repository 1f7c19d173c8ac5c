namespace Haulzig.Platform.Animation;

/// <summary>A named moment in a sequence; cues must be listed in time order.</summary>
[Serializable]
public sealed class SequenceCue
{
    /// <summary>The name reported when the cue is reached.</summary>
    public string name = "";
    /// <summary>When the cue comes, in seconds from the start of the sequence.</summary>
    public double time;
}

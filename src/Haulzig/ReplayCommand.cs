namespace Haulzig;

/// <summary>The commands under "haulzig replay".</summary>
public enum ReplayCommand
{
    /// <summary>No replay command.</summary>
    None = 0,

    /// <summary>Re-simulate a replay file without a window and say whether it holds.</summary>
    Verify = 1,

    /// <summary>Open a replay file in the viewer.</summary>
    Play = 2,

    /// <summary>Record the author ghosts of the shipped levels into the content folder.</summary>
    Author = 3,
}

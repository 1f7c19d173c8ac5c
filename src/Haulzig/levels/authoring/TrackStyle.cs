namespace Haulzig.Levels.Authoring;

/// <summary>How a stretch of track is built.</summary>
public enum TrackStyle
{
    /// <summary>A sand dune reaching down into the sea, with scenery on its back.</summary>
    Sand = 0,

    /// <summary>A wooden pier deck on posts.</summary>
    Deck = 1,
}

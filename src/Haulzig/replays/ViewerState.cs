namespace Haulzig.Replays;

/// <summary>What the replay viewer is doing.</summary>
public enum ViewerState
{
    /// <summary>Waiting for the main scene to show its menu.</summary>
    Waiting = 0,
    Playing = 1,
    Paused = 2,

    /// <summary>Running ahead as fast as it can to the step the timeline was dragged to.</summary>
    Seeking = 3,

    /// <summary>The replay reached its finish (or went another way); seeking back starts it again.</summary>
    Ended = 4,

    /// <summary>The replay cannot be played here (its level is gone or changed).</summary>
    Refused = 5,
}

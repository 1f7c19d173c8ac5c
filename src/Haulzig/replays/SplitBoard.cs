namespace Haulzig.Replays;

/// <summary>
/// The run's splits against one ghost's: each checkpoint passed (and the finish) gives the time ahead
/// (negative) or behind (positive) the ghost at the same checkpoint. Made once per run; passing a
/// checkpoint allocates nothing.
/// </summary>
public sealed class SplitBoard
{
    const int Capacity = 64;

    readonly float[] _ghost = new float[Capacity];
    readonly float[] _live = new float[Capacity];
    int _ghostCount;
    float _ghostFinish = float.NaN;

    /// <summary>Checkpoints passed this run.</summary>
    public int passed { get; private set; }

    public float finishSeconds { get; private set; } = float.NaN;

    /// <summary>The ghost splits are timed against; <see cref="GhostKinds.None"/> when there is none.</summary>
    public GhostKinds against { get; private set; }

    public void Begin(ReplayFile? ghost, GhostKinds kind)
    {
        passed = 0;
        finishSeconds = float.NaN;
        against = ghost == null ? GhostKinds.None : kind;
        _ghostCount = ghost == null ? 0 : Math.Min(ghost.splits.Length, Capacity);
        for (int i = 0; i < _ghostCount; i++) _ghost[i] = ghost!.splits[i].seconds;
        _ghostFinish = ghost?.finishSeconds ?? float.NaN;
    }

    /// <summary>The next checkpoint was passed at <paramref name="seconds"/>; the difference to the ghost there, NaN when it has none.</summary>
    public float Pass(float seconds)
    {
        if (passed == Capacity) return float.NaN;
        int index = passed++;
        _live[index] = seconds;
        return seconds - GhostAt(index);
    }

    /// <summary>The finish at <paramref name="seconds"/>; the difference to the ghost's finish, NaN without a ghost.</summary>
    public float Finish(float seconds)
    {
        finishSeconds = seconds;
        return seconds - _ghostFinish;
    }

    /// <summary>The run's time at checkpoint <paramref name="index"/>.</summary>
    public float LiveAt(int index) => index < passed ? _live[index] : float.NaN;

    /// <summary>The ghost's time at checkpoint <paramref name="index"/>; NaN when it has none.</summary>
    public float GhostAt(int index) => index < _ghostCount ? _ghost[index] : float.NaN;

    public float ghostFinish => _ghostFinish;
}

namespace Haulzig.Replays;

/// <summary>
/// One recorded run, whole and on its own: its stamp, what was driven (level, vehicle, tyres, paint,
/// the run's random seed), every input change by physics step, the pause marks, the checkpoint splits
/// and the finish with their state hashes, and the truck's pose every few steps for ghosts and the
/// viewer. The inputs alone make the run; the rest is there to check it and to show it.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The layout of the file; a file of another layout is refused.</summary>
    public const int FormatVersion = 1;

    /// <summary>Physics steps between two poses.</summary>
    public const int PoseEverySteps = 5;

    public required ReplayStamp stamp { get; init; }

    /// <summary>Who drove it, as a ghost's name tag shows it.</summary>
    public string driver { get; set; } = "";

    /// <summary>The level's place in the catalogue when it was recorded; <see cref="ReplayStamp.levelId"/> finds it again if it moved.</summary>
    public int environment { get; init; }
    public int level { get; init; }
    public bool bonusLevel { get; init; }
    public int seed { get; init; }
    public int wheel { get; init; }
    public int paint { get; init; }

    /// <summary>Seconds of one physics step when it was recorded.</summary>
    public float stepSeconds { get; init; }

    /// <summary>Physics steps from the start of the run to the finish, the finish step included.</summary>
    public int stepCount { get; init; }

    /// <summary>The level time at the finish, seconds.</summary>
    public float finishSeconds => finish.seconds;

    public ReplaySplit finish { get; init; }

    /// <summary>UTC ticks of the finish.</summary>
    public long recordedUtcTicks { get; init; }

    public InputChange[] changes { get; init; } = [];
    public int[] pauseSteps { get; init; } = [];
    public ReplaySplit[] splits { get; init; } = [];
    public ReplayPose[] poses { get; init; } = [];

    /// <summary>Seconds of simulated time the run lasts, countdown included.</summary>
    public float durationSeconds => stepCount * stepSeconds;

    /// <summary>The truck's pose <paramref name="seconds"/> after the start of the run, between keyframes.</summary>
    public ReplayPose PoseAt(float seconds)
    {
        if (poses.Length == 0) return new ReplayPose(default, System.Numerics.Quaternion.Identity);
        float at = seconds / (stepSeconds * PoseEverySteps);
        if (at <= 0f) return poses[0];
        int i = (int)at;
        if (i >= poses.Length - 1) return poses[^1];
        float t = at - i;
        var a = poses[i];
        var b = poses[i + 1];
        return new ReplayPose(System.Numerics.Vector3.Lerp(a.position, b.position, t), System.Numerics.Quaternion.Slerp(a.rotation, b.rotation, t));
    }
}

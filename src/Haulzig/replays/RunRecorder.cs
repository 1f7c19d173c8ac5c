using System.Numerics;

namespace Haulzig.Replays;

/// <summary>
/// Records a run as it is driven: each step's input only when it changes, a pose every
/// <see cref="ReplayFile.PoseEverySteps"/> steps, pause marks and checkpoint splits. The buffers are
/// kept from run to run and only grow, so recording a step allocates nothing.
/// </summary>
public sealed class RunRecorder
{
    const int StartCapacity = 4096;

    InputChange[] _changes = new InputChange[StartCapacity];
    ReplayPose[] _poses = new ReplayPose[StartCapacity];
    int[] _pauses = new int[64];
    readonly List<ReplaySplit> _splits = new(32);
    int _changeCount, _poseCount, _pauseCount;
    int _step;
    byte _last;

    /// <summary>Steps recorded so far; the index the next step gets.</summary>
    public int step => _step;

    public void Begin()
    {
        _changeCount = 0;
        _poseCount = 0;
        _pauseCount = 0;
        _splits.Clear();
        _step = 0;
    }

    /// <summary>One physics step: its input and where the truck stands at its start.</summary>
    public void Step(in StepInput input, Vector3 position, Quaternion rotation)
    {
        byte packed = input.Packed;
        if (_step == 0 || packed != _last)
        {
            if (_changeCount == _changes.Length) Array.Resize(ref _changes, _changes.Length * 2);
            _changes[_changeCount++] = new InputChange(_step, packed);
            _last = packed;
        }
        if (_step % ReplayFile.PoseEverySteps == 0)
        {
            if (_poseCount == _poses.Length) Array.Resize(ref _poses, _poses.Length * 2);
            _poses[_poseCount++] = new ReplayPose(position, rotation);
        }
        _step++;
    }

    /// <summary>A pause began before the next step.</summary>
    public void MarkPause()
    {
        if (_pauseCount == _pauses.Length) Array.Resize(ref _pauses, _pauses.Length * 2);
        _pauses[_pauseCount++] = _step;
    }

    /// <summary>A checkpoint was passed during the last step.</summary>
    public void Split(float seconds, ulong stateHash) => _splits.Add(new ReplaySplit(_step - 1, seconds, stateHash));

    /// <summary>The finished run as a replay; the last step recorded is the finish.</summary>
    public ReplayFile Finish(ReplayStamp stamp, in RunSetup setup, float seconds, ulong stateHash, long utcTicks) => new()
    {
        stamp = stamp,
        driver = setup.driver,
        environment = setup.environment,
        level = setup.level,
        bonusLevel = setup.bonusLevel,
        seed = setup.seed,
        wheel = setup.wheel,
        paint = setup.paint,
        stepSeconds = setup.stepSeconds,
        stepCount = _step,
        recordedUtcTicks = utcTicks,
        finish = new ReplaySplit(_step - 1, seconds, stateHash),
        changes = _changes.AsSpan(0, _changeCount).ToArray(),
        pauseSteps = _pauses.AsSpan(0, _pauseCount).ToArray(),
        splits = [.. _splits],
        poses = _poses.AsSpan(0, _poseCount).ToArray(),
    };
}

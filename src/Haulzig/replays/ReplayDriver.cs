using System.Globalization;

namespace Haulzig.Replays;

/// <summary>
/// Drives a run from a replay: hands out each step's recorded input, and checks every checkpoint and
/// the finish against the recorded step, time and state hash. The first difference is kept with its
/// step; the run is then no longer the one recorded.
/// </summary>
public sealed class ReplayDriver
{
    int _step;
    int _change;
    int _split;

    public ReplayDriver(ReplayFile file) => this.file = file;

    public ReplayFile file { get; }

    /// <summary>Steps handed out so far.</summary>
    public int step => _step;

    /// <summary>The step of the first difference from the recording; -1 while there is none.</summary>
    public int divergedStep { get; private set; } = -1;

    /// <summary>What differed first; empty while nothing did.</summary>
    public string divergence { get; private set; } = "";

    /// <summary>True once the finish was reached at the recorded step with the recorded time and state.</summary>
    public bool confirmed { get; private set; }

    /// <summary>True when the run went past the recorded finish without finishing.</summary>
    public bool overran => _step > file.stepCount && !confirmed;

    public StepInput Next()
    {
        var changes = file.changes;
        while (_change + 1 < changes.Length && changes[_change + 1].step <= _step) _change++;
        _step++;
        StepInput.TryUnpack(changes[_change].input, out var input);
        if (_step > file.stepCount && !confirmed) Diverge(file.stepCount, "the run did not finish on the recorded step");
        return input;
    }

    /// <summary>A checkpoint was passed during the step just handed out.</summary>
    public void CheckSplit(float seconds, ulong stateHash)
    {
        if (_split >= file.splits.Length)
        {
            Diverge(_step - 1, "a checkpoint was passed that the recording did not pass");
            return;
        }
        Compare(file.splits[_split], seconds, stateHash, string.Create(CultureInfo.InvariantCulture, $"checkpoint {_split + 1}"));
        _split++;
    }

    /// <summary>The finish was crossed during the step just handed out.</summary>
    public void CheckFinish(float seconds, ulong stateHash)
    {
        if (_split != file.splits.Length) Diverge(_step - 1, $"the finish came after {_split} of {file.splits.Length} checkpoints");
        Compare(file.finish, seconds, stateHash, "the finish");
        if (divergedStep < 0) confirmed = true;
    }

    void Compare(in ReplaySplit recorded, float seconds, ulong stateHash, string what)
    {
        int at = _step - 1;
        if (at != recorded.step)
            Diverge(Math.Min(at, recorded.step), string.Create(CultureInfo.InvariantCulture, $"{what} came on step {at}, recorded on step {recorded.step}"));
        else if (seconds != recorded.seconds)
            Diverge(at, string.Create(CultureInfo.InvariantCulture, $"{what} at {seconds:0.000} s, recorded {recorded.seconds:0.000} s"));
        else if (stateHash != recorded.stateHash)
            Diverge(at, $"the state at {what} differs from the recording");
    }

    void Diverge(int atStep, string why)
    {
        if (divergedStep >= 0) return;
        divergedStep = atStep;
        divergence = why;
    }
}

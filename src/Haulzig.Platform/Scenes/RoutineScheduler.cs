using System.Collections;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// Runs routines started on components. A routine runs at once up to its first yield, then resumes
/// in the phase of the frame that matches what it yielded: physics-step waits after each step,
/// frame, time and condition waits after Update, end-of-frame waits after rendering.
/// </summary>
public sealed class RoutineScheduler
{
    // Frame times arrive as floats, so five 0.02 s frames sum to a hair under 0.1 s; a microsecond of
    // slack keeps a wait from slipping a whole frame on rounding.
    const double TimeTolerance = 1e-6;

    readonly List<Routine> _routines = new(64);
    long _physicsSteps;
    bool _inEndOfFrame;
    int _finished;

    /// <summary>Routines started and not finished yet.</summary>
    public int count => _routines.Count - _finished;

    /// <summary>For diagnostics: the owner and body of every routine still running, as "Owner/Body, …".</summary>
    public string DescribeRunning()
    {
        var names = new List<string>(count);
        foreach (var routine in _routines)
            if (!routine.isDone) names.Add($"{routine.owner.GetType().Name} on '{routine.owner.gameObject.name}'/{routine.stack.Peek().GetType().Name}");
        return string.Join(", ", names);
    }

    /// <summary>Starts <paramref name="body"/> for <paramref name="owner"/>; it runs up to its first yield at once.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.destroyed || owner.gameObject.scene == null || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Routines:: cannot start a routine on '{owner.gameObject.name}' ({owner.GetType().Name}): the object is inactive, destroyed or a template");
            routine.isDone = true;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Stops <paramref name="routine"/>; nothing happens for null or a routine that has ended.</summary>
    public void Stop(Routine? routine)
    {
        if (routine == null || routine.isDone) return;
        Finish(routine);
    }

    /// <summary>Stops every routine <paramref name="owner"/> started.</summary>
    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (!_routines[i].isDone && _routines[i].owner == owner) Finish(_routines[i]);
    }

    internal void StopAllOn(GameObject gameObject)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (!_routines[i].isDone && _routines[i].owner.gameObject == gameObject) Finish(_routines[i]);
    }

    internal void AfterPhysicsStep()
    {
        _physicsSteps++;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.isDone && r.wait == RoutineWait.PhysicsStep && _physicsSteps >= r.resumeMark) Advance(r);
        }
        Compact();
    }

    internal void AfterUpdate()
    {
        int frame = Time.frameCount;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.isDone) continue;
            bool ready = r.wait switch
            {
                RoutineWait.NextFrame => frame >= r.resumeMark,
                RoutineWait.GameSeconds => Time.timeExact + TimeTolerance >= r.resumeAt,
                RoutineWait.RealSeconds => Time.realTimeExact + TimeTolerance >= r.resumeAt,
                RoutineWait.Condition => !r.condition!.keepWaiting,
                RoutineWait.PhysicsStep or RoutineWait.EndOfFrame => false,
                _ => false,
            };
            if (ready) Advance(r);
        }
        Compact();
    }

    internal void AtEndOfFrame()
    {
        _inEndOfFrame = true;
        int frame = Time.frameCount;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.isDone && r.wait == RoutineWait.EndOfFrame && frame >= r.resumeMark) Advance(r);
        }
        _inEndOfFrame = false;
        Compact();
    }

    void Advance(Routine routine)
    {
        while (!routine.isDone)
        {
            var top = routine.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routines:: routine on '{routine.owner.gameObject.name}' ({routine.owner.GetType().Name}) failed: {e}");
                Finish(routine);
                return;
            }

            if (routine.isDone) return;
            if (!moved)
            {
                routine.stack.Pop();
                if (routine.stack.Count == 0) Finish(routine);
                continue;
            }

            if (Suspend(routine, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it can go on at once (a nested routine or a finished wait).</summary>
    bool Suspend(Routine routine, object? yielded)
    {
        switch (yielded)
        {
            case null:
                routine.wait = RoutineWait.NextFrame;
                routine.resumeMark = Time.frameCount + 1;
                return true;
            case WaitSeconds w:
                routine.wait = RoutineWait.GameSeconds;
                routine.resumeAt = Time.timeExact + w.seconds;
                return true;
            case WaitRealSeconds w:
                routine.wait = RoutineWait.RealSeconds;
                routine.resumeAt = Time.realTimeExact + w.seconds;
                return true;
            case WaitPhysicsStep:
                routine.wait = RoutineWait.PhysicsStep;
                routine.resumeMark = _physicsSteps + 1;
                return true;
            case WaitEndOfFrame:
                routine.wait = RoutineWait.EndOfFrame;
                routine.resumeMark = _inEndOfFrame ? Time.frameCount + 1 : Time.frameCount;
                return true;
            case IEnumerator nested:
                routine.stack.Push(nested);
                return false;
            case IWaitCondition condition:
                if (!condition.keepWaiting) return false;
                routine.wait = RoutineWait.Condition;
                routine.condition = condition;
                return true;
            default:
                routine.wait = RoutineWait.NextFrame;
                routine.resumeMark = Time.frameCount + 1;
                return true;
        }
    }

    void Finish(Routine routine)
    {
        routine.isDone = true;
        routine.condition = null;
        routine.stack.Clear();
        _finished++;
    }

    void Compact()
    {
        if (_finished == 0) return;
        _routines.RemoveAll(static r => r.isDone);
        _finished = 0;
    }

    internal void Clear()
    {
        for (int i = 0; i < _routines.Count; i++) if (!_routines[i].isDone) Finish(_routines[i]);
        _routines.Clear();
        _finished = 0;
    }
}

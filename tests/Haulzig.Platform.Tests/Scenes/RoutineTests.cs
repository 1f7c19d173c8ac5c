/*
 * Checks routines: enumerators started on a component, which run to their first yield and are then
 * resumed by the app's frames. What a routine yields decides when it resumes, whether on the next
 * frame, after game or real time, at a phase of the frame, on a condition, or after another
 * routine. The tests start one on a shared host, step a known number of frames, then look at the
 * done flag or the log. A frame lasts 0.02 s, which is where the frame counts come from.
 */
using System.Collections;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Scenes;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// Must stay above the host: field initialisers run in order, and the host's object needs a
    /// running app.
    /// </summary>
    readonly HeadlessApp _app = new();
    readonly Host _host = new GameObject("host").AddComponent<Host>();
    readonly List<string> _log = new();

    public void Dispose() => _app.Dispose();

    sealed class Host : Component;

    /// <summary>
    /// Logs the frame number on both sides of a single yield, so a test can see whether, and in
    /// which frame, it resumed.
    /// </summary>
    IEnumerator Yields(object? wait, string label)
    {
        _log.Add($"{label}:before@{Time.frameCount}");
        yield return wait;
        _log.Add($"{label}:after@{Time.frameCount}");
    }

    [Fact]
    public void RoutineRunsToFirstYieldAtOnceAndResumesNextFrame()
    {
        _app.Frames(1);
        _host.StartRoutine(Yields(null, "n"));
        // Recorded before another frame has run, so StartRoutine itself runs the body up to its
        // first yield.
        Assert.Equal(["n:before@1"], _log);
        _app.Frames(1);
        Assert.Equal(["n:before@1", "n:after@2"], _log);
    }

    /// <summary>
    /// 0.1 s is five frames of 0.02 s and 0.5 s is 25. A wait of zero still costs one frame. The
    /// test also checks the frame before, so resuming early fails too.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.0f, 1)]
    [InlineData(0.5f, 25)]
    public void WaitSecondsResumesAfterThatMuchGameTime(float seconds, int frames)
    {
        var routine = _host.StartRoutine(Yields(new WaitSeconds(seconds), "s"));
        _app.Frames(frames - 1);
        Assert.False(routine.isDone);
        _app.Frames(1);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void TimeScaleZeroHoldsGameWaitsButNotRealWaits()
    {
        Time.timeScale = 0f;
        var game = _host.StartRoutine(Yields(new WaitSeconds(0.1f), "g"));
        var real = _host.StartRoutine(Yields(new WaitRealSeconds(0.1f), "r"));
        var step = _host.StartRoutine(Yields(new WaitPhysicsStep(), "p"));
        // Ten frames are 0.2 s of real time, enough for the real wait, but no game time passes and
        // no physics step runs for the other two.
        _app.Frames(10);
        Assert.False(game.isDone);
        Assert.False(step.isDone);
        Assert.True(real.isDone);

        Time.timeScale = 1f;
        // Five frames at normal speed are the 0.1 s the game wait still needs in full.
        _app.Frames(5);
        Assert.True(game.isDone);
        Assert.True(step.isDone);
    }

    [Fact]
    public void SharedWaitObjectMeasuresFromEachYield()
    {
        var shared = new WaitSeconds(0.1f);
        var first = _host.StartRoutine(Yields(shared, "a"));
        _app.Frames(3);
        var second = _host.StartRoutine(Yields(shared, "b"));
        // Five frames in, the first routine is due, but the second began at frame three and is due
        // at frame eight. The start time must therefore belong to each routine and not to the
        // shared wait object.
        _app.Frames(2);
        Assert.True(first.isDone);
        Assert.False(second.isDone);
        _app.Frames(3);
        Assert.True(second.isDone);
    }

    [Fact]
    public void EachWaitKindResumesInItsPhaseOfTheFrame()
    {
        var order = new List<string>();
        // Started in a different order from the one expected, so the result can only come from the
        // phases: physics step, then frame, then end of frame.
        _host.StartRoutine(Mark(order, new WaitEndOfFrame(), "end"));
        _host.StartRoutine(Mark(order, new WaitPhysicsStep(), "step"));
        _host.StartRoutine(Mark(order, null, "frame"));
        _app.Frames(1);
        Assert.Equal(["step", "frame", "end"], order);
    }

    static IEnumerator Mark(List<string> order, object? wait, string label)
    {
        yield return wait;
        order.Add(label);
    }

    [Fact]
    public void WaitUntilResumesOnTheFrameTheConditionHolds()
    {
        bool open = false;
        var routine = _host.StartRoutine(Yields(new WaitUntil(() => open), "u"));
        _app.Frames(3);
        Assert.False(routine.isDone);
        open = true;
        _app.Frames(1);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParentAndReturnToIt()
    {
        IEnumerator Child()
        {
            _log.Add("child-start");
            yield return null;
            _log.Add("child-end");
        }
        IEnumerator Parent()
        {
            _log.Add("parent-start");
            yield return Child();
            _log.Add("parent-end");
        }
        var routine = _host.StartRoutine(Parent());
        // A yielded enumerator starts at once, within the same StartRoutine call, without waiting
        // for a frame.
        Assert.Equal(["parent-start", "child-start"], _log);
        _app.Frames(2);
        Assert.Equal(["parent-start", "child-start", "child-end", "parent-end"], _log);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void YieldingAnotherRoutineWaitsForItToFinish()
    {
        var inner = _host.StartRoutine(Yields(new WaitSeconds(0.1f), "inner"));
        var outer = _host.StartRoutine(Yields(inner, "outer"));
        // The inner wait needs five frames, so after four the outer must still be held. The two
        // more leave one frame to spare for the outer to resume.
        _app.Frames(4);
        Assert.False(outer.isDone);
        _app.Frames(2);
        Assert.True(inner.isDone);
        Assert.True(outer.isDone);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void RoutinesStopWhenTheirObjectGoesAwayOrOnRequest(string how)
    {
        var routine = _host.StartRoutine(Yields(new WaitSeconds(0.05f), "x"));
        switch (how)
        {
            case "deactivate": _host.gameObject.SetActive(false); break;
            case "destroy": Objects.Destroy(_host.gameObject); break;
            case "stop": _host.StopAllRoutines(); break;
        }
        _app.Frames(10);
        // A stopped routine also counts as done, so the flag alone cannot tell stopping from
        // finishing. The missing "after" entry does, as ten frames are far more than the 0.05 s
        // wait needs.
        Assert.True(routine.isDone);
        Assert.DoesNotContain(_log, s => s.StartsWith("x:after"));
    }

    [Fact]
    public void StartingOnAnInactiveObjectIsRefusedWithoutRunning()
    {
        _host.gameObject.SetActive(false);
        var routine = _host.StartRoutine(Yields(null, "x"));
        // The caller still gets a routine object, already done, so code waiting on it is not left
        // hanging. The empty log shows the body never began.
        Assert.True(routine.isDone);
        Assert.Empty(_log);
    }

    [Fact]
    public void ThrowingRoutineEndsAndOthersCarryOn()
    {
        IEnumerator Throws()
        {
            // Yields first so that the exception is raised during a frame and not inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var bad = _host.StartRoutine(Throws());
        var good = _host.StartRoutine(Yields(new WaitSeconds(0.04f), "g"));
        // The good routine needs two frames for its 0.04 s, so it must still be advanced after the
        // other has thrown.
        _app.Frames(3);
        Assert.True(bad.isDone);
        Assert.True(good.isDone);
    }
}

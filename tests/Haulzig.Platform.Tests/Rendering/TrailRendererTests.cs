/*
 * Checks how a trail gathers, limits and drops its points as its object moves. Most tests move the
 * object and run one headless frame per step, so the trail samples itself; the allocation test
 * feeds it positions and times directly. A long trail time keeps expiry out of the tests that are
 * about something else.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Rendering;

public class TrailRendererTests : IDisposable
{
    readonly HeadlessApp _test = new();

    public void Dispose() => _test.Dispose();

    static TrailRenderer Make(int maxPoints = 16, float time = 1f, float minDistance = 0.1f)
    {
        var trail = new GameObject("Trail").AddComponent<TrailRenderer>();
        trail.maxPoints = maxPoints;
        trail.time = time;
        trail.minVertexDistance = minDistance;
        return trail;
    }

    void MoveFrames(TrailRenderer trail, int frames, Vector3 step)
    {
        // The move comes before the frame, so each frame sees the new position and the starting
        // point is never sampled.
        for (int i = 0; i < frames; i++)
        {
            trail.transform.position += step;
            _test.Frames(1);
        }
    }

    [Theory]
    [InlineData(16, 5, 5)]
    [InlineData(16, 40, 16)]
    [InlineData(1, 10, 1)]
    public void Points_never_exceed_the_limit_and_the_newest_is_first(int maxPoints, int moves, int expected)
    {
        var trail = Make(maxPoints, time: 100f);
        MoveFrames(trail, moves, Vector3.UnitX);
        Assert.Equal(expected, trail.positionCount);
        Assert.Equal(trail.transform.position, trail.GetPosition(0));
        if (expected > 1) Assert.Equal(trail.transform.position - Vector3.UnitX, trail.GetPosition(1));
    }

    [Fact]
    public void Points_expire_after_the_trail_time()
    {
        var trail = Make(64, time: 0.1f);
        MoveFrames(trail, 10, Vector3.UnitX);
        // At 0.02 s a frame, 0.1 s holds five points, or six if the one exactly at the limit
        // survives rounding.
        Assert.InRange(trail.positionCount, 5, 6);
        // With emission off no new point can replace the old ones, which must still age out.
        trail.emitting = false;
        _test.AdvanceSeconds(0.2f);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Moves_shorter_than_the_minimum_distance_add_no_point()
    {
        var trail = Make(minDistance: 0.5f, time: 100f);
        MoveFrames(trail, 4, new Vector3(0.2f, 0f, 0f));
        // The samples lie at 0.2, 0.4, 0.6 and 0.8. The first is kept, and only 0.8 is at least
        // 0.5 away from it.
        Assert.Equal(2, trail.positionCount);
    }

    [Fact]
    public void Not_emitting_adds_nothing()
    {
        var trail = Make(time: 100f);
        trail.emitting = false;
        MoveFrames(trail, 5, Vector3.UnitX);
        Assert.Equal(0, trail.positionCount);
    }

    [Fact]
    public void Disabling_clears_the_trail()
    {
        var trail = Make(time: 100f);
        MoveFrames(trail, 5, Vector3.UnitX);
        trail.enabled = false;
        Assert.Equal(0, trail.positionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(0));
    }

    [Fact]
    public void Sampling_allocates_nothing_once_the_ring_exists()
    {
        var trail = Make(32, time: 0.05f);
        // The first sample creates the ring, so its allocation falls outside the measured stretch.
        trail.Sample(Vector3.Zero, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 1000; i++) trail.Sample(new Vector3(i, 0f, 0f), i * 0.01f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Samples are 0.01 s apart and live 0.05 s, so those aged 0 to 0.04 s remain.
        Assert.Equal(5, trail.positionCount);
    }
}

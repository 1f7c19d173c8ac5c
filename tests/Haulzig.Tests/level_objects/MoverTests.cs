/*
 * Runs movers, a seesaw and a spinner in a headless app and checks where each stands after a
 * stretch of simulated time. A test builds its objects in code, sets the component's fields, steps
 * the app through Test and then compares transforms and states. Lift makes the movers, and
 * HeightsAt steps the clock while sampling one of them. xUnit creates a new instance of the class
 * for each case, so every case gets its own app and log capture, which Dispose releases
 * afterwards.
 */
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using static Haulzig.LevelObjects.MovementObject;

namespace Haulzig.Tests.LevelObjects;

/// <summary>Movers, seesaws and spinners on their own, with real physics.</summary>
public sealed class MoverTests : IDisposable
{
    static readonly Vector3 Bottom = new(0f, 0f, 30f);
    static readonly Vector3 Top = new(0f, 5f, 30f);

    /// <summary>
    /// Initialised before Test and disposed after it, so the capture spans the app's whole life.
    /// </summary>
    readonly LogCapture _log = new();

    HeadlessApp Test { get; } = new();

    public void Dispose()
    {
        Test.Dispose();
        _log.Dispose();
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The speed of 5 covers the 5 units from Bottom to Top in exactly one second, and the rest is
    /// also one second; the expected times in the tests rest on both numbers.
    /// </summary>
    static MovementObject Lift(LoopTypeEnum loop, params Vector3[] points)
    {
        var go = new GameObject("Lift");
        go.AddComponent<BoxCollider>().size = new Vector3(4f, 0.5f, 4f);
        go.AddComponent<Rigidbody>();
        var lift = go.AddComponent<MovementObject>();
        lift.movementPositions = points;
        lift.movementSpeed = 5f;
        lift.loopDelay = 1f;
        lift.loopType = loop;
        return lift;
    }

    /// <summary>Height of the mover at each listed second after it started.</summary>
    float[] HeightsAt(MovementObject lift, params float[] seconds)
    {
        // The times must be ascending: the loop waits for one entry at a time and stores at most
        // one height a frame. The clock starts at this call, so it has to follow Play directly.
        var heights = new float[seconds.Length];
        float start = Time.fixedTime;
        int next = 0;
        while (next < seconds.Length)
        {
            Test.Frames(1);
            // The small allowance accepts a frame whose fixed time falls short of the wanted
            // second by rounding alone; without it the sample would come a frame late.
            if (Time.fixedTime - start >= seconds[next] - 1e-4f) heights[next++] = lift.transform.position.Y;
        }
        return heights;
    }

    /// <summary>
    /// Loop climbs for 1 s, jumps back to 0 and rests there until 2 s, so 2.5 s reads 2.5 and 2.96
    /// s reads 4.8. Mirror climbs and descends by 2 s, rests until 3 s and is halfway up again at
    /// 3.5 s. None stays at 5 once it arrives.
    /// </summary>
    [Theory]
    [InlineData(LoopTypeEnum.Loop, new[] { 0.5f, 1f, 1.04f, 1.9f, 2.5f, 2.96f, 3.04f }, new[] { 2.5f, 5f, 0f, 0f, 2.5f, 4.8f, 0f })]
    [InlineData(LoopTypeEnum.Mirror, new[] { 0.5f, 1f, 1.5f, 2f, 2.9f, 3.5f }, new[] { 2.5f, 5f, 2.5f, 0f, 0f, 2.5f })]
    [InlineData(LoopTypeEnum.None, new[] { 0.5f, 1f, 1.5f, 4f }, new[] { 2.5f, 5f, 5f, 5f })]
    public void MoverFollowsItsPathAtItsSpeedAndRestsOnlyAtTheStart(LoopTypeEnum loop, float[] seconds, float[] heights)
    {
        var lift = Lift(loop, Bottom, Top);
        Test.Frames(1);
        lift.Play();

        var measured = HeightsAt(lift, seconds);

        // At speed 5 a height error of 0.12 equals 0.024 s of travel, which absorbs the sampling
        // step.
        for (int i = 0; i < seconds.Length; i++) Assert.True(MathF.Abs(heights[i] - measured[i]) < 0.12f, $"at {seconds[i]} s: expected {heights[i]}, got {measured[i]}");
    }

    /// <summary>
    /// The climb takes 1 s, so after 1.5 s the lift is at its end when played again. The post has a
    /// single point and therefore nowhere to go.
    /// </summary>
    [Fact]
    public void PlayAtTheEndOfAOneWayPathEndsAtOnceAndAOnePointPathNeverMoves()
    {
        var lift = Lift(LoopTypeEnum.None, Bottom, Top);
        var post = Lift(LoopTypeEnum.Loop, Top + Vector3.UnitX * 10f);
        Test.Frames(1);
        lift.Play();
        Test.AdvanceSeconds(1.5f);

        lift.Play();
        post.Play();
        Test.Frames(2);

        Assert.Equal(MovementState.Stopped, lift.State);
        AssertNear(Top, lift.transform.position);
        Assert.Equal(MovementState.Stopped, post.State);
        AssertNear(Top + Vector3.UnitX * 10f, post.transform.position);
    }

    [Fact]
    public void ResetPutsAMoverThatPlayedOnStartAtItsFirstPointStandingStill()
    {
        var lift = Lift(LoopTypeEnum.Mirror, Bottom, Top);
        // Set before the first frame, so that the mover finds it when it starts.
        lift.playOnStart = true;
        Test.AdvanceSeconds(0.7f);
        Assert.True(lift.transform.position.Y > 1f);

        // By now the lift has climbed about 3.5 units. The half second after the reset shows that
        // playOnStart does not set it off again.
        lift.ResetComponent();
        Test.AdvanceSeconds(0.5f);

        Assert.Equal(MovementState.Stopped, lift.State);
        AssertNear(Bottom, lift.transform.position);
    }

    [Fact]
    public void RandomStartIsBetweenTheFirstTwoPointsAndNeverAtTheSecond()
    {
        // A fixed seed makes the twenty draws repeat from run to run.
        RandomSource.Shared.Seed(3);
        var lifts = Enumerable.Range(0, 20).Select(i =>
        {
            var lift = Lift(LoopTypeEnum.None, Bottom + Vector3.UnitX * i, Top + Vector3.UnitX * i);
            lift.randomiseStartPos = true;
            return lift;
        }).ToArray();
        Test.Frames(1);

        // Play is not called, so the heights come from the start alone. The distinct count rules
        // out a start that is the same for all lifts.
        Assert.All(lifts, l => Assert.InRange(l.transform.position.Y, 0f, 5f * RandomStartMax));
        Assert.True(lifts.Select(l => l.transform.position.Y).Distinct().Count() > 10);
    }

    [Fact]
    public void SeesawTipsOnceOnTheFirstEntryOfAnyBodyAndIsLevelAgainAfterAReset()
    {
        var seesaw = TriggerProbe.Volume<SeesawObject>(Vector3.Zero);
        var plane = new GameObject("Plank", seesaw.transform);
        plane.AddComponent<BoxCollider>().size = new Vector3(6f, 0.3f, 4f);
        plane.AddComponent<Rigidbody>().isKinematic = true;
        seesaw.rotationPlane = plane.transform;
        seesaw.endRotation = new Vector3(0f, 0f, 20f);
        seesaw.rotationSpeed = 40f;
        // The ball touches the volume at x = -1 after 0.4 s, which leaves 1.1 s for the 20 degree
        // tip. It has no truck tag, so this also shows that any body sets the seesaw off.
        new TriggerProbe(new Vector3(-5f, 2f, 0f), isTruck: false);

        Test.AdvanceSeconds(1.5f);
        Assert.Equal(SeesawObject.SeesawState.Tipped, seesaw.State);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 0f, 20f), plane.transform.localRotation) < 0.1f);

        seesaw.ResetComponent();
        Test.Frames(1);
        Assert.Equal(SeesawObject.SeesawState.Level, seesaw.State);
        Assert.True(Rotations.Angle(Quaternion.Identity, plane.transform.localRotation) < 0.1f);
    }

    /// <summary>
    /// Each Play adds another 45 degrees a second, so two plays reach 90 after one second.
    /// </summary>
    [Theory]
    [InlineData(1, 45f)]
    [InlineData(2, 90f)]
    public void EachPlayAddsASpinAndTheResetTurnsItBack(int plays, float degreesAfterOneSecond)
    {
        var bar = new GameObject("Bar");
        bar.AddComponent<BoxCollider>().size = new Vector3(6f, 0.3f, 0.3f);
        bar.AddComponent<Rigidbody>().isKinematic = true;
        var spin = bar.AddComponent<SpinObject>();
        spin.rotationSpeed = 45f;
        Test.Frames(1);
        for (int i = 0; i < plays; i++) spin.Play();

        Test.AdvanceSeconds(1f);
        Assert.InRange(Rotations.Angle(Quaternion.Identity, bar.transform.rotation), degreesAfterOneSecond - 2f, degreesAfterOneSecond + 2f);

        spin.ResetComponent();
        Test.Frames(2);
        Assert.Equal(0, spin.SpinCount);
        Assert.True(Rotations.Angle(Quaternion.Identity, bar.transform.rotation) < 0.1f);
    }
}

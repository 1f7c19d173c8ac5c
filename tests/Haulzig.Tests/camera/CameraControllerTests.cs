/*
 * Starts a game and checks where the camera goes after calls on CameraController. xUnit creates
 * the class anew for each test case, so _game exists before the test body runs and Dispose ends it
 * afterwards. Rig and Cam read the controller's static instance and therefore need that running
 * game. A test typically sets TempData.GameState, calls the controller, lets frames pass and
 * compares the camera's placement. The state matters: the shake timers advance in play and stand
 * still in pause and death.
 */
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Tests.Cameras;

/// <summary>The follow camera in the main scene: following, shake timing, viewpoint overrides and the start sweep.</summary>
public sealed class CameraControllerTests : IDisposable
{
    const float Frame = GameTestApp.FrameSeconds;

    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    static CameraController Rig => CameraController.Instance;

    static Transform Cam => Rig.cameraObject!.transform;

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The offset is read from the component instead of written here, so the test holds for
    /// whatever offset the scene was authored with. The second move checks that the rig catches up
    /// within one frame, without lag.
    /// </summary>
    [Fact]
    public void RigFollowsTheTargetAtItsAuthoredOffset()
    {
        var target = new GameObject("Truck").transform;
        target.position = new Vector3(30, 5, 0);

        Rig.SetTarget(target);
        _game.Frames(1);
        var offset = Rig.GetComponent<FollowConstraint>()!.translationOffset;
        AssertNear(target.position + offset, Rig.transform.position);

        target.position = new Vector3(31, 6, 0);
        _game.Frames(1);
        AssertNear(target.position + offset, Rig.transform.position);
    }

    [Fact]
    public void CameraKeepsItsStartPlacementWhileTheTruckStandsStill()
    {
        TempData.GameState = GameState.Playing;
        var start = Cam.localPosition;

        _game.AdvanceSeconds(1f);

        Assert.Equal(start, Rig.StartPosition);
        AssertNear(start, Cam.localPosition);
        AssertNear(start, Rig.ZoomTarget);
    }

    [Theory]
    [InlineData(GameState.Playing, true)]
    [InlineData(GameState.Paused, false)]
    [InlineData(GameState.Death, false)]
    public void ShakeShowsAfterItsDelayEndsAfterDelayPlusDurationAndAdvancesOnlyInPlay(GameState state, bool advances)
    {
        // A fixed seed makes the random offsets the same on each run.
        RandomSource.Shared.Seed(7);
        TempData.GameState = state;
        Rig.ShakeCamera();

        // Stops one frame short of the delay; the two frames that follow end one frame past it, so
        // the shake must begin between the two checks.
        _game.AdvanceSeconds(Rig.cameraShakeDelay - Frame);
        Assert.Equal(Vector3.Zero, Rig.ShakeOffset);

        _game.AdvanceSeconds(2 * Frame);
        Assert.Equal(advances, Rig.ShakeOffset != Vector3.Zero);
        if (advances)
        {
            var limit = Rig.camerakShakeStrength;
            var offset = Vector3.Abs(Rig.ShakeOffset);
            Assert.True(offset.X <= limit.X && offset.Y <= limit.Y && offset.Z <= limit.Z, $"{Rig.ShakeOffset}");
        }

        // Added to the time already spent, this goes beyond delay plus duration, so an advancing
        // shake has ended. In the other states the offset was zero all along.
        _game.AdvanceSeconds(Rig.cameraShakeDelay + Rig.cameraShakeDuration);
        Assert.Equal(Vector3.Zero, Rig.ShakeOffset);
    }

    [Fact]
    public void PausedShakeKeepsItsLastOffsetUntilPlayResumes()
    {
        TempData.GameState = GameState.Playing;
        Rig.ShakeCamera();
        _game.AdvanceSeconds(0.3f);
        var held = Rig.ShakeOffset;

        TempData.GameState = GameState.Paused;
        // Three seconds is longer than the one second that later lets the shake run out, so a
        // timer that kept running in pause would have cleared the offset here.
        _game.AdvanceSeconds(3f);
        Assert.Equal(held, Rig.ShakeOffset);

        TempData.GameState = GameState.Playing;
        _game.AdvanceSeconds(1f);
        Assert.Equal(Vector3.Zero, Rig.ShakeOffset);
    }

    [Fact]
    public void OverrideGlidesIntoTheViewpointAndEndingWithZeroSnapsBack()
    {
        var start = Cam.localPosition;
        var view = new GameObject("Viewpoint").transform;
        view.SetPositionAndRotation(new Vector3(5, 20, 3), Rotations.Euler(60, 10, 0));

        Rig.SetRepositionOverride(view, 0f);
        Assert.True(Rig.OverridingPosition);
        _game.Frames(1);
        // A camera that had arrived would sit at local zero under the viewpoint, so even a time of
        // 0 needs more than this one frame.
        Assert.NotEqual(Vector3.Zero, Cam.localPosition);
        _game.AdvanceSeconds(0.1f);

        Assert.Same(view, Cam.parent);
        AssertNear(view.position, Cam.position);
        Assert.True(Rotations.Angle(view.rotation, Cam.rotation) < 0.1f);

        Rig.EndRepositionOverride(0f);

        Assert.False(Rig.OverridingPosition);
        Assert.Same(Rig.transform, Cam.parent);
        AssertNear(start, Cam.localPosition);
    }

    [Fact]
    public void SecondViewpointWhileTheFirstGlidesInRestartsFromWhereTheCameraIs()
    {
        var first = new GameObject("First").transform;
        first.position = new Vector3(0, 30, 0);
        var second = new GameObject("Second").transform;
        second.position = new Vector3(40, 0, 0);

        Rig.SetRepositionOverride(first, 1f);
        _game.AdvanceSeconds(0.5f);
        var midway = Cam.position;
        // A glide of 1 s makes elapsed seconds equal to the blend fraction, which is why Frame can
        // serve as a Lerp amount below. After 0.5 s more the fraction is 0.5 + Frame, counted from
        // midway and not from the first viewpoint.
        Rig.SetRepositionOverride(second, 1f);

        // The glide takes its first step at once.
        AssertNear(Vector3.Lerp(midway, second.position, Frame), Cam.position);
        _game.AdvanceSeconds(0.5f);
        AssertNear(Vector3.Lerp(midway, second.position, 0.5f + Frame), Cam.position);
        _game.AdvanceSeconds(0.6f);
        AssertNear(second.position, Cam.position);
        Assert.True(Rig.OverridingPosition);
    }

    [Fact]
    public void EndingAnOverrideGlidesBackOverItsTimeAndOnlyThenGivesTheCameraBack()
    {
        var start = Cam.localPosition;
        var view = new GameObject("Viewpoint").transform;
        view.position = new Vector3(0, 25, 0);
        Rig.SetRepositionOverride(view, 0f);
        _game.AdvanceSeconds(0.2f);

        Rig.EndRepositionOverride(1f);
        _game.AdvanceSeconds(0.5f);
        Assert.True(Rig.OverridingPosition);
        _game.AdvanceSeconds(0.6f);

        Assert.False(Rig.OverridingPosition);
        AssertNear(start, Cam.localPosition);
        Assert.True(Rotations.Angle(Rotations.Euler(12, 0, 0), Cam.localRotation) < 0.1f);
    }

    [Theory]
    [InlineData(CameraFOVChangeType.Max, 15f)]
    [InlineData(CameraFOVChangeType.Min, 0f)]
    public void DistanceZoneSnapsTheCameraThenTheZoomEasesBack(CameraFOVChangeType type, float metresBack)
    {
        var start = Cam.localPosition;
        var back = -Cam.forward;
        Cam.localPosition = start + back * 5f;

        Rig.SetTargetOverride(type);

        AssertNear(start + back * metresBack, Cam.localPosition);
        TempData.GameState = GameState.Playing;
        _game.AdvanceSeconds(0.5f);
        // The zoom closes zoomSpeed metres per second towards the start. Max begins at 15 m and
        // loses half of zoomSpeed; Min begins at 0 and the clamp keeps it there.
        float expectedBack = MathF.Max(metresBack - Rig.zoomSpeed * 0.5f, 0f);
        AssertNear(start + back * expectedBack, Cam.localPosition, 0.05f);
    }

    [Fact]
    public void NoneZoneLeavesTheCameraAlone()
    {
        var before = Cam.localPosition;
        Rig.SetTargetOverride(CameraFOVChangeType.None);
        Assert.Equal(before, Cam.localPosition);
    }

    [Fact]
    public void StartSweepHoldsTheCameraOnTheTruckUntilTheCountdownEndsThenHandsItBack()
    {
        var truck = new GameObject("Truck").transform;
        truck.position = new Vector3(10, 2, 0);
        TempData.StartLevelCountdown = 3f;

        Rig.PlayStartCamera(truck);
        _game.AdvanceSeconds(1f);
        Assert.Same(truck, Cam.parent);

        // The sweep lasts as long as the countdown, so the test ends it by hand. One frame is
        // enough to give the camera back to the rig; the rest of the way home gets 0.6 s.
        TempData.StartLevelCountdown = 0f;
        _game.Frames(1);
        Assert.Same(Rig.transform, Cam.parent);
        _game.AdvanceSeconds(0.6f);
        AssertNear(Rig.StartPosition, Cam.localPosition);
    }

    [Fact]
    public void StartSweepWithoutATruckLeavesTheCameraWithTheRig()
    {
        var before = Cam.localPosition;

        Rig.PlayStartCamera(null);
        _game.Frames(2);

        Assert.Same(Rig.transform, Cam.parent);
        Assert.Equal(before, Cam.localPosition);
    }

    [Fact]
    public void ResetGivesTheCameraBackToTheRigAtOnceAndStopsEverything()
    {
        var view = new GameObject("Viewpoint").transform;
        view.position = new Vector3(0, 25, 0);
        Rig.SetRepositionOverride(view, 2f);
        TempData.GameState = GameState.Playing;
        Rig.ShakeCamera();
        _game.AdvanceSeconds(0.5f);
        // World position, because the reset changes the camera's parent and must not move it in
        // the world.
        var placed = Cam.position;

        Rig.ResetCamera();

        Assert.False(Rig.OverridingPosition);
        Assert.Same(Rig.transform, Cam.parent);
        Assert.Equal(Vector3.Zero, Rig.ShakeOffset);
        AssertNear(placed, Cam.position);
        // In play the zoom would pull the camera home. Death keeps that out, so a movement here
        // would mean that the glide survived the reset.
        TempData.GameState = GameState.Death;
        _game.AdvanceSeconds(0.5f);
        AssertNear(placed, Cam.position);
    }
}

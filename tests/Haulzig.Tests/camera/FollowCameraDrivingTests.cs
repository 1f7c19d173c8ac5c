/*
 * Drives a truck on a generated course to check the camera against the truck's actual motion. The
 * constructor writes the course into _content before it creates the game, so that the content is
 * there when the game starts, and Dispose goes in the reverse order. The tests bring the run to
 * the state they need, advance frames, and work out from the countdown or the normalised speed
 * where the camera should be.
 */
using System.Numerics;
using Haulzig.Cameras;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Tests.Levels;
using Haulzig.Tests.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Cameras;

/// <summary>The follow camera with a real truck on a flat course: the start sweep, the follow and the speed zoom.</summary>
public sealed class FollowCameraDrivingTests : IDisposable
{
    readonly TestContent _content = new();
    readonly GameTestApp _game;

    public FollowCameraDrivingTests()
    {
        new TestCourse().WriteTo(_content);
        _game = new GameTestApp();
    }

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    static CameraController Rig => CameraController.Instance;
    static Transform Cam => Rig.cameraObject!.transform;
    static Car Truck => CarController.Instance.CurrentCar!;

    [Fact]
    public void StartSweepRidesWithTheTruckDuringTheCountdownAndEndsWithIt()
    {
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.AdvanceSeconds(1f);

        Assert.Same(Truck.transform, Cam.parent);
        // Share of the countdown that has passed, from 0 at its start to 1 at its end.
        float t = 1f - TempData.StartLevelCountdown / GameController.CountdownSeconds;
        var p = Enumerable.Range(0, 3).Select(CarController.Instance.StartPositions).ToArray();
        // Quadratic curve by repeated blending: at t = 0.5 it weighs the three points 0.25, 0.5
        // and 0.25. It is compared with the local position because the camera is a child of the
        // truck.
        var expected = Vectors.Lerp(Vectors.Lerp(p[0], p[1], t), Vectors.Lerp(p[1], p[2], t), t);
        Assert.True(Vector3.Distance(expected, Cam.localPosition) < 0.2f, $"sweep at {Cam.localPosition}, curve at {expected}");

        _game.AdvanceSeconds(GameController.CountdownSeconds - 1f + GameTestApp.FrameSeconds);

        Assert.Equal(GameState.Playing, TempData.GameState);
        Assert.Same(Rig.transform, Cam.parent);
    }

    [Fact]
    public void CameraPullsBackWithSpeedWithinItsLimitsAndAtItsTopSpeed()
    {
        RunDriver.Reach(_game, RunDriver.Situation.Playing);
        // Lets the camera return from the start sweep, so that the zoom is measured from
        // StartPosition.
        _game.AdvanceSeconds(0.6f);
        var start = Rig.StartPosition;
        var back = Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Rotations.Euler(12f, 0f, 0f)));
        CarController.Instance.SetCurrentAcceleration(AccelerationState.Accelerate);

        var previous = Cam.localPosition;
        // The most the zoom may move in one frame, plus a millimetre for rounding. Checking it on
        // all 300 frames catches a jump that the end position would hide.
        float step = Rig.zoomSpeed * GameTestApp.FrameSeconds + 1e-3f;
        for (int i = 0; i < 300; i++)
        {
            _game.Frames(1);
            var now = Cam.localPosition;
            Assert.True(Vector3.Distance(previous, now) <= step, $"frame {i}: the camera jumped {Vector3.Distance(previous, now)} m");
            float distance = Vector3.Dot(now - start, back);
            Assert.InRange(distance, -1e-3f, Rig.maxSpeedZoom + 1e-3f);
            previous = now;
        }

        float speed = Math.Clamp(CarController.Instance.NormalisedTrueSpeed, 0f, 1f);
        // At low speed the expected place is close to the start, and a camera that never zoomed
        // could pass.
        Assert.True(speed > 0.5f, $"the truck only reached {speed} of its top speed");
        var expected = Vectors.Lerp(start, start + back * Rig.maxSpeedZoom, speed);
        Assert.True(Vector3.Distance(expected, Cam.localPosition) < 0.5f, $"camera at {Cam.localPosition}, zoom wants {expected}");
        var offset = Rig.GetComponent<FollowConstraint>()!.translationOffset;
        Assert.True(Vector3.Distance(Truck.transform.position + offset, Rig.transform.position) < 0.01f);
    }

    [Fact]
    public void WhileABoostRunsTheCameraPullsFurtherBackUpToFifteenMetres()
    {
        RunDriver.Reach(_game, RunDriver.Situation.Playing);
        _game.AdvanceSeconds(0.6f);
        var start = Rig.StartPosition;
        var back = Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Rotations.Euler(12f, 0f, 0f)));
        CarController.Instance.SetCurrentAcceleration(AccelerationState.Accelerate);

        float furthest = 0f;
        for (int i = 0; i < 300; i++)
        {
            // Renewed before each frame so that the boost cannot run out during the test.
            TempData.BoostTimer = 1f;
            _game.Frames(1);
            furthest = MathF.Max(furthest, Vector3.Dot(Cam.localPosition - start, back));
        }

        float speed = Math.Clamp(CarController.Instance.NormalisedTrueSpeed, 0f, 1f);
        // The lower bound lies beyond the ordinary zoom limit, so the speed zoom alone cannot
        // pass.
        Assert.InRange(furthest, Rig.maxSpeedZoom + 0.5f, CameraController.BoostZoomDistance + 1e-3f);
        var expected = Vectors.Lerp(start, start + back * CameraController.BoostZoomDistance, speed);
        Assert.True(Vector3.Distance(expected, Cam.localPosition) < 0.5f, $"camera at {Cam.localPosition}, boost zoom wants {expected}");
    }
}

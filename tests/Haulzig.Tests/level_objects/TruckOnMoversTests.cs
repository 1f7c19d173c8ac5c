/*
 * Puts a full truck rig on a moving platform and through lane switch volumes, and checks that it
 * ends up where the level object should have carried it. The lift tests go through
 * TruckOnPlatform, which lets the truck settle before the platform is played. The lane tests place
 * their volumes relative to the truck's position and then drive it through them under its own
 * power. Each test stores its rig in _rig so that Dispose can release it.
 */
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Tests.Vehicle;
using Haulzig.Vehicle;
using static Haulzig.LevelObjects.MovementObject;

namespace Haulzig.Tests.LevelObjects;

/// <summary>A real truck riding kinematic movers and switching lanes.</summary>
public sealed class TruckOnMoversTests : IDisposable
{
    readonly LogCapture _log = new();
    /// <summary>
    /// Null until a test builds its rig, so Dispose also copes with a test that fails before that
    /// point.
    /// </summary>
    TruckRig? _rig;

    public void Dispose()
    {
        _rig?.Dispose();
        _log.Dispose();
    }

    /// <summary>The truck parked on a platform away from the test ground, the platform then moving along a path.</summary>
    (TruckRig rig, MovementObject platform) TruckOnPlatform(Vector3 to)
    {
        var from = new Vector3(600f, 10f, 0f);
        // The platform's top is at 10.25 and the truck spawns at 11.3, so it drops a little way
        // and needs the run below to come to rest.
        var rig = _rig = new TruckRig(spawn: from + new Vector3(0f, 1.3f, 0f));
        var go = new GameObject("Platform");
        go.transform.position = from;
        go.AddComponent<BoxCollider>().size = new Vector3(14f, 0.5f, 8f);
        go.AddComponent<Rigidbody>().isKinematic = true;
        var platform = go.AddComponent<MovementObject>();
        platform.movementPositions = [from, from + to];
        // Speed follows from the path length, so every path takes 2 s whatever its direction.
        platform.movementSpeed = to.Length() / 2f;
        rig.Run(1.5f);
        Assert.True(rig.Car.IsOnGround, "the truck did not settle on the platform");
        return (rig, platform);
    }

    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(0f, -6f)]
    [InlineData(2f, 6f)]
    public void TruckRidesALiftWithoutSinkingThroughOrFallingOff(float alongX, float alongY)
    {
        var (rig, platform) = TruckOnPlatform(new Vector3(alongX, alongY, 0f));
        var start = rig.Position;
        float platformStart = platform.transform.position.Y;
        float worstGap = 0f;

        platform.Play();
        for (int frame = 0; frame < 100; frame++)
        {
            rig.Test.Frames(1);
            // Subtracting the height difference at the start leaves only the change: a truck that
            // stood 1 above the platform and now stands 1.2 above it gives a gap of 0.2.
            float gap = rig.Position.Y - platform.transform.position.Y - (start.Y - platformStart);
            worstGap = MathF.Max(worstGap, MathF.Abs(gap));
        }
        // Gives the platform time to finish and the truck time to settle, since the checks below
        // use resting heights.
        rig.Run(1f);

        Assert.Equal(MovementState.Stopped, platform.State);
        Assert.True(worstGap < 0.5f, $"the truck moved {worstGap} m against the platform's height");
        Assert.True(MathF.Abs(rig.Position.Y - start.Y - alongY) < 0.3f, $"the truck went from {start} to {rig.Position}");
        Assert.True(rig.Car.IsOnGround, "the truck left the platform");
        Assert.False(rig.Car.CarNeedsResetting);
    }

    /// <summary>
    /// The sign of the lane difference gives the direction along Z, so both ways are driven.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void LaneSwitchMovesTheTruckOnceUntilAReset(float lane)
    {
        var rig = _rig = new TruckRig();
        var switcher = TriggerProbe.Volume<SwitchLaneObject>(rig.Position + new Vector3(6f, 0f, 0f));
        switcher.laneDifference = lane;
        switcher.changeSpeed = 0.5f;
        float z = rig.Position.Z;

        rig.Hold(AccelerationState.Accelerate, 3f);
        Assert.True(MathF.Abs(rig.Position.Z - z - lane) < 0.1f, $"the truck is at z {rig.Position.Z}");
        Assert.True(switcher.hasTriggered);

        switcher.ResetComponent();
        Assert.False(switcher.hasTriggered);
    }

    [Fact]
    public void TwoSwitchersTakeTheTruckOverAndBack()
    {
        var rig = _rig = new TruckRig();
        var over = TriggerProbe.Volume<SwitchLaneObject>(rig.Position + new Vector3(6f, 0f, 0f));
        over.laneDifference = 3f;
        over.changeSpeed = 0.5f;
        // Its Z is offset by 3 because that is where the first switcher leaves the truck; its own
        // -3 then cancels the move.
        var back = TriggerProbe.Volume<SwitchLaneObject>(rig.Position + new Vector3(40f, 0f, 3f));
        back.laneDifference = -3f;
        back.changeSpeed = 0.5f;
        float z = rig.Position.Z;

        rig.Controller.SetCurrentAcceleration(AccelerationState.Accelerate);
        // Waits for shouldSwitchLane to clear as well as for the second trigger, so that the
        // position is not read while a switch is still pending.
        Assert.True(rig.RunUntil(() => back.hasTriggered && !rig.Car.shouldSwitchLane, 12f), $"the truck is at {rig.Position}");

        Assert.True(over.hasTriggered);
        Assert.True(MathF.Abs(rig.Position.Z - z) < 0.1f, $"the truck is at z {rig.Position.Z}");
    }
}

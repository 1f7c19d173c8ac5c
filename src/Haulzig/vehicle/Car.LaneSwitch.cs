using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

public sealed partial class Car
{
    const float FrontWheelSteerDegreesPerSecond = 200f;
    const float BodySteerDegreesPerSecond = 300f;

    /// <summary>Body pivot that yaws during a lane switch.</summary>
    public Transform? turningPivotPoint;

    public Transform? rightFrontWheelPivot;
    public Transform? leftFrontWheelPivot;

    /// <summary>Last steering value handed to a pivot: -1, 0 or 1.</summary>
    public float steeringAmount;

    /// <summary>Offset in z, metres.</summary>
    public float switchLaneDifference;

    /// <summary>Duration, seconds.</summary>
    public float switchLaneSpeed;

    /// <summary>Progress, 0..1.</summary>
    public float switchLaneAmount;

    /// <summary>Local z at the beginning of the switch.</summary>
    public float switchLaneStartingZ;

    /// <summary>Set on the first frame of a lane switch; empty until it has begun.</summary>
    public Vector3? switchLaneStartPos { get; private set; }

    /// <summary>A lane switch is running.</summary>
    public bool shouldSwitchLane;

    /// <summary>Moves the truck sideways by <paramref name="laneDifference"/> metres over <paramref name="changeSpeed"/> seconds.</summary>
    public void SwitchLane(float laneDifference, float changeSpeed)
    {
        switchLaneDifference = laneDifference;
        switchLaneSpeed = changeSpeed;
        switchLaneAmount = 0f;
        switchLaneStartPos = null;
        shouldSwitchLane = true;
    }

    void AdvanceLaneSwitch(float dt)
    {
        var t = transform;
        if (!switchLaneStartPos.HasValue)
        {
            switchLaneStartPos = t.localPosition;
            switchLaneStartingZ = t.localPosition.Z;
        }

        switchLaneAmount += dt / switchLaneSpeed;
        var position = t.localPosition;
        position.Z = Mathf.Lerp(switchLaneStartingZ, switchLaneStartingZ + switchLaneDifference, switchLaneAmount);
        t.localPosition = position;

        Steer(rightFrontWheelPivot, LaneSwitchSteering.FrontWheels(switchLaneAmount, switchLaneDifference), FrontWheelSteerDegreesPerSecond, dt);
        if (leftFrontWheelPivot != null && rightFrontWheelPivot != null) leftFrontWheelPivot.localRotation = rightFrontWheelPivot.localRotation;
        Steer(turningPivotPoint, LaneSwitchSteering.Body(switchLaneAmount, switchLaneDifference), BodySteerDegreesPerSecond, dt);

        if (switchLaneAmount < 1f) return;
        shouldSwitchLane = false;
        switchLaneStartPos = null;
    }

    void Steer(Transform? pivot, float value, float degreesPerSecond, float dt)
    {
        steeringAmount = value;
        if (pivot == null) return;
        var target = Rotations.Euler(0f, value * LaneSwitchSteering.YawDegrees, 0f);
        pivot.localRotation = Rotations.RotateTowards(pivot.localRotation, target, degreesPerSecond * dt);
    }
}

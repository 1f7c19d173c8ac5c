
namespace Haulzig.Vehicle;

/// <summary>
/// The steering looks of a lane switch: the front wheels turn into the new lane, straighten, turn
/// back and straighten again, while the body stays turned until the last quarter.
/// Values are -1, 0 or 1; a pivot turns to yaw value × <see cref="YawDegrees"/>.
/// </summary>
public static class LaneSwitchSteering
{
    public const float YawDegrees = 30f;

    /// <summary>-1 when the switch moves towards +z, +1 otherwise.</summary>
    public static float Side(float laneDifference) => laneDifference > 0f ? -1f : 1f;

    public static float FrontWheels(float amount, float laneDifference)
    {
        float side = Side(laneDifference);
        if (amount < 0.25f) return side;
        if (amount < 0.5f) return 0f;
        if (amount < 0.75f) return -side;
        return 0f;
    }

    public static float Body(float amount, float laneDifference) => amount < 0.75f ? Side(laneDifference) : 0f;
}

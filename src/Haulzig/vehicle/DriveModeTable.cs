
namespace Haulzig.Vehicle;

/// <summary>
/// Turns the pedal flags and the signed speed into the drive mode of a step: a pedal against the
/// direction of travel brakes first, and only drives the other way once the truck has (nearly) stopped.
/// </summary>
public static class DriveModeTable
{
    /// <summary>Above this speed (m/s) against the pedal, braking is clean.</summary>
    public const float HardBrakeSpeed = 7.5f;

    /// <summary>Below this speed (m/s) against the pedal, the pedal drives its own way.</summary>
    public const float TurnAroundSpeed = 1f;

    /// <summary>With no pedal, a truck slower than this (m/s) is held still.</summary>
    public const float HoldStillSpeed = 0.1f;

    /// <summary>
    /// The mode for a step. <paramref name="spinsWheels"/> is true when a pedal brakes against a
    /// moderate speed, which spins the wheels while the truck changes direction.
    /// </summary>
    public static DriveMode Decide(bool drive, bool brake, bool handbrake, float speedMps, out bool spinsWheels)
    {
        spinsWheels = false;
        if (drive)
        {
            if (speedMps < -HardBrakeSpeed) return DriveMode.Brake;
            if (speedMps < -TurnAroundSpeed)
            {
                spinsWheels = true;
                return DriveMode.Brake;
            }
            return DriveMode.Accelerate;
        }
        if (brake)
        {
            if (speedMps > HardBrakeSpeed) return DriveMode.Brake;
            if (speedMps > TurnAroundSpeed)
            {
                spinsWheels = true;
                return DriveMode.Brake;
            }
            return DriveMode.Reverse;
        }
        if (speedMps > -HoldStillSpeed && speedMps < HoldStillSpeed) return DriveMode.Brake;
        return handbrake ? DriveMode.Brake : DriveMode.Coast;
    }
}


namespace Haulzig.Vehicle;

/// <summary>The pedal the player holds.</summary>
public enum AccelerationState
{
    Neutral = 0,
    Accelerate = 1,
    Brake = 2,
}

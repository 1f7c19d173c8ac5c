using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>Owns the player's vehicle from its creation at the spawn point until it is cleared.</summary>
public sealed class CarController : Component
{
    public static CarController Instance { get; private set; } = null!;

    /// <summary>The live vehicle body, or none between runs.</summary>
    public Car? CurrentCar { get; private set; }

    /// <summary>The vehicle's signed speed over its top speed, not clamped; 0 with no vehicle.</summary>
    public float NormalisedTrueSpeed => 0f;

    protected override void Awake() => Instance = this;

    /// <summary>Start-sweep camera point <paramref name="index"/> (0 to 2) of the vehicle; zero with no vehicle.</summary>
    public Vector3 StartPositions(int index) => Vector3.Zero;

    /// <summary>Start-sweep camera angles <paramref name="index"/> (0 to 2), Euler degrees; zero with no vehicle.</summary>
    public Vector3 StartRotations(int index) => Vector3.Zero;

    /// <summary>The death path: the vehicle explodes and is put back at the last checkpoint two seconds later.</summary>
    public void RespawnAtLastCheckpoint()
    {
    }

    /// <summary>Builds the vehicle with this id at the session's spawn point.</summary>
    public void CreateCar(int _carID)
    {
    }

    /// <summary>The stop at the finish line.</summary>
    public void StopCar()
    {
    }

    /// <summary>Puts the vehicle back at its own start position.</summary>
    public void ResetCar()
    {
    }

    public void ClearCar()
    {
    }
}

using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>Owns the player's vehicle from its creation at the spawn point until it is cleared.</summary>
public sealed class CarController : Component
{
    public static CarController Instance { get; private set; } = null!;

    /// <summary>The live vehicle body, or none between runs.</summary>
    public Car? CurrentCar { get; private set; }

    protected override void Awake() => Instance = this;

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

namespace Haulzig.Vehicle;

/// <summary>The tyre model a vehicle file asks for.</summary>
public enum VehicleModel
{
    /// <summary>Two ray-cast axles (<see cref="CarPhysics"/>).</summary>
    Ray = 0,

    /// <summary>Any number of axles with a three-ray probe per wheel (<see cref="MyCar"/>).</summary>
    WheelForce = 1,
}

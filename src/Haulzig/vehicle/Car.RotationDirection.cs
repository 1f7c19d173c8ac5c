
namespace Haulzig.Vehicle;

public sealed partial class Car
{
    /// <summary>Which way the truck is leaned in the air: forward tips the nose down.</summary>
    public enum RotationDirection
    {
        None = 0,
        Forward = 1,
        Back = 2,
    }
}


namespace Haulzig.Vehicle;

/// <summary>What the tyres do on the ground during one physics step.</summary>
public enum DriveMode
{
    Coast,
    Accelerate,
    Reverse,
    Brake,
}

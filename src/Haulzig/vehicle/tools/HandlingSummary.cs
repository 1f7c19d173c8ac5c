using System.Globalization;

namespace Haulzig.Vehicle.Tools;

/// <summary>How one vehicle drives, as measured on the test ground.</summary>
public readonly record struct HandlingSummary(string vehicle, float massKg, float topSpeedKmh, float zeroToFiftySeconds, float airRotationDegreesPerSecond)
{
    /// <summary>One row of the Markdown handling table.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"| {vehicle} | {massKg:0} | {topSpeedKmh:0.0} | {(float.IsNaN(zeroToFiftySeconds) ? "never" : zeroToFiftySeconds.ToString("0.00", CultureInfo.InvariantCulture))} | {airRotationDegreesPerSecond:0} |");
}

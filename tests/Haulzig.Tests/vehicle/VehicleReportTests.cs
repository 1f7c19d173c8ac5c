/*
 * Ties the vehicle table in the docs to what a test drive measures. The first test drives all
 * vehicles and looks for the resulting text in the docs, the second checks single measurements
 * against known ranges, and the third checks how a row is printed.
 */
using Haulzig.PlayerData;
using Haulzig.Vehicle.Tools;

namespace Haulzig.Tests.Vehicle;

/// <summary>docs/vehicles.md holds what a test drive measures, not numbers typed in.</summary>
public sealed class VehicleReportTests
{
    static readonly int[] AllVehicles = [.. Enum.GetValues<CarIDs.IDs>().Select(id => (int)id)];

    [Fact]
    public void TheDocsHoldTheHandlingTheTestDriveMeasuresNow()
    {
        string measured = VehicleReport.MeasureAll(AllVehicles);

        // The text must appear verbatim, so a change in handling fails here until the docs are
        // updated with the new table.
        Assert.Contains(measured, Checkout.ReadText("docs", "vehicles.md"));
        // One line per vehicle plus two for the table's head.
        Assert.Equal(AllVehicles.Length + 2, measured.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Theory]
    [InlineData(CarIDs.Buggy, 600f, 110f, 120f)]
    [InlineData(CarIDs.Tank, 4000f, 60f, 70f)]
    [InlineData(CarIDs.Rally, 750f, 110f, 125f)]
    public void TheTestDriveMeasuresMassTopSpeedAccelerationAndAirRotation(int carId, float massKg, float topLow, float topHigh)
    {
        using var save = new SaveStoreScope();
        var file = Haulzig.Vehicle.VehicleTemplates.FileFor(carId)!;

        var summary = HandlingMeasure.Measure(carId);

        Assert.Equal(massKg, summary.massKg);
        Assert.InRange(summary.topSpeedKmh, topLow, topHigh);
        Assert.InRange(summary.zeroToFiftySeconds, 0.3f, 5f);
        Assert.InRange(summary.airRotationDegreesPerSecond, file.bodyRotationTorque * 0.9f, file.bodyRotationTorque * 1.1f);
    }

    /// <summary>
    /// NaN stands for a speed of fifty that was never reached and must print as a word.
    /// </summary>
    [Fact]
    public void AVehicleThatNeverReachesFiftySaysSo()
        => Assert.Equal("| Slow | 10 | 20.0 | never | 90 |", new HandlingSummary("Slow", 10f, 20f, float.NaN, 90f).ToString());
}

using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class DriveModeTableTests
{
    [Theory]
    // drive pedal: brakes a truck rolling backwards, with wheel spin at moderate speed
    [InlineData(true, false, false, -8f, DriveMode.Brake, false)]
    [InlineData(true, false, false, -7.5f, DriveMode.Brake, true)]
    [InlineData(true, false, false, -3f, DriveMode.Brake, true)]
    [InlineData(true, false, false, -1f, DriveMode.Accelerate, false)]
    [InlineData(true, false, false, 0f, DriveMode.Accelerate, false)]
    [InlineData(true, false, false, 30f, DriveMode.Accelerate, false)]
    // brake pedal: brakes a truck rolling forwards, reverses a (nearly) stopped one
    [InlineData(false, true, false, 8f, DriveMode.Brake, false)]
    [InlineData(false, true, false, 7.5f, DriveMode.Brake, true)]
    [InlineData(false, true, false, 3f, DriveMode.Brake, true)]
    [InlineData(false, true, false, 1f, DriveMode.Reverse, false)]
    [InlineData(false, true, false, 0f, DriveMode.Reverse, false)]
    [InlineData(false, true, false, -20f, DriveMode.Reverse, false)]
    // both pedals: drive wins
    [InlineData(true, true, false, 0f, DriveMode.Accelerate, false)]
    // no pedal: held still when nearly stopped, braked by the handbrake, else coasting
    [InlineData(false, false, false, 0.05f, DriveMode.Brake, false)]
    [InlineData(false, false, false, -0.05f, DriveMode.Brake, false)]
    [InlineData(false, false, false, 0.1f, DriveMode.Coast, false)]
    [InlineData(false, false, false, -0.1f, DriveMode.Coast, false)]
    [InlineData(false, false, false, 12f, DriveMode.Coast, false)]
    [InlineData(false, false, true, 12f, DriveMode.Brake, false)]
    [InlineData(false, false, true, -12f, DriveMode.Brake, false)]
    public void PedalsAndSpeedGiveTheDriveMode(bool drive, bool brake, bool handbrake, float speedMps, DriveMode expected, bool expectSpin)
    {
        var mode = DriveModeTable.Decide(drive, brake, handbrake, speedMps, out bool spins);

        Assert.Equal(expected, mode);
        Assert.Equal(expectSpin, spins);
    }
}

/*
 * Checks the steering signs over a lane switch, where amount runs from 0 to 1 and changes happen
 * exactly at each quarter.
 */
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class LaneSwitchSteeringTests
{
    /// <summary>
    /// Wheels steer in, straighten, counter-steer and straighten again. The sign opposes the
    /// difference, and a difference of zero counts as negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, -1f, -1f)]
    [InlineData(0.24f, 2f, -1f, -1f)]
    [InlineData(0.25f, 2f, 0f, -1f)]
    [InlineData(0.49f, 2f, 0f, -1f)]
    [InlineData(0.5f, 2f, 1f, -1f)]
    [InlineData(0.74f, 2f, 1f, -1f)]
    [InlineData(0.75f, 2f, 0f, 0f)]
    [InlineData(1f, 2f, 0f, 0f)]
    [InlineData(0.1f, -2f, 1f, 1f)]
    [InlineData(0.6f, -2f, -1f, 1f)]
    [InlineData(0.1f, 0f, 1f, 1f)]
    public void WheelsTurnInAndBackWhileTheBodyStaysTurnedUntilTheLastQuarter(float amount, float difference, float wheels, float body)
    {
        Assert.Equal(wheels, LaneSwitchSteering.FrontWheels(amount, difference));
        Assert.Equal(body, LaneSwitchSteering.Body(amount, difference));
    }
}

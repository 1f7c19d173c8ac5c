/*
 * Checks how a truck turns while airborne and how its flips are counted. A test builds a TruckRig,
 * sets the static SaveData control options, lets the truck run briefly, then sends pedal or lean
 * input through the controller. Results are read from the Car's angle, direction and rotationLerp
 * fields and from the reports collected in rig.Flips. Two tests start on the ground instead, to
 * show that wheel contact clears the count and blocks leaning.
 */
using System.Globalization;
using System.Numerics;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

public class AirControlTests
{
    /// <summary>
    /// High enough for the longest sequence here: 0.2 s plus 4.2 s of falling covers about 95 m at
    /// 9.81 m/s².
    /// </summary>
    static readonly Vector3 HighInTheAir = new(0f, 150f, 0f);

    /// <summary>
    /// Inverting swaps the sign in both control schemes, so each input appears once with each
    /// expected nose direction.
    /// </summary>
    [Theory]
    // combined controls: the brake pedal tips the nose down, the accelerator lifts it
    [InlineData(false, "Brake", false, -1)]
    [InlineData(false, "Accelerate", false, 1)]
    [InlineData(false, "Brake", true, 1)]
    [InlineData(false, "Accelerate", true, -1)]
    // separated controls: lean right tips the nose down, lean left lifts it
    [InlineData(true, "Right", false, -1)]
    [InlineData(true, "Left", false, 1)]
    [InlineData(true, "Right", true, 1)]
    [InlineData(true, "Left", true, -1)]
    public void LeaningInTheAirTurnsTheNose(bool separated, string input, bool inverted, int noseSign)
    {
        using var rig = new TruckRig(spawn: HighInTheAir);
        SaveData.SeperatedControls = separated;
        SaveData.InvertedControls = inverted;
        rig.Run(0.2f);

        Press(rig, input);
        rig.Run(0.5f);

        // The height of the unit forward vector is the sine of the pitch, so 0.2 means roughly
        // 11.5 degrees. The sign alone would also accept a tiny wobble.
        float noseY = rig.Car.transform.forward.Y;
        Assert.Equal(noseSign, MathF.Sign(noseY));
        Assert.True(MathF.Abs(noseY) > 0.2f, $"nose barely moved: {noseY}");
    }

    [Fact]
    public void HoldingALeanForOneSecondReachesTheFullTurnRate()
    {
        using var rig = new TruckRig(spawn: HighInTheAir);
        SaveData.SeperatedControls = true;
        // Fixes the rate and run-out that the numbers below depend on, whatever the vehicle's own
        // settings are.
        UseDefaultAirHandling(rig.Car);
        rig.Run(0.2f);
        rig.Controller.SetCurrentLean(LeanState.Right);

        // The ramp takes one second; the extra 0.1 s keeps the check off its very edge.
        rig.Run(1.1f);
        Assert.Equal(1f, rig.Car.rotationLerp);
        float before = rig.Car.angleSinceBegan;
        rig.Run(0.2f);

        // At full rate 0.2 s gives 250 * 0.2 = 50 degrees, compared after rounding to whole
        // degrees.
        Assert.Equal(250f * 0.2f, rig.Car.angleSinceBegan - before, 0);
        // The turn is not carried by the physics body, whose own spin stays at zero.
        Assert.Equal(Vector3.Zero, rig.Body.angularVelocity);
    }

    [Fact]
    public void ReleasedLeanRunsOutAtTheStabilityRateStillTurningTheOldWay()
    {
        using var rig = new TruckRig(spawn: HighInTheAir);
        SaveData.SeperatedControls = true;
        UseDefaultAirHandling(rig.Car);
        rig.Run(0.2f);
        rig.Controller.SetCurrentLean(LeanState.Right);
        rig.Run(1.1f);

        rig.Controller.SetCurrentLean(LeanState.Neutral);
        float before = rig.Car.angleSinceBegan;
        rig.Run(0.2f);
        // In 0.2 s rotationLerp falls from 1 to 0.9, so about 47 degrees are still turned; 30
        // leaves a margin.
        Assert.True(rig.Car.angleSinceBegan > before + 30f, "stopped turning at release");
        rig.Run(0.8f);

        // One second after release, 0.2 + 0.8, the value is 1 - 0.5 * 1 = 0.5.
        Assert.Equal(0.5f, rig.Car.rotationLerp, 2);
        Assert.Equal(Car.RotationDirection.Forward, rig.Car.lastDirection);
    }

    /// <summary>
    /// Sequences of held leans in one long fall ("F:1.8" holds forward for 1.8 s, "N" releases) and
    /// the flips they report ("F" forward, "B" backflip).
    /// </summary>
    [Theory]
    [InlineData("F:1.2", "")]
    [InlineData("F:1.8", "F")]
    [InlineData("B:1.8", "B")]
    [InlineData("F:2.9", "F,F")]
    [InlineData("B:2.9", "B,B")]
    [InlineData("F:1.0,N:2.0", "F")]
    [InlineData("F:1.0,N:0.4", "")]
    [InlineData("F:1.8,B:2.4", "F,B")]
    [InlineData("F:0.9,B:1.0", "")]
    [InlineData("F:2.9", "F,F", CarIDs.Rally)]
    [InlineData("B:1.8", "B", CarIDs.Rally)]
    public void LeanSequencesReportTheirFlips(string sequence, string expected, int carId = CarIDs.Buggy)
    {
        using var rig = new TruckRig(carId, spawn: HighInTheAir);
        SaveData.SeperatedControls = true;
        UseDefaultAirHandling(rig.Car);
        rig.Run(0.2f);

        // With an even one-second ramp, "F:1.8" turns 125 + 0.8 * 250 = 325 degrees, past 270
        // once. "F:1.0,N:2.0" turns 125 while held and about 250 more while running out, so its
        // flip completes after release.
        foreach (var step in sequence.Split(','))
        {
            var parts = step.Split(':');
            rig.Controller.SetCurrentLean(parts[0] switch { "F" => LeanState.Right, "B" => LeanState.Left, _ => LeanState.Neutral });
            // The invariant culture keeps "1.8" readable on machines that use a decimal comma.
            rig.Run(float.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        // Touching the ground clears the count, so an early landing could make an empty
        // expectation pass for the wrong reason.
        Assert.True(rig.Model.AllWheelsInAir, "landed before the sequence ended");
        var reports = string.Join(",", rig.Flips.Reports.Select(back => back ? "B" : "F"));
        Assert.Equal(expected, reports);
    }

    [Theory]
    [InlineData(270f, "", 270f)]
    [InlineData(270.5f, "F", 0f)]
    [InlineData(-270f, "", -270f)]
    [InlineData(-270.5f, "B", 0f)]
    public void AFlipIsMoreThan270DegreesAndRestartsTheCount(float angle, string expected, float angleAfter)
    {
        using var rig = new TruckRig(spawn: HighInTheAir);
        rig.Run(0.2f);
        // No lean is held, so nothing adds to this angle during the single frame, and exactly 270
        // must survive unchanged.
        rig.Car.angleSinceBegan = angle;

        rig.Test.Frames(1);

        Assert.Equal(expected, string.Join(",", rig.Flips.Reports.Select(back => back ? "B" : "F")));
        Assert.Equal(angleAfter, rig.Car.angleSinceBegan);
    }

    [Fact]
    public void FlipCountRestartsOnceAWheelTouchesTheGround()
    {
        using var rig = new TruckRig();
        rig.Run(3f);
        // Below the 270 degree threshold, so a zero afterwards comes from ground contact and not
        // from a counted flip.
        rig.Car.angleSinceBegan = 200f;

        rig.Test.Frames(1);

        Assert.Equal(0f, rig.Car.angleSinceBegan);
    }

    [Fact]
    public void LeanButtonsDoNothingOnTheGround()
    {
        using var rig = new TruckRig();
        SaveData.SeperatedControls = true;
        rig.Run(3f);
        rig.Controller.SetCurrentLean(LeanState.Right);

        rig.Run(1f);

        Assert.Equal(Car.RotationDirection.None, rig.Car.currentDirection);
        // A forward height of 0.02 allows about one degree of pitch.
        Assert.True(MathF.Abs(rig.Car.transform.forward.Y) < 0.02f);
        Assert.Empty(rig.Flips.Reports);
    }

    /// <summary>The code defaults: 250 degrees per second, runs out at 0.5 per second.</summary>
    static void UseDefaultAirHandling(Car car)
    {
        car.bodyRotationTorque = 250f;
        car.airRotationStability = 0.5f;
    }

    /// <summary>
    /// Pedals go through SetCurrentAcceleration, which also sets the lean under combined controls.
    /// An unknown name presses nothing, and the nose check then fails.
    /// </summary>
    static void Press(TruckRig rig, string input)
    {
        switch (input)
        {
            case "Brake": rig.Controller.SetCurrentAcceleration(AccelerationState.Brake); break;
            case "Accelerate": rig.Controller.SetCurrentAcceleration(AccelerationState.Accelerate); break;
            case "Right": rig.Controller.SetCurrentLean(LeanState.Right); break;
            case "Left": rig.Controller.SetCurrentLean(LeanState.Left); break;
        }
    }
}

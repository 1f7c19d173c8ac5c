/*
 * Presses simulated keys, pad buttons, axes and the pointer through TestInput, then reads the
 * acceleration and lean states that result on the car controller. The flag given to HudRun picks
 * the layout: combined, where a pedal also leans the truck, or separate, where pedals and lean
 * have their own buttons. Several tests hold one button from two sources or hold two buttons at
 * once, and there the order of presses and releases decides the result.
 */
using Haulzig.Platform.Input;
using Haulzig.Tests.Ui;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Session;

/// <summary>The HUD's pedals and lean buttons, held by keys, the gamepad and the pointer, drive the car controller.</summary>
public sealed class HudPedalTests
{
    /// <summary>
    /// In the combined layout gas leans left and brake leans right, and Up does nothing. In the
    /// separate layout the vertical keys drive and the horizontal ones lean, so Right changes from
    /// gas to lean right.
    /// </summary>
    [Theory]
    [InlineData(false, Key.Right, AccelerationState.Accelerate, LeanState.Left)]
    [InlineData(false, Key.D, AccelerationState.Accelerate, LeanState.Left)]
    [InlineData(false, Key.Left, AccelerationState.Brake, LeanState.Right)]
    [InlineData(false, Key.A, AccelerationState.Brake, LeanState.Right)]
    [InlineData(false, Key.Up, AccelerationState.Neutral, LeanState.Neutral)]
    [InlineData(true, Key.Up, AccelerationState.Accelerate, LeanState.Neutral)]
    [InlineData(true, Key.W, AccelerationState.Accelerate, LeanState.Neutral)]
    [InlineData(true, Key.Down, AccelerationState.Brake, LeanState.Neutral)]
    [InlineData(true, Key.S, AccelerationState.Brake, LeanState.Neutral)]
    [InlineData(true, Key.Left, AccelerationState.Neutral, LeanState.Left)]
    [InlineData(true, Key.A, AccelerationState.Neutral, LeanState.Left)]
    [InlineData(true, Key.Right, AccelerationState.Neutral, LeanState.Right)]
    [InlineData(true, Key.D, AccelerationState.Neutral, LeanState.Right)]
    public void EachLayoutsKeysHoldTheirButtons(bool separate, Key key, AccelerationState pedal, LeanState lean)
    {
        using var run = new HudRun(separate);

        run.input.Key(key, true);
        Assert.Equal((pedal, lean), (run.pedal, run.lean));
        run.input.Key(key, false);

        // Both states are checked on release, since one combined pedal sets the two together.
        Assert.Equal((AccelerationState.Neutral, LeanState.Neutral), (run.pedal, run.lean));
    }

    /// <summary>
    /// In the separate layout the triggers keep the pedals and the shoulder buttons take over the
    /// lean, so the triggers no longer lean the truck.
    /// </summary>
    [Theory]
    [InlineData(false, GamepadButton.RightTrigger, AccelerationState.Accelerate, LeanState.Left)]
    [InlineData(false, GamepadButton.South, AccelerationState.Accelerate, LeanState.Left)]
    [InlineData(false, GamepadButton.LeftTrigger, AccelerationState.Brake, LeanState.Right)]
    [InlineData(false, GamepadButton.West, AccelerationState.Brake, LeanState.Right)]
    [InlineData(true, GamepadButton.RightTrigger, AccelerationState.Accelerate, LeanState.Neutral)]
    [InlineData(true, GamepadButton.LeftTrigger, AccelerationState.Brake, LeanState.Neutral)]
    [InlineData(true, GamepadButton.LeftShoulder, AccelerationState.Neutral, LeanState.Left)]
    [InlineData(true, GamepadButton.RightShoulder, AccelerationState.Neutral, LeanState.Right)]
    public void EachLayoutsGamepadButtonsHoldTheirButtons(bool separate, GamepadButton button, AccelerationState pedal, LeanState lean)
    {
        using var run = new HudRun(separate);

        run.input.Pad(button, true);
        Assert.Equal((pedal, lean), (run.pedal, run.lean));
        run.input.Pad(button, false);

        Assert.Equal((AccelerationState.Neutral, LeanState.Neutral), (run.pedal, run.lean));
    }

    [Theory]
    [InlineData(false, GamepadAxis.RightTrigger, AccelerationState.Accelerate)]
    [InlineData(false, GamepadAxis.LeftTrigger, AccelerationState.Brake)]
    [InlineData(true, GamepadAxis.RightTrigger, AccelerationState.Accelerate)]
    [InlineData(true, GamepadAxis.LeftTrigger, AccelerationState.Brake)]
    public void ATriggerPulledAsAnAxisHoldsItsPedalAndLetGoReleasesIt(bool separate, GamepadAxis trigger, AccelerationState pedal)
    {
        using var run = new HudRun(separate);
        // A trigger axis rests at -1, not 0. Treating a nonzero reading as a pull would hold the
        // pedal on an untouched pad.
        run.input.Axis(trigger, -1f);
        Assert.Equal(AccelerationState.Neutral, run.pedal);

        run.input.Axis(trigger, 1f);
        Assert.Equal(pedal, run.pedal);
        run.input.Axis(trigger, -1f);

        Assert.Equal(AccelerationState.Neutral, run.pedal);
    }

    [Theory]
    [InlineData(-1f, LeanState.Left)]
    [InlineData(1f, LeanState.Right)]
    public void TheLeftStickLeansInTheSeparateLayout(float x, LeanState lean)
    {
        using var run = new HudRun(separateControls: true);

        run.input.Axis(GamepadAxis.LeftX, x);
        Assert.Equal(lean, run.lean);
        // The stick must also make the matching on-screen button look pressed, not just change the
        // lean.
        Assert.True((x < 0 ? run.hud.separateLeanLeftButton : run.hud.separateLeanRightButton)!.GetComponent<ButtonPressLook>()!.looksPressed);
        run.input.Axis(GamepadAxis.LeftX, 0f);

        Assert.Equal(LeanState.Neutral, run.lean);
    }

    [Fact]
    public void AKeyAndThePointerHoldTheSamePedalTogether()
    {
        using var run = new HudRun();
        var gas = run.hud.accelerateButton!.button!;

        run.input.Key(Key.Right, true);
        run.input.Press(TestInput.CentreOf(gas));
        // The pointer still holds the pedal, so letting go of the key must not release it; the
        // pedal ends with its last holder.
        run.input.Key(Key.Right, false);
        Assert.Equal(AccelerationState.Accelerate, run.pedal);
        run.input.Release(TestInput.CentreOf(gas));

        Assert.Equal(AccelerationState.Neutral, run.pedal);
    }

    /// <summary>
    /// The pedal pressed last wins, and the one still held takes over when it is let go. Gas, then
    /// brake gives Brake; brake released gives Accelerate again.
    /// </summary>
    [Fact]
    public void TheOtherCombinedPedalTakesOverWhenOneIsLetGo()
    {
        using var run = new HudRun();
        var brake = run.hud.brakeButton!.button!;

        run.input.Key(Key.Right, true);
        run.input.Press(TestInput.CentreOf(brake));
        Assert.Equal(AccelerationState.Brake, run.pedal);
        run.input.Release(TestInput.CentreOf(brake));
        Assert.Equal(AccelerationState.Accelerate, run.pedal);
        run.input.Key(Key.Left, true);
        Assert.Equal(AccelerationState.Brake, run.pedal);
        // Gas is the older press here, so releasing it leaves the brake in force.
        run.input.Key(Key.Right, false);
        Assert.Equal(AccelerationState.Brake, run.pedal);
        run.input.Key(Key.Left, false);

        Assert.Equal(AccelerationState.Neutral, run.pedal);
    }

    /// <summary>
    /// Differs from the combined layout: the gas key is still down when the brake is released, yet
    /// the state goes to Neutral and not back to Accelerate.
    /// </summary>
    [Fact]
    public void InTheSeparateLayoutLettingGoOfTheBrakeWhileHoldingGasCoasts()
    {
        using var run = new HudRun(separateControls: true);

        run.input.Key(Key.W, true);
        run.input.Key(Key.S, true);
        Assert.Equal(AccelerationState.Brake, run.pedal);
        run.input.Key(Key.S, false);

        Assert.Equal(AccelerationState.Neutral, run.pedal);
    }

    /// <summary>
    /// Neither press may cancel the other, so both states are compared as a pair.
    /// </summary>
    [Fact]
    public void LeaningAndDrivingAreHeldAtOnceInTheSeparateLayout()
    {
        using var run = new HudRun(separateControls: true);

        run.input.Key(Key.W, true);
        run.input.Key(Key.A, true);

        Assert.Equal((AccelerationState.Accelerate, LeanState.Left), (run.pedal, run.lean));
    }

    [Fact]
    public void ReleasingThePointerOffThePedalStillLetsItGo()
    {
        using var run = new HudRun();
        var gas = run.hud.accelerateButton!.button!;
        var look = gas.GetComponent<ButtonPressLook>()!;

        run.input.Press(TestInput.CentreOf(gas));
        Assert.True(look.looksPressed);
        // Leaving the pedal with the button down keeps it held; the release ends the hold,
        // wherever the pointer is by then.
        run.input.MoveTo(TestInput.Nowhere);
        Assert.Equal(AccelerationState.Accelerate, run.pedal);
        run.input.Release(TestInput.Nowhere);

        Assert.Equal(AccelerationState.Neutral, run.pedal);
        Assert.False(look.looksPressed);
    }

    [Fact]
    public void APedalLooksPressedWhileItsKeyIsHeld()
    {
        using var run = new HudRun();
        var look = run.hud.accelerateButton!.GetComponent<ButtonPressLook>()!;
        var face = look.face!;
        // The resting offset is read before the press. A held pedal lowers the face, and release
        // must bring it back to exactly this value.
        float rest = face.offsetMin.Y;

        run.input.Key(Key.D, true);
        Assert.True(look.looksPressed);
        Assert.True(face.offsetMin.Y < rest);
        run.input.Key(Key.D, false);

        Assert.False(look.looksPressed);
        Assert.Equal(rest, face.offsetMin.Y);
    }

    [Fact]
    public void PausingWithAPedalHeldLetsTheTruckCoast()
    {
        using var run = new HudRun();
        run.input.Key(Key.Right, true);

        // The gas key is never released in this test, so the Neutral state below can come only
        // from pausing.
        run.input.Tap(Key.Escape);

        Assert.Same(run.game.menus.menuPause, run.top);
        Assert.Equal(AccelerationState.Neutral, run.pedal);
    }
}

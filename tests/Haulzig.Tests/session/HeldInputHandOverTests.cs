/*
 * Checks every pairing of a way control returns to the player with a device that holds the gas. A
 * run is built through HudRun, the pedal is pressed before or after it starts, and the hand-over
 * is provoked. RunUntilHandedOver then steps frames until the truck can be driven. The pedal is
 * never pressed again after that, so the distance covered must come from the input held
 * throughout.
 */
using Haulzig.Platform.Input;
using Haulzig.Session;
using Haulzig.Tests.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Session;

/// <summary>
/// A pedal held while control comes back to the player drives on that frame, whatever held it and
/// whatever handed control back.
/// </summary>
public sealed class HeldInputHandOverTests
{
    public enum HandOver { Countdown, Restart, Respawn, Resume, MenuOverRun }

    public enum Device { Key, Pad, Mouse }

    const float MaxHandOverSeconds = 6f;
    const float DriveSeconds = 2f;
    const float MinDistanceMetres = 3f;

    /// <summary>
    /// Crosses the two enums, five hand-overs by three devices, into 15 cases. A value added to
    /// either enum joins the theory by itself, but needs its own branch in the switches below.
    /// </summary>
    public static TheoryData<HandOver, Device> Cases()
    {
        var cases = new TheoryData<HandOver, Device>();
        foreach (var handOver in Enum.GetValues<HandOver>())
            foreach (var device in Enum.GetValues<Device>())
                cases.Add(handOver, device);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHeldGasDrivesFromTheHandOverFrame(HandOver handOver, Device device)
    {
        // Keys and pad buttons are held from the menus on; the mouse can hold the pedal once it is on screen.
        bool holdFromMenus = handOver == HandOver.Countdown && device != Device.Mouse;
        // HudRun calls beforePlay ahead of PlayGame, so the press predates the HUD and its
        // buttons. The other hand-overs start from a run that is already driving.
        using var run = new HudRun(skipCountdown: handOver != HandOver.Countdown, beforePlay: holdFromMenus ? r => HoldGas(r, device) : null);
        var game = run.game;
        if (!holdFromMenus) HoldGas(run, device);

        switch (handOver)
        {
            case HandOver.Countdown:
                break;
            case HandOver.Restart:
                run.input.Tap(Key.R);
                break;
            case HandOver.Respawn:
                run.cars.RespawnAtLastCheckpoint();
                game.Frames(1);
                break;
            case HandOver.Resume:
                run.input.Tap(Key.Escape);
                Assert.Same(game.menus.menuPause, run.top);
                run.input.Tap(Key.Escape);
                break;
            case HandOver.MenuOverRun:
                // Covers the run with a menu for two frames, then uncovers it without going
                // through the pause menu.
                game.menus.PushMenu(game.menus.menuSettings, false);
                game.Frames(2);
                game.menus.PopMenu(true, false);
                break;
        }

        Assert.True(RunUntilHandedOver(run), $"control was not handed back within {MaxHandOverSeconds} s");
        game.Frames(1);
        Assert.Equal(AccelerationState.Accelerate, run.pedal);
        var car = run.cars.CurrentCar!;
        float startX = car.transform.position.X;
        game.AdvanceSeconds(DriveSeconds);

        Assert.True(car.transform.position.X - startX > MinDistanceMetres,
            $"the truck moved {car.transform.position.X - startX:0.00} m in {DriveSeconds} s after the hand-over");
    }

    static void HoldGas(HudRun run, Device device)
    {
        var input = run.game.app.Input;
        switch (device)
        {
            case Device.Key:
                input.SetKey(Key.Right, true);
                break;
            case Device.Pad:
                input.SetGamepadButton(GamepadButton.RightTrigger, true);
                break;
            case Device.Mouse:
                // The pointer needs the pedal's place on screen, so this branch works only once
                // the HUD exists.
                input.SetPointer(TestInput.CentreOf(run.hud.accelerateButton!.button!));
                input.SetMouseButton(MouseButton.Left, true);
                break;
        }
        run.game.Frames(1);
    }

    /// <summary>Runs until a run is playing with a whole truck again.</summary>
    static bool RunUntilHandedOver(HudRun run)
    {
        int frames = (int)(MaxHandOverSeconds / GameTestApp.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            // All three must hold: a wreck or a running countdown can coincide with one of the
            // others.
            if (TempData.GameState == GameState.Playing && run.cars.CurrentCar is { CanExplode: true } && TempData.StartLevelCountdown <= 0f)
                return true;
            run.game.Frames(1);
        }
        return false;
    }
}

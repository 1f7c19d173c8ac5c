using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Vehicle;

namespace Haulzig.Stages;

/// <summary>
/// Drives the truck straight from the arrow keys, for trying vehicles before the HUD exists:
/// right accelerates, left brakes (both lean the truck in the air), R wrecks and respawns it.
/// Lives only in the test-drive scene.
/// </summary>
public sealed class KeyboardTestDriver : Component
{
    AccelerationState _pedal;

    protected override void Update()
    {
        var controller = CarController.Instance;
        if (controller == null) return;

        var pedal = GameInput.GetKey(Key.Right) ? AccelerationState.Accelerate
            : GameInput.GetKey(Key.Left) ? AccelerationState.Brake
            : AccelerationState.Neutral;
        if (pedal != _pedal)
        {
            _pedal = pedal;
            controller.SetCurrentAcceleration(pedal);
        }

        if (GameInput.GetKeyDown(Key.R)) controller.RespawnAtLastCheckpoint();
    }
}

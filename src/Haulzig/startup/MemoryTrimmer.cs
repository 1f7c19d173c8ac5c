using Haulzig.Session;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Startup;

/// <summary>
/// Gives a load's leftovers back to the system: in the frame a level is placed with its truck (already a
/// long one), and once the menus have stood for a while with no level, after start-up and after leaving
/// a level, when the background work of start-up has had time to end. Lives outside the scenes.
/// </summary>
public sealed class MemoryTrimmer : Component
{
    const float MenuSettleSeconds = 2f;

    // The level last trimmed for, or this component once the menus were.
    object? _trimmedFor;
    float _menuSeconds;

    protected override void Update()
    {
        var level = LevelController.Instance is { isDestroyed: false } levels && CarController.Instance is { isDestroyed: false, CurrentCar: not null }
            ? levels.CurrentLevel : null;
        if (level != null)
        {
            _menuSeconds = 0f;
            if (level == _trimmedFor) return;
            _trimmedFor = level;
            MemoryTrim.Now("placing a level");
            return;
        }
        if (_trimmedFor == this || IMenuManager.Manager is not { isDestroyed: false } menus || menus.MenuStack.Count == 0) return;
        _menuSeconds += Time.unscaledDeltaTime;
        if (_menuSeconds < MenuSettleSeconds) return;
        _trimmedFor = this;
        MemoryTrim.Now("the menus settled");
    }
}

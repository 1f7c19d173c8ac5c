using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Startup;

/// <summary>
/// Logs "main menu ready N ms" on the first frame the main menu takes input, and "level ready N ms"
/// on the first frame a level is placed with its truck on it, both counted from process start.
/// Lives outside the scenes; each line is written once.
/// </summary>
public sealed class StartupTimings : Component
{
    bool _menuLogged, _levelLogged;

    protected override void Update()
    {
        if (!_menuLogged && IMenuManager.Manager is { isDestroyed: false } menus && menus.MenuStack.Count > 0 && menus.MenuStack.Peek() == menus.menuMain)
        {
            _menuLogged = true;
            Log.Info($"StartupTimings:: main menu ready {LaunchClock.MillisecondsSinceStart:0} ms after start");
        }
        if (!_levelLogged && LevelController.Instance is { isDestroyed: false, CurrentLevel: not null } && CarController.Instance is { isDestroyed: false, CurrentCar: not null })
        {
            _levelLogged = true;
            Log.Info($"StartupTimings:: level ready {LaunchClock.MillisecondsSinceStart:0} ms after start");
        }
        if (_menuLogged && _levelLogged) enabled = false;
    }
}

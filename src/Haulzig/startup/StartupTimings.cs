using Haulzig.Levels;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Startup;

/// <summary>
/// Logs "main menu ready N ms" on the first frame the main menu takes input, and "level ready N ms"
/// on the first frame a level is placed with its truck on it, both counted from process start, each
/// with the longest frame so far.
/// Lives outside the scenes; each line is written once.
/// </summary>
public sealed class StartupTimings : Component
{
    // A frame's length is known one frame late, and the first frames pay for opening the window: the longest is counted from the third.
    const int UncountedFrames = 2;

    bool _menuLogged, _levelLogged;
    int _frames;
    float _longestSeconds;

    /// <summary>The longest frame since start-up, not counting the first ones, in seconds.</summary>
    public float longestFrameSeconds => _longestSeconds;

    protected override void Update()
    {
        if (++_frames > UncountedFrames) _longestSeconds = MathF.Max(_longestSeconds, Time.unscaledDeltaTime);
        if (!_menuLogged && IMenuManager.Manager is { isDestroyed: false } menus && menus.MenuStack.Count > 0 && menus.MenuStack.Peek() == menus.menuMain)
        {
            _menuLogged = true;
            Log.Info($"StartupTimings:: main menu ready {LaunchClock.MillisecondsSinceStart:0} ms after start; longest frame {_longestSeconds * 1000f:0} ms");
        }
        if (!_levelLogged && LevelController.Instance is { isDestroyed: false, CurrentLevel: not null } && CarController.Instance is { isDestroyed: false, CurrentCar: not null })
        {
            _levelLogged = true;
            Log.Info($"StartupTimings:: level ready {LaunchClock.MillisecondsSinceStart:0} ms after start; longest frame {_longestSeconds * 1000f:0} ms");
        }
        if (_menuLogged && _levelLogged) enabled = false;
    }
}

using Haulzig.Platform.Diagnostics;
using Haulzig.PlayerData;

namespace Haulzig.Services;

/// <summary>
/// Short vibrations for impacts and stunts. A phone's vibrator is a gamepad's rumble on the desktop,
/// but the window layer this build draws with reads gamepads without driving their motors, so vibration
/// stays off: the first call says so once in the log, the rest do nothing.
/// </summary>
public static class VibrationController
{
    static bool _toldUnavailable;

    /// <summary>A vibration of <paramref name="_seconds"/> at <paramref name="_strength"/> (1 to 255); nothing when switched off in the settings.</summary>
    public static void Vibrate(float _seconds, int _strength)
    {
        if (!SaveData.VibrationsEnabled || _toldUnavailable) return;
        _toldUnavailable = true;
        Log.Info("VibrationController:: gamepad rumble is not available with this build's window layer; vibration is off");
    }
}

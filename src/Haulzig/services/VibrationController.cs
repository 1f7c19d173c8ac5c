namespace Haulzig.Services;

/// <summary>Short vibrations for the player's hands; the desktop has no vibrator to drive.</summary>
public static class VibrationController
{
    /// <summary>A vibration of <paramref name="_seconds"/> at <paramref name="_strength"/> (0 to 255).</summary>
    public static void Vibrate(float _seconds, int _strength)
    {
    }
}

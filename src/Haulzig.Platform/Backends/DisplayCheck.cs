namespace Haulzig.Platform.Backends;

/// <summary>Whether a desktop session is there to open a window in, asked before trying (which would crash without one).</summary>
public static class DisplayCheck
{
    /// <summary>What the game prints when it has no display to open a window on.</summary>
    public const string NoDisplayMessage = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>True off Linux and BSD, or when DISPLAY or WAYLAND_DISPLAY is set.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
               || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}

using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// The window's mode and size as the player chose them. A change is applied by the backend at the
/// start of the next frame, without restarting; headless runs only keep the values. The monitor's
/// size and refresh rate are what the backend found when the window opened (1920 × 1080 at 60 Hz
/// until then).
/// </summary>
public static class Display
{
    static readonly (int width, int height)[] CommonSizes =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3440, 1440), (3840, 2160)];

    static readonly List<(int width, int height)> _resolutions = new();

    /// <summary>How the window covers the screen.</summary>
    public static WindowMode mode { get; private set; } = WindowMode.Windowed;

    /// <summary>The windowed size, and the monitor resolution asked for in fullscreen.</summary>
    public static int width { get; private set; } = 1280;

    /// <summary>The windowed height, and the monitor height asked for in fullscreen.</summary>
    public static int height { get; private set; } = 720;

    /// <summary>Counts the changes asked for; a backend applies when it differs from the last it applied.</summary>
    public static int version { get; private set; }

    /// <summary>The monitor's own width in pixels, as the backend last read it.</summary>
    public static int monitorWidth { get; private set; } = 1920;

    /// <summary>The monitor's own height in pixels.</summary>
    public static int monitorHeight { get; private set; } = 1080;

    /// <summary>The monitor's refresh rate in hertz.</summary>
    public static int monitorRefreshRate { get; private set; } = 60;

    /// <summary>The sizes the game offers: the common ones that fit the monitor, and the monitor's own.</summary>
    public static IReadOnlyList<(int width, int height)> resolutions
    {
        get
        {
            if (_resolutions.Count == 0) FillResolutions();
            return _resolutions;
        }
    }

    /// <summary>Asks for a mode and size; sizes below 320 × 240 or above the monitor are brought within them.</summary>
    public static void Set(WindowMode newMode, int newWidth, int newHeight)
    {
        int w = Math.Clamp(newWidth, 320, Math.Max(monitorWidth, 320));
        int h = Math.Clamp(newHeight, 240, Math.Max(monitorHeight, 240));
        if (newMode == mode && w == width && h == height) return;
        mode = newMode;
        width = w;
        height = h;
        version++;
        Log.Info($"Display:: {mode} {width}x{height}");
    }

    /// <summary>Set by the backend once it knows the monitor; the window's starting size comes with it.</summary>
    public static void ReportMonitor(int widthPixels, int heightPixels, int refreshRate, WindowMode startMode, int startWidth, int startHeight)
    {
        if (widthPixels > 0 && heightPixels > 0)
        {
            monitorWidth = widthPixels;
            monitorHeight = heightPixels;
        }
        if (refreshRate > 0) monitorRefreshRate = refreshRate;
        _resolutions.Clear();
        mode = startMode;
        width = startWidth;
        height = startHeight;
    }

    static void FillResolutions()
    {
        foreach (var size in CommonSizes)
            if (size.width <= monitorWidth && size.height <= monitorHeight) _resolutions.Add(size);
        if (!_resolutions.Contains((monitorWidth, monitorHeight))) _resolutions.Add((monitorWidth, monitorHeight));
    }
}

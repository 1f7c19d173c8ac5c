using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The desktop window: opening it (with anti-aliasing when the driver has it), its mode and size from
/// <see cref="Display"/>, frame
/// pacing from <see cref="Graphics"/>, and the focus and minimised states as they change.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    int _appliedFrameRate = int.MinValue;
    bool? _appliedVSync;
    int _appliedDisplay;

    RaylibWindow()
    {
    }

    public bool focused { get; private set; }
    public bool minimized { get; private set; }
    public bool fullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Opens the window, or throws if the graphics layer cannot make one.</summary>
    public static RaylibWindow Open(WindowSettings settings)
    {
        SetTraceLogLevel(settings.verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (Graphics.vSync) flags |= ConfigFlags.VSyncHint;
        bool antiAliased = QualitySettings.antiAliasing > 0;
        if (!TryInit(settings, antiAliased ? flags | ConfigFlags.Msaa4xHint : flags))
        {
            if (!antiAliased || !TryInit(settings, flags))
                throw new InvalidOperationException("could not open a window (run with --verbose for the graphics log)");
            Log.Warning("RaylibWindow:: no anti-aliasing on this display; opened without it");
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 240);
        var window = new RaylibWindow { focused = IsWindowFocused(), minimized = IsWindowMinimized() };
        window._appliedVSync = Graphics.vSync;
        int monitor = GetCurrentMonitor();
        Display.ReportMonitor(GetMonitorWidth(monitor), GetMonitorHeight(monitor), GetMonitorRefreshRate(monitor), WindowMode.Windowed, settings.width, settings.height);
        window._appliedDisplay = Display.version;
        if (settings.fullscreen) window.ToggleFullscreen();
        window.ApplyPacing();
        return window;
    }

    static bool TryInit(WindowSettings settings, ConfigFlags flags)
    {
        SetConfigFlags(flags);
        InitWindow(settings.width, settings.height, settings.title);
        return IsWindowReady();
    }

    /// <summary>F11: between a window and the whole monitor without a frame, through <see cref="Display"/> so the settings follow.</summary>
    public void ToggleFullscreen() =>
        Display.Set(Display.mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed, Display.width, Display.height);

    /// <summary>Applies a window mode or size asked for since the last frame.</summary>
    public void ApplyDisplay()
    {
        if (_appliedDisplay == Display.version) return;
        _appliedDisplay = Display.version;
        if (IsWindowFullscreen() && Display.mode != WindowMode.Fullscreen) Raylib_cs.Raylib.ToggleFullscreen();
        bool borderless = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != (Display.mode == WindowMode.Borderless)) ToggleBorderlessWindowed();
        switch (Display.mode)
        {
            case WindowMode.Windowed:
                SetWindowSize(Display.width, Display.height);
                int monitor = GetCurrentMonitor();
                SetWindowPosition(Math.Max((GetMonitorWidth(monitor) - Display.width) / 2, 0), Math.Max((GetMonitorHeight(monitor) - Display.height) / 2, 0));
                break;
            case WindowMode.Fullscreen:
                SetWindowSize(Display.width, Display.height);
                if (!IsWindowFullscreen()) Raylib_cs.Raylib.ToggleFullscreen();
                break;
        }
        Log.Info($"RaylibWindow:: now {Display.mode} {GetScreenWidth()}x{GetScreenHeight()}");
    }

    /// <summary>Applies <see cref="Graphics"/> changes made since the last frame.</summary>
    public void ApplyPacing()
    {
        int rate = Math.Max(Graphics.targetFrameRate, 0);
        if (rate != _appliedFrameRate)
        {
            SetTargetFPS(rate);
            _appliedFrameRate = rate;
        }
        if (_appliedVSync != Graphics.vSync)
        {
            if (Graphics.vSync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
            _appliedVSync = Graphics.vSync;
        }
    }

    /// <summary>Reads focus and minimised states; true for each that changed since the last call.</summary>
    public void PollStates(out bool focusChanged, out bool minimizedChanged)
    {
        bool f = IsWindowFocused();
        bool m = IsWindowMinimized();
        focusChanged = f != focused;
        minimizedChanged = m != minimized;
        focused = f;
        minimized = m;
    }

    public void Dispose()
    {
        if (IsWindowReady()) CloseWindow();
    }
}

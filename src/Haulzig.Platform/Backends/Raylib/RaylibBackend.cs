using System.Diagnostics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The desktop window backend: a resizable window (F11 toggles fullscreen; Escape is left to the
/// game), input from keyboard, mouse and the first gamepad, and the 3D renderer. Check
/// <see cref="DisplayCheck.HasDisplay"/> first: without a display the graphics layer cannot start.
/// </summary>
public sealed class RaylibBackend(WindowSettings settings) : IBackend
{
    readonly RaylibInput _input = new();
    RaylibWindow? _window;
    RaylibRenderer? _renderer;
    App? _app;
    bool _firstFrameLogged;

    /// <summary>A backend with the default window settings.</summary>
    public RaylibBackend() : this(new WindowSettings())
    {
    }

    /// <inheritdoc/>
    public bool isHeadless => false;
    /// <inheritdoc/>
    public bool closeRequested => _window != null && WindowShouldClose();
    /// <summary>True while the window covers the whole screen.</summary>
    public bool fullscreen => _window?.fullscreen ?? false;

    /// <inheritdoc/>
    public void Open(App app)
    {
        if (_window != null) throw new InvalidOperationException("the window is already open");
        _app = app;
        _window = RaylibWindow.Open(settings);
        _renderer = new RaylibRenderer();
        Clipboard.sink = SetClipboardText;
        app.Audio.UseDevice(RaylibAudioDevice.TryCreate());
    }

    /// <inheritdoc/>
    public float BeginFrame(InputState input)
    {
        var window = RequireWindow();
        window.ApplyPacing();
        window.PollStates(out bool focusChanged, out bool minimizedChanged);
        if (focusChanged) _app?.SetFocus(window.focused);
        if (minimizedChanged) _app?.SetPaused(window.minimized);
        _input.Read(input);
        if (_input.WasPressed(Key.F11)) window.ToggleFullscreen();
        // In the same frame as F11, as a settings change made during the last frame.
        window.ApplyDisplay();
        return GetFrameTime();
    }

    /// <inheritdoc/>
    public void Render(App app)
    {
        RequireWindow();
        _renderer!.Render(app);
        if (_firstFrameLogged) return;
        _firstFrameLogged = true;
        using var self = Process.GetCurrentProcess();
        Log.Info($"RaylibBackend:: first frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after start");
        _renderer.AfterFirstFrame();
    }

    RaylibWindow RequireWindow() => _window ?? throw new InvalidOperationException("the window is not open");

    /// <inheritdoc/>
    public void Dispose()
    {
        Clipboard.sink = null;
        _renderer?.Dispose();
        _renderer = null;
        _window?.Dispose();
        _window = null;
    }
}

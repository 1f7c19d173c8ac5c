using System.Diagnostics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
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
    readonly Stopwatch _clock = new();
    RaylibWindow? _window;
    RaylibRenderer? _renderer;
    App? _app;
    bool _firstFrameLogged, _resting;
    double _frameStart, _lastDrawn;

    /// <summary>Logged when the window stops drawing because nothing on it changes.</summary>
    public const string RestingLine = "RaylibBackend:: nothing moves; resting";

    /// <summary>Logged when a resting window draws again.</summary>
    public const string AwakeLine = "RaylibBackend:: drawing again";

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
        MemoryTrim.LimitNativeHeaps();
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
        // A window shown again, or brought forward, may have lost what it showed.
        if (focusChanged || minimizedChanged) _renderer?.Invalidate();
        _input.Read(input);
        if (_input.WasPressed(Key.F11)) window.ToggleFullscreen();
        // In the same frame as F11, as a settings change made during the last frame.
        window.ApplyDisplay();
        if (!_clock.IsRunning) _clock.Start();
        double now = _clock.Elapsed.TotalSeconds;
        float seconds = (float)(now - _frameStart);
        _frameStart = now;
        return seconds;
    }

    /// <inheritdoc/>
    public void Render(App app)
    {
        var window = RequireWindow();
        double now = _clock.Elapsed.TotalSeconds;
        bool ambientDue = Graphics.ambientLayers != 0 && now - _lastDrawn >= 1.0 / Math.Max(Graphics.ambientFrameRate, 1);
        bool force = !Graphics.restWhenStill || ambientDue;
        if (window.minimized || !_renderer!.Render(app, force))
        {
            if (!_resting) Log.Info(RestingLine);
            _resting = true;
            Rest(window);
            return;
        }
        if (_resting) Log.Info(AwakeLine);
        _resting = false;
        // From the end of the draw: where one frame takes longer than the ambient rate's gap (a slow
        // software renderer), a still backdrop would otherwise be drawn back to back and never rest.
        _lastDrawn = _clock.Elapsed.TotalSeconds;
        if (_firstFrameLogged) return;
        _firstFrameLogged = true;
        using var self = Process.GetCurrentProcess();
        Log.Info($"RaylibBackend:: first frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after start");
        _renderer.AfterFirstFrame();
    }

    /// <summary>A frame not drawn: wait out the rest rate's frame, then read the input that came meanwhile (drawing would have).</summary>
    void Rest(RaylibWindow window)
    {
        int rate = window.focused && !window.minimized ? Graphics.restFrameRate : Graphics.backgroundFrameRate;
        double left = 1.0 / Math.Max(rate, 1) - (_clock.Elapsed.TotalSeconds - _frameStart);
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        PollInputEvents();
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

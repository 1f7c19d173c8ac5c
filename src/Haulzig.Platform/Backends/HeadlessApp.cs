using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Backends;

/// <summary>
/// An <see cref="App"/> on the <see cref="HeadlessBackend"/> that the caller steps frame by frame, each of
/// the same length of real time, and feeds input as a player would: what tests, benchmarks and the
/// game's own headless tools drive.
/// </summary>
public sealed class HeadlessApp : IDisposable
{
    /// <summary>The frame length unless one is asked for: a physics step and a little over 1/60 s.</summary>
    public const float FrameSeconds = 0.02f;

    /// <summary>Creates the app, which becomes the process's current one until disposed.</summary>
    /// <param name="frameSeconds">The real time every frame lasts.</param>
    public HeadlessApp(float frameSeconds = FrameSeconds)
    {
        backend = new HeadlessBackend { frameSeconds = frameSeconds };
        app = new App(backend);
    }

    /// <summary>The app being stepped.</summary>
    public App app { get; }

    /// <summary>The backend, whose frame length may be changed between frames.</summary>
    public HeadlessBackend backend { get; }

    /// <summary>The input the next frames read: set keys, buttons and the pointer here.</summary>
    public InputState input => app.Input;

    /// <summary>Runs <paramref name="count"/> whole frames.</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) app.Frame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void AdvanceSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / backend.frameSeconds - 1e-4f);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="maxFrames"/>; true when it came to hold.</summary>
    public bool FramesUntil(Func<bool> done, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(done);
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            app.Frame();
        }
        return done();
    }

    /// <summary>Holds <paramref name="key"/> for one frame and lets go of it in the next.</summary>
    public void Tap(Key key) => Press(() => input.SetKey(key, true), () => input.SetKey(key, false));

    /// <summary>Holds the pad's <paramref name="button"/> for one frame and lets go of it in the next.</summary>
    public void Tap(GamepadButton button) => Press(() => input.SetGamepadButton(button, true), () => input.SetGamepadButton(button, false));

    /// <summary>Moves the pointer to <paramref name="point"/> (screen pixels) and clicks the left mouse button there for one frame.</summary>
    public void Click(Vector2 point)
    {
        input.SetPointer(point);
        Press(() => input.SetMouseButton(MouseButton.Left, true), () => input.SetMouseButton(MouseButton.Left, false));
    }

    /// <summary>Disposes the app, so another may be created.</summary>
    public void Dispose() => app.Dispose();

    void Press(Action down, Action up)
    {
        down();
        Frames(1);
        up();
        Frames(1);
    }
}

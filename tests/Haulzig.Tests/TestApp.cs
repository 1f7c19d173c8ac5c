using Haulzig.Platform.Backends;
using Haulzig.Platform.Scenes;

namespace Haulzig.Tests;

/// <summary>A headless app for one test: frames of a fixed length, disposed at the end of the test.</summary>
public sealed class TestApp : IDisposable
{
    public const float FrameSeconds = 0.02f;

    public TestApp(float frameSeconds = FrameSeconds)
    {
        backend = new HeadlessBackend { frameSeconds = frameSeconds };
        app = new App(backend);
    }

    public App app { get; }
    public HeadlessBackend backend { get; }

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

    public void Dispose() => app.Dispose();
}

using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Ui.Layout;

/// <summary>
/// The game the layout checker works: an app that runs frames, and a way to give it a window size
/// and a UI scale. Headless it sets the input's screen size; in a window it resizes the window.
/// </summary>
public abstract class UiCheckRig
{
    protected UiCheckRig(App app) => this.app = app;

    public App app { get; }

    /// <summary>The real time one frame lasts, in seconds.</summary>
    public abstract float frameSeconds { get; }

    /// <summary>Makes the window <paramref name="size"/> pixels with the UI at <paramref name="scalePercent"/>, and runs the frames that takes.</summary>
    public abstract void Resize(Vector2 size, int scalePercent);

    /// <summary>Makes sure the frame on screen was drawn at <paramref name="size"/>, so every text knows where its glyphs went.</summary>
    public abstract void Draw(Vector2 size);

    public void Frames(int count)
    {
        for (int i = 0; i < count && !app.quitRequested; i++) app.Frame();
    }

    public void AdvanceSeconds(float seconds) => Frames(Math.Max(1, (int)MathF.Ceiling(seconds / MathF.Max(frameSeconds, 0.001f))));

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of frames have run; false when it never held.</summary>
    public bool FramesUntil(Func<bool> done, float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / MathF.Max(frameSeconds, 0.001f)));
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Frames(1);
        }
        return done();
    }
}

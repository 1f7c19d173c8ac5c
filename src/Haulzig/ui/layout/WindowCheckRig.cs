using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Ui.Layout;

/// <summary>The checker's game in a real window: a resize asks the window for the size and waits for it; the frames draw with the real font.</summary>
public sealed class WindowCheckRig : UiCheckRig
{
    const float ResizePatienceSeconds = 3f;
    const int SettleFrames = 3;

    public WindowCheckRig(App app) : base(app)
    {
    }

    /// <summary>A window frame takes about a sixtieth of a second.</summary>
    public override float frameSeconds => 1f / 60f;

    public override void Resize(Vector2 size, int scalePercent)
    {
        app.Ui.scale = scalePercent / 100f;
        Display.Set(WindowMode.Windowed, (int)size.X, (int)size.Y);
        if (!FramesUntil(() => app.Input.screenSize == size, ResizePatienceSeconds))
            Log.Warning($"WindowCheckRig:: the window stayed {app.Input.screenSize.X}x{app.Input.screenSize.Y} when asked for {size.X}x{size.Y}; the display may be smaller");
        Frames(SettleFrames);
    }

    /// <summary>The last frame was drawn by the window's own painter.</summary>
    public override void Draw(Vector2 size)
    {
    }

    /// <summary>Saves the next frame to <paramref name="path"/> and runs frames until it is written; false when it was not.</summary>
    public bool Capture(string path)
    {
        string full = Path.GetFullPath(path);
        bool? written = null;
        void OnCaptured(string captured, bool ok)
        {
            if (captured == full) written = ok;
        }
        ScreenCapture.captured += OnCaptured;
        try
        {
            if (!ScreenCapture.CaptureToFile(full, replace: true)) return false;
            FramesUntil(() => written != null, ResizePatienceSeconds);
            return written == true;
        }
        finally
        {
            ScreenCapture.captured -= OnCaptured;
        }
    }
}

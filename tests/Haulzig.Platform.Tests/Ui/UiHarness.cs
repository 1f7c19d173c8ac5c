using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

/// <summary>A headless app with a window size, a canvas helper and pointer/key steps that each run one frame.</summary>
public sealed class UiHarness : IDisposable
{
    readonly HeadlessApp _test = new();

    public UiHarness(int width = 1920, int height = 1080) => Resize(width, height);

    public App app => _test.app;
    public InputState input => _test.app.Input;
    public UiSystem ui => _test.app.Ui;
    public Vector2 screen => input.screenSize;

    public void Resize(int width, int height) => input.SetScreenSize(new Vector2(width, height));

    public Canvas Canvas(int sortOrder = 0, string name = "Canvas") => UiFactory.Canvas(name, sortOrder);

    /// <summary>A plain image at a point of its parent (reference pixels, y up from the anchor).</summary>
    public static UiImage Box(Transform parent, string name, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(parent, name, Color.white);
        image.rect.Place(anchor, position, size);
        return image;
    }

    /// <summary>A button with no label at a point of its parent.</summary>
    public static UiButton Button(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var image = Box(parent, name, UiAnchor.Center, centre, size);
        var button = image.gameObject.AddComponent<UiButton>();
        button.targetGraphic = image;
        return button;
    }

    public void Frame(int count = 1) => _test.Frames(count);

    public void Layout() => ui.UpdateLayout(screen);

    /// <summary>One painter for the harness's life, as a backend keeps one, so text layouts stay cached between renders.</summary>
    public HeadlessUiPainter painter { get; } = new();

    /// <summary>Paints a frame and returns the painter holding just that frame's calls.</summary>
    public HeadlessUiPainter Render()
    {
        painter.Clear();
        ui.Render(painter, screen);
        return painter;
    }

    public void MoveTo(Vector2 point)
    {
        input.SetPointer(point);
        Frame();
    }

    public void Press(Vector2 point)
    {
        input.SetPointer(point);
        input.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    public void Release(Vector2 point)
    {
        input.SetPointer(point);
        input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Key(Key key, bool held)
    {
        input.SetKey(key, held);
        Frame();
    }

    /// <summary>Where a point of the canvas (reference pixels, y up from the bottom-left) lands in the window, after a layout.</summary>
    public Vector2 ScreenOf(Canvas canvas, Vector2 canvasPoint) => new(canvasPoint.X * canvas.scaleFactor, screen.Y - canvasPoint.Y * canvas.scaleFactor);

    public void Dispose() => _test.Dispose();
}

/*
 * Sets up an app, a canvas and a centred button, and gives tests short ways to change an input and
 * run the frame that reads it. Changes made straight on input wait until Frames is called, so a
 * test can put several into one frame.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Tests.Ui;

/// <summary>A headless app with one canvas at 1920×1080 (one window pixel per reference pixel) and a button in its middle.</summary>
public sealed class WidgetRig : IDisposable
{
    /// <summary>
    /// The centre of the window and of the button, which spans 810 to 1110 in x and 440 to 640 in
    /// y; Off lies outside both ranges.
    /// </summary>
    public static readonly Vector2 On = new(960f, 540f);
    public static readonly Vector2 Off = new(100f, 100f);

    readonly HeadlessApp _test = new();

    public WidgetRig()
    {
        input.SetScreenSize(new Vector2(1920f, 1080f));
        canvas = UiFactory.Canvas("Canvas");
        var image = UiFactory.Image(canvas.transform, "Button", Color.white);
        image.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(300f, 200f));
        button = image.gameObject.AddComponent<UiButton>();
    }

    public Canvas canvas { get; }
    public UiButton button { get; }
    public InputState input => _test.app.Input;

    public void Frames(int count = 1) => _test.Frames(count);

    public void Pointer(Vector2 at, bool held)
    {
        input.SetPointer(at);
        input.SetMouseButton(MouseButton.Left, held);
        Frames();
    }

    public void Key(Key key, bool held)
    {
        input.SetKey(key, held);
        Frames();
    }

    public void Dispose() => _test.Dispose();
}

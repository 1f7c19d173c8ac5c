using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.UiChild;

/// <summary>
/// Shapes at known window pixels (the canvas's reference size is the window's, so one reference
/// pixel is one window pixel). The window test reads them back from the screenshot.
/// </summary>
public static class UiPaintTestScene
{
    public static readonly Color Background = Color.FromHex("#203040");
    public static readonly Color Red = Color.FromHex("#E03020");
    public static readonly Color Green = Color.FromHex("#20C040");
    public static readonly Color Blue = Color.FromHex("#3050F0");

    public static void Build()
    {
        var canvas = UiFactory.Canvas("Paint test");
        canvas.referenceResolution = new Vector2(1280f, 720f);
        var root = canvas.transform;
        UiFactory.Image(root, "Background", Background).rect.Fill();

        // A rounded rectangle at (100,100) 200x100 with 40-pixel corners.
        Box(root, "Rounded", Red, 100f, 100f, 200f, 100f).cornerRadius = 40f;

        // A 200x100 viewport at (400,100) over content 400 tall: only the top 100 pixels show.
        var viewport = Box(root, "Viewport", Color.clear, 400f, 100f, 200f, 100f);
        var scroll = viewport.gameObject.AddComponent<UiScrollView>();
        var content = UiFactory.Image(viewport.transform, "Content", Green);
        content.rect.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200f, 400f));
        content.rect.pivot = new Vector2(0f, 1f);
        scroll.content = content.rect;

        // A quarter pie, clockwise from twelve o'clock, over a 200x200 square at (700,100).
        var pie = Box(root, "Pie", Blue, 700f, 100f, 200f, 200f);
        pie.fillMethod = UiFillMethod.Radial360;
        pie.fillAmount = 0.25f;

        // The coin icon, white, 128x128 at (100,300).
        var coin = UiFactory.Icon(root, "Coin", UiIcon.Coin, Color.white);
        Place(coin.rect, 100f, 300f, 128f, 128f);

        // The same coin at (1000,100), half revealed clockwise from twelve o'clock: its right half.
        var halfCoin = UiFactory.Icon(root, "Half coin", UiIcon.Coin, Color.white);
        Place(halfCoin.rect, 1000f, 100f, 128f, 128f);
        halfCoin.fillMethod = UiFillMethod.Radial360;
        halfCoin.fillAmount = 0.5f;

        // White bold text in a 400x100 box at (400,300), top-left aligned.
        var label = UiFactory.Text(root, "Label", "HAULZIG", 60f, Color.white);
        label.bold = true;
        label.alignment = UiAlignment.TopLeft;
        Place(label.rect, 400f, 300f, 400f, 100f);

        // A 6-pixel white outline around an empty 200x100 box at (900,400).
        var frame = Box(root, "Frame", Color.clear, 900f, 400f, 200f, 100f);
        frame.outlineWidth = 6f;
        frame.outlineColor = Color.white;

        // A horizontal bar filled to 30% at (100,500) 400x40.
        var bar = Box(root, "Bar", Green, 100f, 500f, 400f, 40f);
        bar.fillMethod = UiFillMethod.Horizontal;
        bar.fillAmount = 0.3f;
    }

    static UiImage Box(Transform parent, string name, Color color, float x, float y, float width, float height)
    {
        var image = UiFactory.Image(parent, name, color);
        Place(image.rect, x, y, width, height);
        return image;
    }

    // Window pixels (top-left origin) to a top-left anchored rectangle.
    static void Place(UiRect rect, float x, float y, float width, float height)
    {
        rect.Place(UiAnchor.TopLeft, new Vector2(x, -y), new Vector2(width, height));
    }
}

/*
 * Builds small canvases, each with a planned fault or none, and checks what LayoutInspector
 * reports. The Button and Text helpers place elements by their offset from the window's centre, so
 * overlaps and overruns can be worked out from positions and sizes. Inspect then runs a frame,
 * renders, and returns a fresh list of faults, so a test may add elements and inspect again.
 * Faults name an element by its path from the canvas, as in Screen/Label.
 */
using System.Numerics;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Layout;

namespace Haulzig.Tests.Ui.Layout;

/// <summary>Each kind of fault the layout checker knows, found on a small canvas made to have it, and none on one made right.</summary>
public sealed class LayoutInspectorTests : IDisposable
{
    static readonly Vector2 Window = new(1920f, 1080f);

    readonly HeadlessApp _app = new();
    /// <summary>
    /// Painting uses the UI font, so whether a text fits its box depends on that font's letter
    /// sizes.
    /// </summary>
    readonly HeadlessUiPainter _painter = HeadlessUiPainter.WithUiFont(ContentPaths.root);
    readonly Canvas _canvas;

    public LayoutInspectorTests()
    {
        _canvas = UiFactory.Canvas("Screen");
        _app.input.SetScreenSize(Window);
    }

    public void Dispose() => _app.Dispose();

    UiButton Button(string name, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Image(_canvas.transform, name, Platform.Rendering.Color.white);
        image.rect.Place(UiAnchor.Center, position, size);
        return image.gameObject.AddComponent<UiButton>();
    }

    UiText Text(string name, string text, float fontSize, Vector2 position, Vector2 size)
    {
        var label = UiFactory.Text(_canvas.transform, name, text, fontSize, Platform.Rendering.Color.white);
        // Without wrapping a long text overruns its box sideways instead of breaking into a second
        // line.
        label.wrap = false;
        label.rect.Place(UiAnchor.Center, position, size);
        return label;
    }

    List<LayoutFault> Inspect()
    {
        // The order matters: navigation is on before the frame runs, and the canvas has been
        // through a frame and a render before the inspector looks at it.
        _app.app.Ui.navigationEnabled = true;
        _app.Frames(1);
        _app.app.Ui.Render(_painter, Window);
        var faults = new List<LayoutFault>();
        LayoutInspector.Inspect(_app.app.Ui, Window, faults);
        return faults;
    }

    [Fact]
    public void AScreenMadeRightHasNoFault()
    {
        Button("Left", new Vector2(-300f, 0f), new Vector2(300f, 120f));
        Button("Right", new Vector2(300f, 0f), new Vector2(300f, 120f));
        Text("Title", "Settings", 64f, new Vector2(0f, 300f), new Vector2(600f, 90f));
        Assert.Empty(Inspect());
    }

    /// <summary>
    /// Each row breaks one rule and keeps the others, as Single allows just one fault: a text too
    /// wide for 300, a box 40 high for size 64, and a text that fits but is set at size 10.
    /// </summary>
    [Theory]
    [InlineData("a long title in a small box", 64f, 300f, 90f, LayoutFaultKind.ClippedText)]
    [InlineData("tall", 64f, 600f, 40f, LayoutFaultKind.ClippedText)]
    [InlineData("fine print", 10f, 600f, 90f, LayoutFaultKind.SmallText)]
    public void TextThatDoesNotFitOrReadIsFound(string text, float fontSize, float width, float height, LayoutFaultKind kind)
    {
        // The canvas draws at 1:1 here, so the font size is the size on screen.
        Text("Label", text, fontSize, Vector2.Zero, new Vector2(width, height));
        var fault = Assert.Single(Inspect());
        Assert.Equal(kind, fault.kind);
        Assert.Equal("Screen/Label", fault.element);
    }

    [Fact]
    public void ControlsOverEachOtherOrOverAReadoutOrALabelAreFound()
    {
        // Play spans x -150 to 150. Quit starts at 50 and so covers 100 units of it, Timer ends at
        // -100 and covers 50, and Caption lies across its upper part, y 10 to 70 against Play's
        // -60 to 60.
        Button("Play", Vector2.Zero, new Vector2(300f, 120f));
        Button("Quit", new Vector2(200f, 0f), new Vector2(300f, 120f));
        var timer = UiFactory.Image(_canvas.transform, "Timer", Platform.Rendering.Color.white);
        timer.rect.Place(UiAnchor.Center, new Vector2(-200f, 0f), new Vector2(200f, 80f));
        timer.gameObject.AddComponent<UiReadout>();
        Text("Caption", "Go", 40f, new Vector2(0f, 40f), new Vector2(200f, 60f));

        var overlaps = Inspect().Where(f => f.kind == LayoutFaultKind.Overlap).Select(f => f.detail).ToList();

        // Caption's box also reaches into Quit, from x 50 to 100, and that must add no fourth
        // fault.
        Assert.Equal(3, overlaps.Count);
        Assert.Contains(overlaps, d => d.Contains("Screen/Quit"));
        Assert.Contains(overlaps, d => d.Contains("Screen/Timer"));
        Assert.Contains(overlaps, d => d.Contains("Screen/Caption"));
    }

    [Fact]
    public void SomethingOffTheWindowIsFoundOnceForItsWholeSubtree()
    {
        var card = UiFactory.Image(_canvas.transform, "Card", Platform.Rendering.Color.white);
        // The window ends 960 from its centre and the card at 900 + 200 = 1100, so 140 units stick
        // out. Face fills the card and sticks out just as far, yet only the card may be reported.
        card.rect.Place(UiAnchor.Center, new Vector2(900f, 0f), new Vector2(400f, 200f));
        UiFactory.Image(card.transform, "Face", Platform.Rendering.Color.white).rect.Fill();

        var fault = Assert.Single(Inspect());
        Assert.Equal(LayoutFaultKind.OutsideWindow, fault.kind);
        Assert.Equal("Screen/Card", fault.element);
    }

    [Fact]
    public void AControlTheArrowsCannotReachIsFound()
    {
        // A slider keeps Left and Right for its value, and nothing lies above or below it, so the
        // button beside it can never take the focus from it.
        var slider = UiFactory.Image(_canvas.transform, "Volume", Platform.Rendering.Color.white);
        slider.rect.Place(UiAnchor.Center, new Vector2(-300f, 0f), new Vector2(400f, 60f));
        // The focus is put on the slider, so Beside has to be reached from there.
        _app.app.Ui.focused = slider.gameObject.AddComponent<UiSlider>();
        Button("Beside", new Vector2(300f, 0f), new Vector2(200f, 100f));

        var fault = Assert.Single(Inspect());
        Assert.Equal(LayoutFaultKind.Unreachable, fault.kind);
        Assert.Equal("Screen/Beside", fault.element);

        // Below opens a way round: Down leads from the slider to it, and Beside can be reached
        // from there, so the same screen now has no fault.
        Button("Below", new Vector2(0f, -300f), new Vector2(200f, 100f));
        Assert.Empty(Inspect());
    }
}

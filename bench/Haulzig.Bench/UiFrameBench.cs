/*
 * Measures one headless UI frame over a menu-like screen. Setup builds the object tree once and
 * runs ten frames before any measurement; each later call to Frame moves the pointer, routes input
 * and paints the same tree. The app, the painter and the frame counter are shared between the two,
 * so Frame works only after Setup has made them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Bench;

/// <summary>
/// A level-select sized UI (a grid of 60 level cards with labels, stars and locks, a HUD bar and a
/// scroll view): one frame of input routing, layout, hit testing and painting on the headless
/// painter. Goal: well under a millisecond, allocating nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    HeadlessApp? _app;
    HeadlessUiPainter? _painter;
    /// <summary>
    /// Carries on from the ten frames run in Setup, so the pointer keeps moving from call to call.
    /// </summary>
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _app = new HeadlessApp(1f / 60f);
        _app.input.SetScreenSize(new Vector2(1920f, 1080f));
        var canvas = UiFactory.Canvas("Menu");
        var bar = UiFactory.Image(canvas.transform, "Bar", Color.black, 0f);
        bar.rect.SetAnchor(UiAnchor.StretchTop);
        bar.rect.sizeDelta = new Vector2(0f, 120f);
        for (int i = 0; i < 4; i++) UiFactory.Icon(bar.transform, "Icon" + i, UiIcon.Coin, Color.white).rect.Place(UiAnchor.Left, new(60f + i * 200f, 0f), new(64f, 64f));
        var scroll = UiFactory.ScrollView(canvas.transform, "Levels");
        scroll.rect.Fill(100f, 160f, 100f, 40f);
        var grid = scroll.content!.gameObject;
        // The content object comes with a vertical layout; it is removed so that the grid added
        // next is what places the cards.
        Objects.Destroy(grid.GetComponent<UiVerticalLayout>());
        var layout = grid.AddComponent<UiGridLayout>();
        layout.cellSize = new Vector2(260f, 200f);
        layout.spacing = new Vector2(24f, 24f);
        layout.fitHeight = true;
        for (int i = 0; i < 60; i++)
        {
            var card = UiFactory.Button(scroll.content.transform, "Level" + i, $"Level {i + 1}", Color.white);
            // Card i shows i % 4 filled stars out of three: card 6 has 6 % 4 = 2, so two filled
            // and one empty.
            for (int s = 0; s < 3; s++) UiFactory.Icon(card.transform, "Star" + s, s < i % 4 ? UiIcon.Star : UiIcon.StarEmpty, Color.white).rect.Place(UiAnchor.Bottom, new(-60f + s * 60f, 20f), new(48f, 48f));
            // Cards 41 to 59 get a lock, 19 of the 60.
            if (i > 40) UiFactory.Icon(card.transform, "Lock", UiIcon.Lock, Color.white).rect.Place(UiAnchor.TopRight, new(-10f, -10f), new(40f, 40f));
        }
        _painter = new HeadlessUiPainter { record = false };
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var app = _app!.app;
        // Moves one pixel right and down per frame, wrapping separately: x stays in 200 to 1699
        // and y in 300 to 899, inside the screen. Frame 1600 gives (300, 700).
        app.Input.SetPointer(new Vector2(200f + _frame % 1500, 300f + _frame % 600));
        _frame++;
        app.Input.BeginFrame();
        app.Ui.ProcessInput(app.Input);
        app.Ui.Render(_painter!, app.Input.screenSize);
    }

    [GlobalCleanup]
    public void Cleanup() => _app?.Dispose();
}

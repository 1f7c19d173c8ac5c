/*
 * Builds a canvas with an image, shrinking text, a button row, a scroll list, a slider and a
 * radial icon, then requires that repeated frames allocate no managed memory at all. The local
 * function Frame runs one round of input, layout, hit testing and painting. It runs first as a
 * warm-up and then between two readings of the allocation counter.
 */
using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Ui;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Tests.Ui;

public class AllocationTests
{
    [Fact]
    public void Steady_frames_of_input_layout_hit_testing_and_painting_allocate_nothing()
    {
        using var h = new UiHarness();
        var canvas = h.Canvas();
        var panel = UiFactory.Image(canvas.transform, "Panel", Color.black, 24f);
        panel.rect.Place(UiAnchor.Center, Vector2.Zero, new(1200f, 800f));
        panel.shadow = true;
        panel.outlineWidth = 3f;
        var title = UiFactory.Text(panel.transform, "Title", "Level <color=#FFD23F>3</color> complete, well driven!", 48f);
        title.rect.Place(UiAnchor.Top, new(0f, -20f), new(600f, 120f));
        title.overflow = UiTextOverflow.Shrink;
        var row = UiFactory.Rect(panel.transform, "Row");
        row.Place(UiAnchor.Bottom, new(0f, 40f), new(1000f, 100f));
        var layout = row.gameObject.AddComponent<UiHorizontalLayout>();
        layout.spacing = 20f;
        for (int i = 0; i < 3; i++) UiFactory.Button(row.transform, "B" + i, "Go " + i, Color.white).BindKey(Key.One + i);
        var scroll = UiFactory.ScrollView(panel.transform, "List");
        scroll.rect.Place(UiAnchor.Center, Vector2.Zero, new(400f, 300f));
        for (int i = 0; i < 12; i++) UiFactory.Button(scroll.content!.transform, "Row" + i, "Row " + i, Color.white).rect.sizeDelta = new(0f, 80f);
        var slider = UiFactory.Slider(panel.transform, "Slider", 0f, 1f, 0.5f, Color.black, Color.white);
        slider.rect.Place(UiAnchor.Left, new(40f, 0f), new(300f, 30f));
        var ring = UiFactory.Icon(panel.transform, "Ring", UiIcon.Coin, Color.white);
        ring.fillMethod = UiFillMethod.Radial360;
        ring.fillAmount = 0.3f;
        h.ui.navigationEnabled = true;
        // Turned off so that keeping a record of the painting does not count as an allocation of
        // the frame.
        h.painter.record = false;

        var points = new[] { new Vector2(960f, 540f), new Vector2(700f, 900f), new Vector2(100f, 100f), new Vector2(960f, 600f) };
        void Frame(int i)
        {
            h.input.SetPointer(points[i % points.Length]);
            // The key is down for two frames and up for two, so the bound button is pressed and
            // released again and again while the pointer moves every frame.
            h.input.SetKey(Key.One, i % 4 < 2);
            h.input.BeginFrame();
            h.ui.ProcessInput(h.input);
            h.ui.Render(h.painter, h.screen);
        }

        // Sixteen frames pass four times through the cycle of four, so caches are filled and lists
        // grown before the first reading.
        for (int i = 0; i < 16; i++) Frame(i);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 64; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}

/*
 * Walks the canvas's flat element list once; a subtree fills the indices from its root up to
 * subtreeEnd, so skipping it or closing its clip is an index comparison, not recursion. Draw keeps
 * the end index of each open clip in _clipEnds, a stack reused between calls, and pops as many
 * clips as it pushes. DrawFocusRing works apart from that walk and outlines one selectable.
 */
using Haulzig.Platform.Rendering;
namespace Haulzig.Platform.Ui;

/// <summary>Paints a laid-out canvas: its elements in order, with scroll-view clips and group opacity; skips subtrees that are invisible.</summary>
internal sealed class UiRenderer
{
    const int MaxClipDepth = 32;
    const float RingGap = 6f, RingWidth = 4f;

    readonly int[] _clipEnds = new int[MaxClipDepth];

    public void Draw(IUiPainter painter, Canvas canvas)
    {
        var elements = canvas.elements;
        int depth = 0;
        for (int i = 0; i < elements.Count; i++)
        {
            // Several nested clips can end at the same index, hence a loop; it runs before the
            // alpha test so skipped elements still close them.
            while (depth > 0 && i >= _clipEnds[depth - 1])
            {
                painter.PopClip();
                depth--;
            }
            var r = elements[i];
            if (r.alpha <= 0f)
            {
                // The loop's i++ then lands on subtreeEnd: with 9, i becomes 8, then 9.
                i = r.subtreeEnd - 1;
                continue;
            }
            // Only this element's own graphics are culled; its children are still visited.
            if (!r.clipped || r.clip.Overlaps(r.screenRect)) DrawGraphics(painter, r);
            if (r.clipsChildren && r.subtreeEnd > i + 1 && depth < MaxClipDepth)
            {
                painter.PushClip(r.screenRect);
                _clipEnds[depth++] = r.subtreeEnd;
            }
        }
        while (depth-- > 0) painter.PopClip();
    }

    static void DrawGraphics(IUiPainter painter, UiRect r)
    {
        var components = r.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic { enabled: true } g) g.Draw(painter, r, r.alpha);
    }

    public void DrawFocusRing(IUiPainter painter, UiSelectable focused, Color color)
    {
        var r = focused.rect;
        float scale = r.pixelScale;
        float radius = (focused.targetGraphic ?? focused.GetComponent<UiGraphic>()) is UiImage image ? image.cornerRadius * scale : 0f;
        // At scale 2 the ring reaches 20 pixels out with an 8 pixel stroke.
        float reach = (RingGap + RingWidth) * scale;
        painter.StrokeRect(r.screenRect.Expand(reach), color.WithAlpha(color.a * r.alpha), RingWidth * scale, radius + reach);
    }
}

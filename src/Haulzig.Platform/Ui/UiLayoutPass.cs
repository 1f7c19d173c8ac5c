/*
 * Turns a canvas's tree of active UiRects into window-pixel rectangles and a flat list in drawing
 * order. Run sizes the root to the canvas and starts Visit, which recurses from parent to child.
 * Visit has Resolve settle an element's canvas rectangle, maps it to the window, then lets its
 * layout group drive the children before they are visited, so sizes flow down in one pass. Scale,
 * clip and group state travel down by value in UiInherited, while results are stored on the
 * UiRects.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Lays out one canvas: resolves every active element's rectangle top-down (layout groups placing
/// their children first), maps it to window pixels, inherits clips and group state, and lists the
/// elements in drawing order for hit testing and painting. Allocates nothing once lists have grown.
/// </summary>
internal sealed class UiLayoutPass
{
    /// <summary>
    /// Goes up by one per pass; an element the pass does not reach keeps an older stamp than its
    /// canvas, so isLaidOut turns false.
    /// </summary>
    int _stamp;

    public void Run(Canvas canvas, Vector2 screen, float userScale)
    {
        canvas.SetScreen(screen, userScale);
        canvas.layoutStamp = ++_stamp;
        canvas.elements.Clear();
        var root = canvas.rect;
        root.canvasRect = new UiBounds(0f, 0f, canvas.size.X, canvas.size.Y);
        float s = canvas.scaleFactor;
        // The negative y scale with the window height as offset turns y-up into y-down: at scale 2
        // in a window 1200 pixels high, canvas y 0 maps to 1200 and y 600 to 0.
        var top = new UiInherited(new Vector2(s, -s), new Vector2(0f, screen.Y), UiBounds.Empty, false, 1f, true, true);
        Visit(canvas, root, null, top);
    }

    static void Visit(Canvas canvas, UiRect r, UiRect? parent, in UiInherited from)
    {
        var go = r.gameObject;
        UiSelectable? selectable = null;
        UiScrollView? scroll = null;
        UiLayoutGroup? layout = null;
        UiGroup? group = null;
        bool target = false;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            switch (c)
            {
                case UiGraphic g: target |= g.raycastTarget; break;
                case UiSelectable s: selectable ??= s; break;
                case UiScrollView v: scroll ??= v; break;
                case UiLayoutGroup l: layout ??= l; break;
                case UiGroup u: group ??= u; break;
            }
        }

        if (parent != null) Resolve(r, parent, layout);
        var rect = r.canvasRect;

        var scale = from.scale;
        var offset = from.offset;
        if (parent != null)
        {
            var local = new Vector2(r.transform.localScale.X, r.transform.localScale.Y);
            if (local != Vector2.One)
            {
                var pivotPoint = rect.min + rect.size * r.pivot;
                // Keeps the pivot fixed on screen: with scale 2, offset 0, pivot at 100 and local
                // scale 0.5, the offset becomes 100 and the scale 1, so the pivot still maps to
                // 200.
                offset += scale * pivotPoint * (Vector2.One - local);
                scale *= local;
            }
        }
        var a = offset + scale * rect.min;
        var b = offset + scale * rect.max;
        r.screenRect = UiBounds.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        r.mapScale = scale;
        r.mapOffset = offset;
        r.pixelScale = MathF.Abs(scale.Y);
        r.clip = from.clip;
        r.clipped = from.clipped;
        r.alpha = from.alpha * (group != null ? Math.Clamp(group.alpha, 0f, 1f) : 1f);
        r.groupInteractable = from.interactable && (group == null || group.interactable);
        r.blocksRaycasts = from.blocksRaycasts && (group == null || group.blocksRaycasts);
        r.hasRaycastTarget = target;
        r.selectable = selectable;
        r.scrollView = scroll;
        r.layoutGroup = layout;
        r.clipsChildren = scroll != null;
        r.canvas = canvas;
        r.layoutStamp = canvas.layoutStamp;
        canvas.elements.Add(r);

        if (selectable is UiSlider slider) slider.ApplyVisuals();
        selectable?.UpdateTint();
        // Must come after canvasRect is set and before the child loop, where Resolve consumes the
        // rectangles driven here.
        layout?.Arrange(r);

        var childClip = r.clipsChildren ? (from.clipped ? from.clip.Intersect(r.screenRect) : r.screenRect) : from.clip;
        var down = new UiInherited(scale, offset, childClip, from.clipped || r.clipsChildren, r.alpha, r.groupInteractable, r.blocksRaycasts);
        var t = r.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var childRect = child.GetComponent<UiRect>();
            if (childRect != null) Visit(canvas, childRect, r, down);
        }
        // One past the last descendant's index: an element at 3 with two descendants gets 6.
        r.subtreeEnd = canvas.elements.Count;
    }

    static void Resolve(UiRect r, UiRect parent, UiLayoutGroup? layout)
    {
        var outer = parent.canvasRect;
        if (r.driven)
        {
            // The flag lasts one pass, so a child its group stops driving falls back to its own
            // anchors.
            r.driven = false;
            r.canvasRect = r.drivenRect.Offset(outer.min);
        }
        else
        {
            var rect = r.ResolveIn(outer);
            if (layout is { fits: true })
            {
                var preferred = layout.PreferredSize(r, rect.width);
                var span = outer.size * (r.anchorMax - r.anchorMin);
                // sizeDelta leaves out the anchor span: a preferred width of 300 across a span of
                // 400 stores -100, and resolving again gives 300.
                if (layout.fitWidth) r.sizeDelta.X = preferred.X - span.X;
                if (layout.fitHeight) r.sizeDelta.Y = preferred.Y - span.Y;
                rect = r.ResolveIn(outer);
            }
            r.canvasRect = rect;
        }
        if (parent.scrollView is { } scroll && scroll.content == r) scroll.Constrain(parent, r);
    }
}

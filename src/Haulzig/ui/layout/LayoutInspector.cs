using System.Globalization;
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Layout;

/// <summary>
/// Looks at every live canvas as last laid out and drawn, and lists what a player would find wrong:
/// text cut by its rectangle or too small to read, controls covering each other or a readout,
/// anything drawn past the window's edge, and controls the keyboard and pad cannot reach. It knows
/// no screen by name, so a panel added to any screen is checked as it stands.
/// </summary>
public static class LayoutInspector
{
    /// <summary>No text on screen is drawn smaller than this, in window pixels.</summary>
    public const float SmallestTextPixels = 12f;

    /// <summary>How far, in window pixels, a box may spill or two boxes may share before it counts: rounding of the layout.</summary>
    const float Slack = 1f;

    /// <summary>Adds the faults of what <paramref name="ui"/> shows in a window of <paramref name="window"/> pixels to <paramref name="faults"/>.</summary>
    public static void Inspect(UiSystem ui, Vector2 window, List<LayoutFault> faults)
    {
        var screen = new UiBounds(0f, 0f, window.X, window.Y);
        var targets = new List<(UiRect rect, Target kind)>();
        int lowestOpen = LowestUncoveredCanvas(ui, screen);
        for (int c = 0; c < ui.canvasCount; c++)
        {
            var canvas = ui.GetCanvas(c);
            Walk(canvas.transform, screen, faults, c >= lowestOpen ? targets : null, spilled: false);
        }
        FindOverlaps(targets, faults);
        if (ui.navigationEnabled) FocusWalk.FindUnreachable(ui, faults);
    }

    /// <summary>The first canvas, in drawing order, that no canvas above it covers with a full-window press catcher.</summary>
    static int LowestUncoveredCanvas(UiSystem ui, UiBounds screen)
    {
        for (int c = ui.canvasCount - 1; c >= 0; c--)
            if (CoversWindow(ui.GetCanvas(c).transform, screen)) return c;
        return 0;
    }

    static bool CoversWindow(Transform root, UiBounds screen)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (!child.gameObject.activeInHierarchy) continue;
            var rect = child.gameObject.GetComponent<UiRect>();
            var graphic = child.gameObject.GetComponent<UiGraphic>();
            if (rect is { isLaidOut: true, catchesPointer: true } && graphic is { enabled: true, raycastTarget: true }
                && rect.screenRect.x <= screen.x + Slack && rect.screenRect.y <= screen.y + Slack
                && rect.screenRect.xMax >= screen.xMax - Slack && rect.screenRect.yMax >= screen.yMax - Slack)
                return true;
        }
        return false;
    }

    static void Walk(Transform node, UiBounds screen, List<LayoutFault> faults, List<(UiRect, Target)>? targets, bool spilled)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy) return;
        var rect = go.GetComponent<UiRect>();
        if (rect is not { isLaidOut: true }) return;
        bool shown = rect.groupAlpha > 0.01f;
        var graphic = go.GetComponent<UiGraphic>();
        bool drawn = shown && graphic is { enabled: true } && graphic.color.a > 0.01f && !rect.visibleRect.isEmpty;

        if (drawn && !spilled && !IsPartDisc(graphic) && Spills(rect.visibleRect, screen))
        {
            faults.Add(new(LayoutFaultKind.OutsideWindow, PathOf(node), $"{Box(rect.visibleRect)} leaves the window {Box(screen)}"));
            spilled = true;
        }
        if (drawn && graphic is UiText text) CheckText(node, rect, text, faults);
        if (targets != null && shown && !rect.visibleRect.isEmpty)
        {
            if (go.GetComponent<UiSelectable>() is { isInteractable: true } && rect.catchesPointer) targets.Add((rect, Target.Control));
            else if (go.GetComponent<UiReadout>() is { enabled: true }) targets.Add((rect, Target.Readout));
            else if (drawn && graphic is UiText { plainText.Length: > 0 } label && !label.renderedBounds.isEmpty) targets.Add((rect, Target.Text));
        }
        for (int i = 0; i < node.childCount; i++) Walk(node.GetChild(i), screen, faults, targets, spilled);
    }

    static void CheckText(Transform node, UiRect rect, UiText text, List<LayoutFault> faults)
    {
        if (text.plainText.Length == 0 || text.renderedBounds.isEmpty) return;
        var glyphs = text.renderedBounds;
        var box = rect.screenRect;
        if (glyphs.x < box.x - Slack || glyphs.y < box.y - Slack || glyphs.xMax > box.xMax + Slack || glyphs.yMax > box.yMax + Slack)
            faults.Add(new(LayoutFaultKind.ClippedText, PathOf(node), $"\"{Short(text.plainText)}\" needs {Size(glyphs)}, its box is {Size(box)}"));
        if (text.renderedFontSize < SmallestTextPixels - 0.01f)
            faults.Add(new(LayoutFaultKind.SmallText, PathOf(node), $"\"{Short(text.plainText)}\" is {text.renderedFontSize.ToString("0.#", CultureInfo.InvariantCulture)} px"));
    }

    enum Target
    {
        Control,
        Readout,
        Text,
    }

    /// <summary>
    /// Controls with controls, readouts or labels, and readouts with readouts; an element and what lies
    /// inside it are one thing, and a label counts by where its glyphs are.
    /// </summary>
    static void FindOverlaps(List<(UiRect rect, Target kind)> targets, List<LayoutFault> faults)
    {
        for (int i = 0; i < targets.Count; i++)
            for (int j = i + 1; j < targets.Count; j++)
            {
                var (ka, kb) = (targets[i].kind, targets[j].kind);
                if (ka != Target.Control && kb != Target.Control && !(ka == Target.Readout && kb == Target.Readout)) continue;
                var (a, b) = (targets[i].rect, targets[j].rect);
                if (IsWithin(a.transform, b.transform) || IsWithin(b.transform, a.transform)) continue;
                var shared = Area(a, ka).Intersect(Area(b, kb));
                if (shared.width <= Slack || shared.height <= Slack) continue;
                faults.Add(new(LayoutFaultKind.Overlap, PathOf(a.transform), $"{Box(Area(a, ka))} covers {PathOf(b.transform)} {Box(Area(b, kb))}"));
            }
    }

    static UiBounds Area(UiRect rect, Target kind) =>
        kind == Target.Text && rect.gameObject.GetComponent<UiText>() is { } text ? text.renderedBounds.Intersect(rect.visibleRect) : rect.visibleRect;

    static bool IsWithin(Transform inner, Transform outer)
    {
        for (var t = inner.parent; t != null; t = t.parent)
            if (t == outer) return true;
        return false;
    }

    static bool Spills(UiBounds r, UiBounds screen) =>
        r.x < screen.x - Slack || r.y < screen.y - Slack || r.xMax > screen.xMax + Slack || r.yMax > screen.yMax + Slack;

    /// <summary>A gauge's dial is a square of which only a sweep is drawn.</summary>
    static bool IsPartDisc(UiGraphic? graphic) => graphic is UiImage { fillMethod: UiFillMethod.Radial360 };

    /// <summary>The names from the canvas's object down to <paramref name="t"/>, joined by "/".</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var at = t; at != null; at = at.parent)
        {
            names.Add(at.gameObject.name);
            if (at.gameObject.GetComponent<Canvas>() != null && at.parent?.gameObject.GetComponent<Canvas>() == null) break;
        }
        names.Reverse();
        return string.Join("/", names);
    }

    static string Short(string text) => text.Length <= 32 ? text.Replace('\n', ' ') : text[..30].Replace('\n', ' ') + "…";

    static string Size(UiBounds r) => string.Create(CultureInfo.InvariantCulture, $"{r.width:0}x{r.height:0}");

    static string Box(UiBounds r) => string.Create(CultureInfo.InvariantCulture, $"({r.x:0},{r.y:0} {r.width:0}x{r.height:0})");
}

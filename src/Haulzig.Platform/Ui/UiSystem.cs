using System.Numerics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// The live canvases of the app. Each frame <see cref="ProcessInput"/> lays them out for the window,
/// finds what the pointer is over (highest sort order first, last drawn first) and drives buttons,
/// toggles, sliders, scroll views, key bindings and menu focus; after the 3D pass the backend calls
/// <see cref="Render"/>, which lays out again (to show this frame's changes) and paints every canvas
/// in order.
/// </summary>
public sealed class UiSystem
{
    readonly List<Canvas> _canvases = new(8);
    Canvas[] _sorted = new Canvas[8];
    int _sortedCount;
    int _registrations;
    readonly UiLayoutPass _layout = new();
    readonly UiPointer _pointer = new();
    readonly UiNavigation _navigation = new();
    readonly UiRenderer _renderer = new();

    /// <summary>Pixels the pointer must travel, pressed, before a scroll view takes the press over.</summary>
    public float dragThreshold = 8f;

    /// <summary>When on, arrow keys, the D-pad and the left stick move the focus, and Enter or gamepad South press the focused widget.</summary>
    public bool navigationEnabled;

    /// <summary>
    /// When on (with <see cref="navigationEnabled"/>), a frame that starts with nothing focused focuses
    /// <see cref="FirstFocus"/> and shows its ring, so a menu opens with its keyboard focus in view.
    /// </summary>
    public bool focusFirstControl;

    /// <summary>The colour of the ring around the focused control.</summary>
    public Color focusRingColor = Color.FromHex("#FFD23F");

    /// <summary>The canvases in drawing order (lowest sort order first), as of the last layout.</summary>
    public int canvasCount => _sortedCount;
    /// <summary>The canvas at <paramref name="index"/> in drawing order.</summary>
    public Canvas GetCanvas(int index) => (uint)index < (uint)_sortedCount ? _sorted[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The top-most raycast target under the pointer, as of this frame's input.</summary>
    public UiRect? hovered { get; private set; }

    /// <summary>The interactable widget under the pointer, if any.</summary>
    public UiSelectable? hoveredSelectable => _pointer.hovered;

    /// <summary>The widget the pointer is holding down, if any.</summary>
    public UiSelectable? pressed => _pointer.pressed;

    /// <summary>The widget with keyboard and gamepad focus; setting it shows the focus ring and scrolls it into view.</summary>
    public UiSelectable? focused
    {
        get => _navigation.focused;
        set
        {
            _navigation.focused = value;
            if (value != null) RevealInScrollViews(value.rect);
        }
    }

    static void RevealInScrollViews(UiRect element)
    {
        for (var t = element.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<UiScrollView>() is { enabled: true } scroll) scroll.ScrollIntoView(element);
    }

    /// <summary>True while the focus ring is drawn: a control is focused and the keyboard or pad moved it.</summary>
    public bool focusRingVisible => _navigation.ringVisible && _navigation.focused != null;

    /// <summary>True when the pointer is over a UI raycast target, so game code should leave the click alone.</summary>
    public bool IsPointerOverUi() => hovered != null;

    internal void Register(Canvas canvas)
    {
        if (canvas.isLive) return;
        canvas.isLive = true;
        canvas.registration = _registrations++;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        if (!canvas.isLive) return;
        canvas.isLive = false;
        _canvases.Remove(canvas);
    }

    /// <summary>The smallest UI scale the player can set.</summary>
    public const float MinScale = 0.5f;

    /// <summary>The largest UI scale the player can set.</summary>
    public const float MaxScale = 2f;

    float _scale = 1f;

    /// <summary>
    /// The player's UI size: a factor on every canvas's own scale (1 as designed), from
    /// <see cref="MinScale"/> to <see cref="MaxScale"/>. Takes effect at the next layout, the same frame.
    /// </summary>
    public float scale
    {
        get => _scale;
        set => _scale = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(scale), value, "a UI scale is a number") : Math.Clamp(value, MinScale, MaxScale);
    }

    /// <summary>Lays out every live canvas for a window of <paramref name="screenSize"/> pixels.</summary>
    public void UpdateLayout(Vector2 screenSize)
    {
        Sort();
        for (int i = 0; i < _sortedCount; i++) _layout.Run(_sorted[i], screenSize, _scale);
    }

    // Stable by registration, so equal sort orders keep their creation order; insertion sort allocates nothing.
    void Sort()
    {
        if (_sorted.Length < _canvases.Count) Array.Resize(ref _sorted, Math.Max(_canvases.Count, _sorted.Length * 2));
        _sortedCount = _canvases.Count;
        for (int i = 0; i < _sortedCount; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _sorted[j]))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        for (int i = _sortedCount; i < _sorted.Length && _sorted[i] != null; i++) _sorted[i] = null!;
    }

    static bool Before(Canvas a, Canvas b) => a.sortOrder != b.sortOrder ? a.sortOrder < b.sortOrder : a.registration < b.registration;

    /// <summary>The top-most raycast target at a window point: canvases from the highest sort order, elements from the last drawn.</summary>
    public UiRect? HitTest(Vector2 point)
    {
        for (int c = _sortedCount - 1; c >= 0; c--)
        {
            if (!_sorted[c].isLive) continue;
            var elements = _sorted[c].elements;
            for (int i = elements.Count - 1; i >= 0; i--)
            {
                var r = elements[i];
                if (!r.hasRaycastTarget || !r.blocksRaycasts) continue;
                if (r.clipped && !r.clip.Contains(point)) continue;
                if (r.screenRect.Contains(point)) return r;
            }
        }
        return null;
    }

    internal void ProcessInput(InputState input)
    {
        UpdateLayout(input.screenSize);
        var hit = HitTest(input.pointerPosition);
        hovered = hit;
        _pointer.Process(input, SelectableAt(hit), ScrollViewAt(hit), dragThreshold, Time.unscaledDeltaTime);
        ProcessBindings(input);
        _navigation.Process(input, this, navigationEnabled);
        if (navigationEnabled && focusFirstControl && _navigation.focused == null && FirstFocus() is { } first) focused = first;
        RefreshTints();
    }

    // Input changed hover and press states after this frame's layout; tints follow at once.
    void RefreshTints()
    {
        for (int c = 0; c < _sortedCount; c++)
        {
            var elements = _sorted[c].elements;
            for (int i = 0; i < elements.Count; i++)
                if (elements[i].selectable is { isActiveAndEnabled: true } selectable) selectable.UpdateTint();
        }
    }

    void ProcessBindings(InputState input)
    {
        for (int c = 0; c < _sortedCount; c++)
        {
            var canvas = _sorted[c];
            var elements = canvas.elements;
            for (int i = 0; i < elements.Count; i++)
            {
                if (elements[i].selectable is UiButton { hasBindings: true } button && canvas.isLive) button.ProcessBindings(input);
            }
        }
    }

    /// <summary>The nearest enabled widget at or above <paramref name="hit"/>, when it is interactable (a disabled one still blocks those behind it).</summary>
    static UiSelectable? SelectableAt(UiRect? hit)
    {
        if (hit == null) return null;
        var root = hit.canvas?.transform;
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var selectable = t.gameObject.GetComponent<UiSelectable>();
            if (selectable is { enabled: true }) return selectable.isInteractable ? selectable : null;
            if (t == root) break;
        }
        return null;
    }

    static UiScrollView? ScrollViewAt(UiRect? hit)
    {
        if (hit == null) return null;
        var root = hit.canvas?.transform;
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var scroll = t.gameObject.GetComponent<UiScrollView>();
            if (scroll is { enabled: true, content: not null }) return scroll;
            if (t == root) break;
        }
        return null;
    }

    /// <summary>
    /// Moves the focus to the nearest interactable widget in <paramref name="direction"/> among those of
    /// the top-most canvas that has any and of the shared strips (<see cref="Canvas.sharesNavigation"/>)
    /// it lets in. With nothing focused there, <see cref="FirstFocus"/> takes the focus. Returns false
    /// when nothing changed.
    /// </summary>
    public bool MoveFocus(UiDirection direction)
    {
        var top = TopInteractiveCanvas();
        if (top == null) return false;
        var current = _navigation.focused;
        var best = current == null || !current.rect.isLaidOut || !InFocusScope(current.rect.canvas, top)
            ? FirstFocus()
            : FindNeighbour(current, direction);
        if (best == null) return false;
        focused = best;
        return true;
    }

    /// <summary>The widget a menu's focus starts on: the first interactable one in reading order on the top-most canvas that has any.</summary>
    public UiSelectable? FirstFocus()
    {
        var canvas = TopInteractiveCanvas();
        if (canvas == null) return null;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        var elements = canvas.elements;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i].selectable is not { isInteractable: true } s) continue;
            var c = elements[i].screenRect.center;
            float score = c.Y * 4f + c.X;
            if (score < bestScore) (best, bestScore) = (s, score);
        }
        return best;
    }

    /// <summary>
    /// Where a focus move in <paramref name="direction"/> from <paramref name="from"/> lands: the nearest
    /// interactable widget that way in the focus scope, or null when there is none or the widget keeps
    /// the move for itself (a slider stepping its value).
    /// </summary>
    public UiSelectable? FindNeighbour(UiSelectable from, UiDirection direction)
    {
        var top = TopInteractiveCanvas();
        if (top == null || from.UsesNavigation(direction)) return null;
        var origin = from.rect.screenRect.center;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        for (int c = 0; c < _sortedCount; c++)
        {
            var canvas = _sorted[c];
            if (!InFocusScope(canvas, top)) continue;
            var elements = canvas.elements;
            for (int i = 0; i < elements.Count; i++)
            {
                if (elements[i].selectable is not { isInteractable: true } s || s == from) continue;
                var d = elements[i].screenRect.center - origin;
                var (along, across) = direction switch
                {
                    UiDirection.Right => (d.X, d.Y),
                    UiDirection.Left => (-d.X, d.Y),
                    UiDirection.Down => (d.Y, d.X),
                    _ => (-d.Y, d.X),
                };
                if (along <= 1f) continue;
                float score = along + 2f * MathF.Abs(across);
                if (score < bestScore) (best, bestScore) = (s, score);
            }
        }
        return best;
    }

    /// <summary>True when the controls of <paramref name="canvas"/> take part in focus moves while <paramref name="top"/> is the top interactive canvas.</summary>
    public static bool InFocusScope(Canvas? canvas, Canvas top) =>
        canvas != null && canvas.isLive && (canvas == top || (canvas.sharesNavigation && !top.modal));

    /// <summary>The top-most live canvas with an interactable widget, whose controls own the focus; shared strips count only when nothing else has any.</summary>
    public Canvas? TopInteractiveCanvas()
    {
        Canvas? shared = null;
        for (int c = _sortedCount - 1; c >= 0; c--)
        {
            var canvas = _sorted[c];
            if (!canvas.isLive || !HasInteractable(canvas)) continue;
            if (!canvas.sharesNavigation) return canvas;
            shared ??= canvas;
        }
        return shared;
    }

    static bool HasInteractable(Canvas canvas)
    {
        var elements = canvas.elements;
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].selectable is { isInteractable: true }) return true;
        return false;
    }

    /// <summary>Lays out and paints every live canvas, lowest sort order first, then the focus ring.</summary>
    public void Render(IUiPainter painter, Vector2 screenSize)
    {
        UpdateLayout(screenSize);
        var ring = focusRingVisible ? _navigation.focused : null;
        for (int i = 0; i < _sortedCount; i++)
        {
            var canvas = _sorted[i];
            _renderer.Draw(painter, canvas);
            if (ring != null && ring.rect.canvas == canvas && ring.rect.isLaidOut) _renderer.DrawFocusRing(painter, ring, focusRingColor);
        }
    }
}

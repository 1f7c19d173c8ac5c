using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Where a UI element sits inside its parent. Anchors, pivot and positions use the y-up convention:
/// (0,0) is the parent's bottom-left corner, (1,1) its top-right, and a positive y moves up; units are
/// reference pixels of the canvas. The element's corners are its anchor points moved by
/// <see cref="offsetMin"/> and <see cref="offsetMax"/>, which derive from <see cref="anchoredPosition"/>
/// (the pivot's distance from the anchors) and <see cref="sizeDelta"/> (the size beyond the anchors'
/// span). The transform's local scale scales the element and its children about the pivot; its
/// position and rotation are not used. <see cref="screenRect"/> is the result in window pixels (y down).
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The lower left of the anchor box, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>The upper right of the anchor box, as fractions of the parent's rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point the rectangle is placed and turned by, as fractions of its size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchors, in pixels.</summary>
    public Vector2 anchoredPosition;
    /// <summary>The size less the anchor box's size, in pixels.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Layout groups of the parent leave this element where its own anchors put it.</summary>
    public bool ignoreLayout;

    /// <summary>The laid-out rectangle in the canvas's reference pixels (y up, origin bottom-left).</summary>
    public UiBounds canvasRect { get; internal set; }

    /// <summary>The laid-out rectangle in window pixels (y down, origin top-left), after scaling.</summary>
    public UiBounds screenRect { get; internal set; }

    /// <summary>The root canvas this element was last laid out in; null until then.</summary>
    public Canvas? canvas { get; internal set; }

    /// <summary>Window pixels per reference pixel for this element (canvas scale times local scales).</summary>
    public float pixelScale { get; internal set; } = 1f;

    /// <summary>True when the last layout pass reached this element (it is active in a live canvas).</summary>
    public bool isLaidOut => canvas != null && layoutStamp == canvas.layoutStamp && canvas.isLive;

    /// <summary>The laid-out size, in canvas pixels.</summary>
    public Vector2 size => canvasRect.size;

    /// <summary>The part of <see cref="screenRect"/> left after the scroll views above it clip it; empty when scrolled out of view.</summary>
    public UiBounds visibleRect => clipped ? screenRect.Intersect(clip) : screenRect;

    /// <summary>The opacity the groups above give this element, from the last layout (0 for hidden by a fade).</summary>
    public float groupAlpha => alpha;

    /// <summary>False when a group above lets the pointer through this element, from the last layout.</summary>
    public bool catchesPointer => blocksRaycasts;

    // Layout results used by hit testing and drawing; written by the layout pass every frame.
    internal int layoutStamp = -1;
    internal int subtreeEnd;
    internal Vector2 mapScale = Vector2.One, mapOffset;
    internal UiBounds clip;
    internal bool clipped;
    internal float alpha = 1f;
    internal bool groupInteractable = true;
    internal bool blocksRaycasts = true;
    internal bool hasRaycastTarget;
    internal bool clipsChildren;
    internal UiSelectable? selectable;
    internal UiScrollView? scrollView;
    internal UiLayoutGroup? layoutGroup;

    // A layout group's placement for the next pass, relative to the parent's bottom-left corner.
    internal bool driven;
    internal UiBounds drivenRect;

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = this.offsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = this.offsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>The UiRect of <paramref name="gameObject"/>, added if it has none.</summary>
    public static UiRect Of(GameObject gameObject) => gameObject.GetComponent<UiRect>() ?? gameObject.AddComponent<UiRect>();

    /// <summary>Sets the anchors (and by default the pivot) to a preset; positions and sizes are kept.</summary>
    public UiRect SetAnchor(UiAnchor preset, bool setPivot = true)
    {
        (anchorMin, anchorMax) = AnchorsOf(preset);
        if (setPivot)
            pivot = new Vector2(
                anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f,
                anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        return this;
    }

    /// <summary>Places the element at a point of the parent with a fixed size; the pivot follows the anchor.</summary>
    public UiRect Place(UiAnchor point, Vector2 position, Vector2 size)
    {
        SetAnchor(point);
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, less the given distances from each edge.</summary>
    public UiRect Fill(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        SetAnchor(UiAnchor.Stretch);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    static (Vector2 min, Vector2 max) AnchorsOf(UiAnchor preset) => preset switch
    {
        UiAnchor.TopLeft => (new(0f, 1f), new(0f, 1f)),
        UiAnchor.Top => (new(0.5f, 1f), new(0.5f, 1f)),
        UiAnchor.TopRight => (new(1f, 1f), new(1f, 1f)),
        UiAnchor.Left => (new(0f, 0.5f), new(0f, 0.5f)),
        UiAnchor.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        UiAnchor.Right => (new(1f, 0.5f), new(1f, 0.5f)),
        UiAnchor.BottomLeft => (new(0f, 0f), new(0f, 0f)),
        UiAnchor.Bottom => (new(0.5f, 0f), new(0.5f, 0f)),
        UiAnchor.BottomRight => (new(1f, 0f), new(1f, 0f)),
        UiAnchor.StretchTop => (new(0f, 1f), new(1f, 1f)),
        UiAnchor.StretchMiddle => (new(0f, 0.5f), new(1f, 0.5f)),
        UiAnchor.StretchBottom => (new(0f, 0f), new(1f, 0f)),
        UiAnchor.StretchLeft => (new(0f, 0f), new(0f, 1f)),
        UiAnchor.StretchCenter => (new(0.5f, 0f), new(0.5f, 1f)),
        UiAnchor.StretchRight => (new(1f, 0f), new(1f, 1f)),
        _ => (Vector2.Zero, Vector2.One),
    };

    /// <summary>The rectangle these anchors and offsets give inside <paramref name="parent"/> (both y-up).</summary>
    public UiBounds ResolveIn(UiBounds parent)
    {
        var anchorLow = parent.min + parent.size * anchorMin;
        var anchorHigh = parent.min + parent.size * anchorMax;
        var low = anchorLow + offsetMin;
        var high = anchorHigh + offsetMax;
        return new UiBounds(low.X, low.Y, MathF.Max(0f, high.X - low.X), MathF.Max(0f, high.Y - low.Y));
    }

    internal void Drive(UiBounds rectInParent)
    {
        driven = true;
        drivenRect = rectInParent;
    }
}

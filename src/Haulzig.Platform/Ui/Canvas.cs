using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// The root of a screen-space UI tree. Its object's <see cref="UiRect"/> covers the window; every
/// child object with a UiRect is laid out, hit-tested and drawn in tree order (later siblings on top).
/// Canvases with a higher <see cref="sortOrder"/> draw later and get the pointer first. A Canvas
/// below another canvas's object is part of that canvas.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size the canvas is laid out for; it scales to the real screen.</summary>
    public Vector2 referenceResolution = new(1920f, 1080f);
    /// <summary>How the canvas scales when the screen differs from its reference resolution.</summary>
    public UiScaleMode scaleMode = UiScaleMode.MatchWidthOrHeight;

    /// <summary>0 keeps the reference width across the window, 1 the reference height; values between blend them.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Canvases are drawn and take input in order of this number: higher on top.</summary>
    public int sortOrder;

    /// <summary>
    /// The smallest canvas, in reference pixels, its layouts are made for; zero for no limit. A scale
    /// (the player's UI scale included) that would make the canvas smaller than this is held back.
    /// </summary>
    public Vector2 minimumSize;

    /// <summary>Window pixels per reference pixel never drop below this, so the smallest text stays legible; wins over <see cref="minimumSize"/>.</summary>
    public float minimumScale;

    /// <summary>
    /// True for a strip shared by the menus (a top bar): its controls join the keyboard and pad focus
    /// moves of the canvas on top, though it draws below it. A <see cref="modal"/> canvas on top keeps them out.
    /// </summary>
    public bool sharesNavigation;

    /// <summary>True for a canvas that owns the focus alone while it is the top one (a message box): shared strips do not join it.</summary>
    public bool modal;

    /// <summary>Window pixels per reference pixel, from the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in reference pixels, from the last layout.</summary>
    public Vector2 size { get; private set; }

    internal readonly List<UiRect> elements = new(64);
    internal int layoutStamp = -1;
    internal int registration;
    internal bool isLive;
    UiSystem? _system;

    /// <summary>The canvas's rectangle.</summary>
    public UiRect rect => UiRect.Of(gameObject);

    /// <summary>The scale for a window of <paramref name="screen"/> pixels.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, UiScaleMode mode, float match)
    {
        if (!(reference.X > 0f) || !(reference.Y > 0f) || !(screen.X > 0f) || !(screen.Y > 0f)) return 1f;
        float byWidth = screen.X / reference.X, byHeight = screen.Y / reference.Y;
        return mode switch
        {
            UiScaleMode.Expand => MathF.Min(byWidth, byHeight),
            UiScaleMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), Math.Clamp(match, 0f, 1f))),
        };
    }

    internal void SetScreen(Vector2 screen, float userScale = 1f)
    {
        float scale = ComputeScale(screen, referenceResolution, scaleMode, matchWidthOrHeight) * userScale;
        if (minimumSize.X > 0f && screen.X > 0f) scale = MathF.Min(scale, screen.X / minimumSize.X);
        if (minimumSize.Y > 0f && screen.Y > 0f) scale = MathF.Min(scale, screen.Y / minimumSize.Y);
        scaleFactor = MathF.Max(scale, minimumScale);
        size = screen / scaleFactor;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (IsNested()) return;
        UiRect.Of(gameObject);
        _system = gameObject.scene?.app.Ui;
        _system?.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    bool IsNested()
    {
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return true;
        return false;
    }
}

using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A viewport (this object's rectangle, which clips everything below it) over a larger
/// <see cref="content"/> child, moved by dragging and the mouse wheel. Content smaller than the
/// viewport sits at its top (or left). Without <see cref="elastic"/> the content never leaves its
/// bounds; with it, it can be pulled past them and springs back over about <see cref="elasticity"/>
/// seconds. Give the viewport an image (it may be transparent) so the pointer finds the empty parts.
/// </summary>
public sealed class UiScrollView : Component
{
    /// <summary>The rectangle that scrolls.</summary>
    public UiRect? content;
    /// <summary>True to scroll across.</summary>
    public bool horizontal;
    /// <summary>True to scroll up and down.</summary>
    public bool vertical = true;
    /// <summary>True to let the content go past its ends and spring back.</summary>
    public bool elastic;
    /// <summary>How fast the content springs back, in seconds.</summary>
    public float elasticity = 0.1f;
    /// <summary>True to let the content coast after a drag.</summary>
    public bool inertia = true;

    /// <summary>The part of the fling speed kept after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float scrollSensitivity = 80f;

    UiBounds _view, _content;
    bool _measured, _dragging;
    Vector2? _pendingNormalized;

    /// <summary>The view's rectangle.</summary>
    public UiRect rect => UiRect.Of(gameObject);

    /// <summary>How fast the content moves, in pixels per second.</summary>
    public Vector2 velocity { get; private set; }
    /// <summary>True while the pointer drags the content.</summary>
    public bool isDragging => _dragging;

    /// <summary>
    /// The scroll position from 0 to 1 on each axis: x from the left edge to the right, y from the
    /// bottom to the top (1 shows the top). An axis whose content fits reads 0 (x) or 1 (y). Set
    /// before the first layout, it applies then.
    /// </summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (_pendingNormalized is { } pending) return pending;
            if (!_measured) return new Vector2(0f, 1f);
            var range = Range();
            float x = range.X > 0f ? (_view.x - _content.x) / range.X : 0f;
            float y = range.Y > 0f ? 1f - (_content.yMax - _view.yMax) / range.Y : 1f;
            return new Vector2(Math.Clamp(x, 0f, 1f), Math.Clamp(y, 0f, 1f));
        }
        set
        {
            var clamped = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            if (!_measured || content == null)
            {
                _pendingNormalized = clamped;
                return;
            }
            velocity = Vector2.Zero;
            var range = Range();
            var move = Vector2.Zero;
            if (range.X > 0f) move.X = (_view.x - clamped.X * range.X) - _content.x;
            if (range.Y > 0f) move.Y = (_view.yMax + (1f - clamped.Y) * range.Y) - _content.yMax;
            Move(move);
        }
    }

    /// <summary>Scrolls just enough for <paramref name="element"/> (laid out inside the content) to be fully in view.</summary>
    public void ScrollIntoView(UiRect element)
    {
        if (!_measured || content == null || !element.isLaidOut) return;
        // The content may have moved since the layout that placed the element.
        var e = element.canvasRect.Offset(_content.min - content.canvasRect.min);
        var move = Vector2.Zero;
        if (e.yMax > _view.yMax) move.Y = _view.yMax - e.yMax;
        else if (e.y < _view.y) move.Y = _view.y - e.y;
        if (e.x < _view.x) move.X = _view.x - e.x;
        else if (e.xMax > _view.xMax) move.X = _view.xMax - e.xMax;
        velocity = Vector2.Zero;
        Move(Mask(move));
    }

    Vector2 Range() => new(MathF.Max(0f, _content.width - _view.width), MathF.Max(0f, _content.height - _view.height));

    void Move(Vector2 delta)
    {
        if (content == null || delta == Vector2.Zero) return;
        content.anchoredPosition += delta;
        _content = _content.Offset(delta);
    }

    /// <summary>How far the content must move (canvas units, y up) to be back inside its bounds.</summary>
    Vector2 Overshoot(UiBounds c)
    {
        var fix = Vector2.Zero;
        if (horizontal)
        {
            if (c.width <= _view.width || c.x > _view.x) fix.X = _view.x - c.x;
            else if (c.xMax < _view.xMax) fix.X = _view.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.height <= _view.height || c.yMax < _view.yMax) fix.Y = _view.yMax - c.yMax;
            else if (c.y > _view.y) fix.Y = _view.y - c.y;
        }
        return fix;
    }

    /// <summary>Layout: records the viewport and content rectangles, applies a pending position and keeps a stiff view in bounds.</summary>
    internal void Constrain(UiRect self, UiRect laidOutContent)
    {
        _view = self.canvasRect;
        _content = laidOutContent.canvasRect;
        _measured = true;
        if (_pendingNormalized is { } pending)
        {
            _pendingNormalized = null;
            normalizedPosition = pending;
        }
        if (!elastic) Move(Overshoot(_content));
        laidOutContent.canvasRect = _content;
    }

    internal void BeginDrag()
    {
        _dragging = true;
        velocity = Vector2.Zero;
    }

    /// <summary>Moves by a pointer movement in window pixels.</summary>
    internal void Drag(Vector2 screenDelta, float deltaTime)
    {
        var delta = ToCanvas(screenDelta);
        if (elastic)
        {
            var outside = Overshoot(_content.Offset(delta));
            if (outside.X != 0f) delta.X *= 0.5f;
            if (outside.Y != 0f) delta.Y *= 0.5f;
        }
        Move(delta);
        if (deltaTime > 0f) velocity = Vector2.Lerp(velocity, delta / deltaTime, 0.5f);
    }

    internal void EndDrag()
    {
        _dragging = false;
        if (!inertia) velocity = Vector2.Zero;
    }

    /// <summary>A wheel turn: positive scrolls towards the top (or the left for a sideways-only view).</summary>
    internal void Scroll(float notches)
    {
        velocity = Vector2.Zero;
        var delta = vertical ? new Vector2(0f, -notches * scrollSensitivity) : new Vector2(notches * scrollSensitivity, 0f);
        Move(Mask(delta));
    }

    Vector2 ToCanvas(Vector2 screenDelta)
    {
        var scale = rect.mapScale;
        var d = new Vector2(scale.X != 0f ? screenDelta.X / scale.X : 0f, scale.Y != 0f ? screenDelta.Y / scale.Y : 0f);
        return Mask(d);
    }

    Vector2 Mask(Vector2 d) => new(horizontal ? d.X : 0f, vertical ? d.Y : 0f);

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (_dragging || !_measured || content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (!(dt > 0f)) return;
        if (velocity != Vector2.Zero)
        {
            Move(velocity * dt);
            velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
            if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
        }
        var outside = Overshoot(_content);
        if (outside.X != 0f) velocity = velocity with { X = 0f };
        if (outside.Y != 0f) velocity = velocity with { Y = 0f };
        if (elastic && outside != Vector2.Zero)
        {
            float keep = MathF.Exp(-dt / MathF.Max(1e-3f, elasticity) * 3f);
            var step = outside * (1f - keep);
            if (outside.LengthSquared() < 0.25f) step = outside;
            Move(step);
        }
    }
}

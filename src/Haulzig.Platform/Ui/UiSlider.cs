using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging
/// across the slider's rectangle, or by the arrow keys while focused. Each layout it stretches
/// <see cref="fillRect"/> from the start up to the value and moves <see cref="handleRect"/>'s anchors
/// to it (their offsets stay as authored).
/// </summary>
public sealed class UiSlider : UiSelectable
{
    [SerializeField] float _value;

    /// <summary>The value at the start of the slider.</summary>
    public float minValue;
    /// <summary>The value at its end.</summary>
    public float maxValue = 1f;
    /// <summary>True to keep the value to whole numbers.</summary>
    public bool wholeNumbers;
    /// <summary>Which way the value grows.</summary>
    public UiSliderDirection direction = UiSliderDirection.LeftToRight;
    /// <summary>The rectangle that fills up to the value.</summary>
    public UiRect? fillRect;
    /// <summary>The handle moved to the value.</summary>
    public UiRect? handleRect;

    /// <summary>How far one arrow key press moves the value, as a part of the range (whole numbers step by at least 1).</summary>
    public float keyStep = 0.1f;

    bool _dragging;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? onValueChanged;

    /// <summary>The value, kept between the ends; setting it raises the change event.</summary>
    public float value
    {
        get => Constrain(_value);
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get
        {
            float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
            return high > low ? (value - low) / (high - low) : 0f;
        }
        set
        {
            float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
            this.value = low + (high - low) * Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>True while the pointer drags the handle.</summary>
    public bool isDragging => _dragging;
    /// <inheritdoc/>
    public override bool showsPressed => _dragging;

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    float Constrain(float v)
    {
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = low;
        v = Math.Clamp(v, low, high);
        return wholeNumbers ? Math.Clamp(MathF.Round(v), MathF.Ceiling(low), MathF.Floor(high)) : v;
    }

    void Set(float newValue, bool notify)
    {
        float v = Constrain(newValue), current = value;
        _value = v;
        if (v != current && notify) UiEvents.Raise(onValueChanged, v, this, nameof(onValueChanged));
    }

    bool horizontal => direction is UiSliderDirection.LeftToRight or UiSliderDirection.RightToLeft;

    internal override void OnPointerDown(Vector2 screenPoint)
    {
        _dragging = true;
        SetFromPointer(screenPoint);
    }

    internal override void OnPointerDrag(Vector2 screenPoint)
    {
        if (_dragging) SetFromPointer(screenPoint);
    }

    internal override void OnPointerUp(bool over) => _dragging = false;
    internal override void OnPointerCancel() => _dragging = false;
    internal override void CancelInteraction() => _dragging = false;

    void SetFromPointer(Vector2 p)
    {
        var r = rect.screenRect;
        float t = direction switch
        {
            UiSliderDirection.LeftToRight => (p.X - r.x) / r.width,
            UiSliderDirection.RightToLeft => (r.xMax - p.X) / r.width,
            UiSliderDirection.BottomToTop => (r.yMax - p.Y) / r.height,
            _ => (p.Y - r.y) / r.height,
        };
        if (float.IsFinite(t)) normalizedValue = t;
    }

    /// <inheritdoc/>
    public override bool UsesNavigation(UiDirection move) => horizontal ? move is UiDirection.Left or UiDirection.Right : move is UiDirection.Up or UiDirection.Down;

    internal override bool OnNavigate(UiDirection move)
    {
        int sign = (horizontal, move) switch
        {
            (true, UiDirection.Right) or (false, UiDirection.Up) => 1,
            (true, UiDirection.Left) or (false, UiDirection.Down) => -1,
            _ => 0,
        };
        if (sign == 0) return false;
        if (direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom) sign = -sign;
        float step = MathF.Abs(maxValue - minValue) * keyStep;
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        value += sign * step;
        return true;
    }

    internal void ApplyVisuals()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            (fillRect.anchorMin, fillRect.anchorMax) = direction switch
            {
                UiSliderDirection.LeftToRight => (new Vector2(0f, 0f), new Vector2(n, 1f)),
                UiSliderDirection.RightToLeft => (new Vector2(1f - n, 0f), new Vector2(1f, 1f)),
                UiSliderDirection.BottomToTop => (new Vector2(0f, 0f), new Vector2(1f, n)),
                _ => (new Vector2(0f, 1f - n), new Vector2(1f, 1f)),
            };
        }
        if (handleRect != null)
        {
            float at = direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom ? 1f - n : n;
            (handleRect.anchorMin, handleRect.anchorMax) = horizontal
                ? (new Vector2(at, 0f), new Vector2(at, 1f))
                : (new Vector2(0f, at), new Vector2(1f, at));
        }
    }
}

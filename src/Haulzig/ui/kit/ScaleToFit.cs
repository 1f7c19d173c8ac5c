using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Kit;

/// <summary>
/// Shrinks an element evenly, about its pivot, when the canvas is too small for the size it was laid
/// out at, so a card or a row of buttons keeps its margins and proportions on a narrow or low window
/// instead of running off it. An element stretched across its parent is also widened before the
/// shrink, so it still spans the canvas, and held to <see cref="maxWidth"/> on very wide ones.
/// </summary>
public sealed class ScaleToFit : Component
{
    /// <summary>The size the element's content needs, in reference pixels; zero on an axis that never limits it.</summary>
    public Vector2 needs;

    /// <summary>Free space kept from the canvas's edges: left and right each, and top and bottom together.</summary>
    public Vector2 margin = new(40f, 40f);

    /// <summary>For an element stretched across: the widest it spans, centred; zero for the whole canvas.</summary>
    public float maxWidth;

    Vector2 _fittedTo;

    /// <summary>Adds one to <paramref name="rect"/>'s object.</summary>
    public static ScaleToFit On(UiRect rect, Vector2 needs, Vector2? margin = null, float maxWidth = 0f)
    {
        var fit = rect.gameObject.AddComponent<ScaleToFit>();
        fit.needs = needs;
        if (margin is { } m) fit.margin = m;
        fit.maxWidth = maxWidth;
        return fit;
    }

    /// <summary>The shrink for a canvas of <paramref name="canvas"/> reference pixels: 1 when the content fits.</summary>
    public float ScaleFor(Vector2 canvas)
    {
        float scale = 1f;
        if (needs.X > 0f) scale = MathF.Min(scale, (canvas.X - 2f * margin.X) / needs.X);
        if (needs.Y > 0f) scale = MathF.Min(scale, (canvas.Y - margin.Y) / needs.Y);
        return Math.Clamp(scale, 0.05f, 1f);
    }

    // After the frame's input layout knew the canvas size, before the draw lays out again.
    protected override void LateUpdate()
    {
        var rect = UiRect.Of(gameObject);
        if (rect.canvas is not { } canvas || canvas.size == _fittedTo) return;
        _fittedTo = canvas.size;
        Apply(canvas.size);
    }

    /// <summary>Fits the element to a canvas of <paramref name="canvas"/> reference pixels now.</summary>
    public void Apply(Vector2 canvas)
    {
        var rect = UiRect.Of(gameObject);
        float scale = ScaleFor(canvas);
        transform.localScale = new Vector3(scale, scale, 1f);
        if (rect.anchorMin.X == rect.anchorMax.X) return;
        float span = canvas.X * (rect.anchorMax.X - rect.anchorMin.X);
        float width = maxWidth > 0f ? MathF.Min(span, maxWidth) : span;
        rect.sizeDelta = new Vector2(width / scale - span, rect.sizeDelta.Y);
    }
}

using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui.Kit;

/// <summary>
/// Runs a screen's own rearrangement whenever its canvas changes size (a portrait window stacking a
/// row, an ultrawide one pulling panels in): the builder hands it once, the component calls it with
/// the canvas size in reference pixels, after the frame's input layout and before the draw.
/// </summary>
public sealed class CanvasReflow : Component
{
    /// <summary>Rearranges the screen for a canvas of the given size.</summary>
    public Action<Vector2>? reflow;

    Vector2 _reflowedFor;

    /// <summary>Adds one to the canvas's object.</summary>
    public static CanvasReflow On(Canvas canvas, Action<Vector2> reflow)
    {
        var component = canvas.gameObject.AddComponent<CanvasReflow>();
        component.reflow = reflow;
        return component;
    }

    protected override void LateUpdate()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || canvas.size == _reflowedFor || canvas.size == Vector2.Zero) return;
        _reflowedFor = canvas.size;
        reflow?.Invoke(canvas.size);
    }
}

using Haulzig.Platform.Rendering;
namespace Haulzig.Platform.Ui;

/// <summary>
/// One call recorded by <see cref="HeadlessUiPainter"/>, with the clip in force when it was made.
/// <see cref="amount"/> is the sweep of a radial fill, the thickness of an outline or the softness of a shadow.
/// </summary>
public readonly record struct UiDrawCall(
    UiDrawKind kind,
    UiBounds rect,
    Color color,
    UiBounds clip,
    float radius = 0f,
    string? text = null,
    float fontSize = 0f,
    Sprite? sprite = null,
    float amount = 0f);

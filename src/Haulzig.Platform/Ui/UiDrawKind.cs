namespace Haulzig.Platform.Ui;

public enum UiDrawKind
{
    FillRect,
    StrokeRect,
    Shadow,
    Sprite,
    Radial,
    Text,
    PushClip,
    PopClip,
}

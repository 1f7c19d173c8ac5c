namespace Haulzig.Platform.Ui;

/// <summary>Where content sits inside a rectangle, in reading order (top row first).</summary>
public enum UiAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

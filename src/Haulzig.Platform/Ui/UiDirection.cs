namespace Haulzig.Platform.Ui;

/// <summary>A screen direction for keyboard and gamepad focus moves.</summary>
public enum UiDirection
{
    Up,
    Down,
    Left,
    Right,
}

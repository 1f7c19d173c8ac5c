namespace Haulzig.Platform.Ui;

/// <summary>A screen direction for keyboard and gamepad focus moves.</summary>
public enum UiDirection
{
    /// <summary>Upwards on the screen.</summary>
    Up,
    /// <summary>Downwards on the screen.</summary>
    Down,
    /// <summary>To the left.</summary>
    Left,
    /// <summary>To the right.</summary>
    Right,
}

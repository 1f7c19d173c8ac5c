namespace Haulzig.Platform.Ui;

/// <summary>Which way a slider's value grows.</summary>
public enum UiSliderDirection
{
    /// <summary>Grows from left to right.</summary>
    LeftToRight,
    /// <summary>Grows from right to left.</summary>
    RightToLeft,
    /// <summary>Grows from bottom to top.</summary>
    BottomToTop,
    /// <summary>Grows from top to bottom.</summary>
    TopToBottom,
}

namespace Haulzig.Platform.Ui;

/// <summary>How a canvas turns its reference resolution into a scale for the window.</summary>
public enum UiScaleMode
{
    /// <summary>Blends width and height fit by <see cref="Canvas.matchWidthOrHeight"/>, in log space.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller fit: the whole reference area is always visible (the canvas grows on one axis).</summary>
    Expand,
    /// <summary>The larger fit: the canvas never exceeds the reference area on either axis.</summary>
    Shrink,
}

namespace Haulzig.Platform.Ui;

/// <summary>Anchor presets for <see cref="UiRect.SetAnchor"/>: a point of the parent, or a stretch along one or both axes.</summary>
public enum UiAnchor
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
    /// <summary>Full width, pinned to the top edge.</summary>
    StretchTop,
    /// <summary>Full width, centred vertically.</summary>
    StretchMiddle,
    /// <summary>Full width, pinned to the bottom edge.</summary>
    StretchBottom,
    /// <summary>Full height, pinned to the left edge.</summary>
    StretchLeft,
    /// <summary>Full height, centred horizontally.</summary>
    StretchCenter,
    /// <summary>Full height, pinned to the right edge.</summary>
    StretchRight,
    /// <summary>Fills the parent.</summary>
    Stretch,
}

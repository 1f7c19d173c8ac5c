namespace Haulzig.Platform.Ui;

/// <summary>Anchor presets for <see cref="UiRect.SetAnchor"/>: a point of the parent, or a stretch along one or both axes.</summary>
public enum UiAnchor
{
    /// <summary>To the top left corner.</summary>
    TopLeft,
    /// <summary>To the middle of the top edge.</summary>
    Top,
    /// <summary>To the top right corner.</summary>
    TopRight,
    /// <summary>To the middle of the left edge.</summary>
    Left,
    /// <summary>To the centre.</summary>
    Center,
    /// <summary>To the middle of the right edge.</summary>
    Right,
    /// <summary>To the bottom left corner.</summary>
    BottomLeft,
    /// <summary>To the middle of the bottom edge.</summary>
    Bottom,
    /// <summary>To the bottom right corner.</summary>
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

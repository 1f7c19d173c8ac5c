namespace Haulzig.Platform.Ui;

/// <summary>The corner of a grid where the first child goes.</summary>
public enum UiGridCorner
{
    /// <summary>Cells start at the upper left.</summary>
    UpperLeft,
    /// <summary>Cells start at the upper right.</summary>
    UpperRight,
    /// <summary>Cells start at the lower left.</summary>
    LowerLeft,
    /// <summary>Cells start at the lower right.</summary>
    LowerRight,
}

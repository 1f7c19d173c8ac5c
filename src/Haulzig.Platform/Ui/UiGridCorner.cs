namespace Haulzig.Platform.Ui;

/// <summary>The corner of a grid where the first child goes.</summary>
public enum UiGridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

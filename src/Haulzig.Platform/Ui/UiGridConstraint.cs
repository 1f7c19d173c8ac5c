namespace Haulzig.Platform.Ui;

/// <summary>How a grid decides its number of columns.</summary>
public enum UiGridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary><see cref="UiGridLayout.constraintCount"/> columns.</summary>
    FixedColumnCount,
    /// <summary><see cref="UiGridLayout.constraintCount"/> rows; columns as needed.</summary>
    FixedRowCount,
}

using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// Sizes the cells of the grid on its object so that <see cref="columnCount"/> × <see cref="rowCount"/>
/// cells fill the grid's rectangle exactly, whatever its size on the screen.
/// </summary>
public sealed class FlexibleGridLayoutGroup : Component
{
    public UiGridLayout? grid;
    public int columnCount = 1;
    public int rowCount = 1;
    public float xCalculated;
    public float yCalculated;

    protected override void Awake() => grid ??= GetComponent<UiGridLayout>();

    /// <summary>Runs after the frame's input layout has sized the grid and before the drawing layout places its cells.</summary>
    protected override void LateUpdate() => UpdateCellSize();

    public void UpdateCellSize()
    {
        if (grid == null) return;
        int columns = Math.Max(1, columnCount), rows = Math.Max(1, rowCount);
        var size = grid.rect.size;
        xCalculated = (size.X - grid.padding.horizontal - grid.spacing.X * (columns - 1)) / columns;
        yCalculated = (size.Y - grid.padding.vertical - grid.spacing.Y * (rows - 1)) / rows;
        grid.constraint = UiGridConstraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.cellSize = new Vector2(xCalculated, yCalculated);
    }
}

using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Places children in cells of <see cref="cellSize"/> with <see cref="spacing"/> between them, filling
/// rows first (or columns first with <see cref="fillColumnsFirst"/>) from <see cref="startCorner"/>.
/// The block of cells is placed by <see cref="UiLayoutGroup.childAlignment"/>.
/// </summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    /// <summary>Every cell's size.</summary>
    public Vector2 cellSize = new(100f, 100f);
    /// <summary>The gap between cells, across and down.</summary>
    public Vector2 spacing;
    /// <summary>Where the first cell goes.</summary>
    public UiGridCorner startCorner = UiGridCorner.UpperLeft;
    /// <summary>True to fill columns before rows.</summary>
    public bool fillColumnsFirst;
    /// <summary>What fixes the number of columns or rows.</summary>
    public UiGridConstraint constraint = UiGridConstraint.Flexible;
    /// <summary>The number of columns or rows the constraint asks for.</summary>
    public int constraintCount = 2;

    /// <summary>Columns and rows for <paramref name="count"/> children in a rectangle <paramref name="width"/> wide.</summary>
    public (int columns, int rows) GridSize(int count, float width)
    {
        if (count <= 0) return (0, 0);
        int columns, rows;
        switch (constraint)
        {
            case UiGridConstraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                rows = (count + columns - 1) / columns;
                break;
            case UiGridConstraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                columns = (count + rows - 1) / rows;
                break;
            default:
                float inner = width - padding.horizontal;
                columns = Math.Max(1, (int)MathF.Floor((inner + spacing.X + 0.001f) / MathF.Max(1e-3f, cellSize.X + spacing.X)));
                rows = (count + columns - 1) / columns;
                break;
        }
        // Shrink to the cells in use, so a part-filled grid is aligned by what it holds.
        if (fillColumnsFirst)
        {
            rows = Math.Min(rows, count);
            columns = (count + rows - 1) / rows;
        }
        else
        {
            columns = Math.Min(columns, count);
            rows = (count + columns - 1) / columns;
        }
        return (columns, rows);
    }

    internal override void Arrange(UiRect self)
    {
        var t = self.transform;
        int count = CountChildren(t);
        if (count == 0) return;
        var r = self.canvasRect;
        var (columns, rows) = GridSize(count, r.width);
        var block = BlockSize(columns, rows);
        var factor = childAlignment.ScreenFactor();
        float innerWidth = r.width - padding.horizontal, innerHeight = r.height - padding.vertical;
        float left = r.x + padding.left + (innerWidth - block.X) * factor.X;
        float top = r.yMax - padding.top - (innerHeight - block.Y) * factor.Y;
        bool fromRight = startCorner is UiGridCorner.UpperRight or UiGridCorner.LowerRight;
        bool fromBottom = startCorner is UiGridCorner.LowerLeft or UiGridCorner.LowerRight;

        int index = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = LaidOutChild(t, i);
            if (child == null) continue;
            int column = fillColumnsFirst ? index / rows : index % columns;
            int row = fillColumnsFirst ? index % rows : index / columns;
            if (fromRight) column = columns - 1 - column;
            if (fromBottom) row = rows - 1 - row;
            Place(self, child, left + column * (cellSize.X + spacing.X), top - row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
            index++;
        }
    }

    internal override Vector2 PreferredSize(UiRect self, float width)
    {
        var (columns, rows) = GridSize(CountChildren(self.transform), width);
        return BlockSize(columns, rows) + new Vector2(padding.horizontal, padding.vertical);
    }

    Vector2 BlockSize(int columns, int rows) => new(
        columns > 0 ? columns * cellSize.X + (columns - 1) * spacing.X : 0f,
        rows > 0 ? rows * cellSize.Y + (rows - 1) * spacing.Y : 0f);
}

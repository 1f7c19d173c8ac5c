/*
 * Checks the pixel rectangles that vertical, horizontal and grid layouts give their children. Each
 * test puts a layout on a panel at a known corner, adds children of a fixed size, runs a layout
 * pass through the harness and reads the screen rectangles. Those rectangles are window pixels
 * with y growing downwards, while positions handed to the factory grow upwards. Changes to a
 * layout or its children need another layout pass before the results are read.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Tests.Ui;

public class LayoutTests
{
    // The panel's top-left corner sits at window pixel (100, 100) at 1920x1080.
    static UiImage Panel(UiHarness h, Vector2 size)
    {
        // Anchored y points up, so -100 moves the panel down from the top edge.
        var panel = UiHarness.Box(h.Canvas().transform, "Panel", UiAnchor.TopLeft, new(100f, -100f), size);
        return panel;
    }

    static UiRect[] Children(Transform parent, int count, Vector2 size)
    {
        var children = new UiRect[count];
        for (int i = 0; i < count; i++)
        {
            children[i] = UiFactory.Rect(parent, "Child" + i);
            children[i].sizeDelta = size;
        }
        return children;
    }

    [Fact]
    public void A_vertical_layout_stacks_children_with_padding_and_spacing()
    {
        using var h = new UiHarness();
        var panel = Panel(h, new(400f, 600f));
        var layout = panel.gameObject.AddComponent<UiVerticalLayout>();
        // The first value shifts the children right (100 + 10) and the third shifts them down (100
        // + 30). The other two do not affect the positions expected here.
        layout.padding = new UiPadding(10f, 20f, 30f, 40f);
        layout.spacing = 5f;
        var children = Children(panel.transform, 3, new(100f, 50f));
        h.Layout();

        Assert.Equal(new UiBounds(110f, 130f, 100f, 50f), children[0].screenRect);
        Assert.Equal(new UiBounds(110f, 185f, 100f, 50f), children[1].screenRect);
        Assert.Equal(new UiBounds(110f, 240f, 100f, 50f), children[2].screenRect);
    }

    [Fact]
    public void Alignment_and_control_of_child_size_place_the_block()
    {
        using var h = new UiHarness();
        var panel = Panel(h, new(400f, 300f));
        var layout = panel.gameObject.AddComponent<UiVerticalLayout>();
        layout.childAlignment = UiAlignment.Center;
        layout.spacing = 10f;
        var children = Children(panel.transform, 2, new(100f, 50f));
        h.Layout();
        // The block is 50 + 10 + 50 = 110 high, which leaves 190 of the 300 and so 95 above it.
        // Across, (400 - 100) / 2 = 150 is added to the panel's left edge.
        Assert.Equal(new UiBounds(250f, 100f + 95f, 100f, 50f), children[0].screenRect);
        Assert.Equal(new UiBounds(250f, 100f + 155f, 100f, 50f), children[1].screenRect);

        layout.controlChildWidth = true;
        layout.controlChildHeight = true;
        h.Layout();
        // With both sizes controlled the children share the space left after spacing, (300 - 10) /
        // 2 = 145 each, and take the full width. Their own 100x50 no longer counts.
        Assert.Equal(new UiBounds(100f, 100f, 400f, 145f), children[0].screenRect);
        Assert.Equal(new UiBounds(100f, 255f, 400f, 145f), children[1].screenRect);
    }

    [Fact]
    public void A_horizontal_layout_lines_children_up_and_skips_ignored_and_inactive_ones()
    {
        using var h = new UiHarness();
        var panel = Panel(h, new(600f, 100f));
        var layout = panel.gameObject.AddComponent<UiHorizontalLayout>();
        layout.spacing = 10f;
        layout.childAlignment = UiAlignment.Left;
        var children = Children(panel.transform, 4, new(50f, 40f));
        children[1].ignoreLayout = true;
        children[1].Place(UiAnchor.TopRight, Vector2.Zero, new(20f, 20f));
        children[2].gameObject.SetActive(false);
        h.Layout();
        Assert.Equal(new UiBounds(100f, 130f, 50f, 40f), children[0].screenRect);
        // The ignored child keeps its own anchor in the panel's top-right corner, so its left edge
        // is 700 - 20.
        Assert.Equal(new UiBounds(680f, 100f, 20f, 20f), children[1].screenRect);
        // Neither the ignored nor the inactive child leaves a gap, so the last one follows the
        // first directly at 100 + 50 + 10.
        Assert.Equal(new UiBounds(160f, 130f, 50f, 40f), children[3].screenRect);
    }

    /// <summary>
    /// Columns step by 110 and rows by 120, and six children make two rows. Child 4 from the upper
    /// left is column 1, row 1, at (210, 220). The corner changes the fill order inside the 320x220
    /// block, which itself stays at the panel's top left, so child 5 from the lower right ends at
    /// (100, 100).
    /// </summary>
    [Theory]
    [InlineData(UiGridCorner.UpperLeft, 0, 100f, 100f)]
    [InlineData(UiGridCorner.UpperLeft, 4, 210f, 220f)]
    [InlineData(UiGridCorner.UpperRight, 0, 320f, 100f)]
    [InlineData(UiGridCorner.UpperRight, 3, 320f, 220f)]
    [InlineData(UiGridCorner.LowerLeft, 0, 100f, 220f)]
    [InlineData(UiGridCorner.LowerRight, 0, 320f, 220f)]
    [InlineData(UiGridCorner.LowerRight, 5, 100f, 100f)]
    public void A_grid_with_three_columns_fills_rows_from_its_start_corner(UiGridCorner corner, int child, float x, float y)
    {
        using var h = new UiHarness();
        var panel = Panel(h, new(1000f, 1000f));
        var grid = panel.gameObject.AddComponent<UiGridLayout>();
        grid.cellSize = new(100f, 100f);
        grid.spacing = new(10f, 20f);
        grid.constraint = UiGridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.startCorner = corner;
        // The 1x1 size is deliberately unlike the cell size, so the expected 100x100 can only come
        // from the grid.
        var children = Children(panel.transform, 6, new(1f, 1f));
        h.Layout();
        Assert.Equal(new UiBounds(x, y, 100f, 100f), children[child].screenRect);
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_holds_and_can_grow_to_fit()
    {
        using var h = new UiHarness();
        var panel = Panel(h, new(350f, 10f));
        var grid = panel.gameObject.AddComponent<UiGridLayout>();
        grid.cellSize = new(100f, 50f);
        grid.spacing = new(20f, 10f);
        grid.fitHeight = true;
        var children = Children(panel.transform, 7, new(1f, 1f));
        // Three columns need 3 * 100 + 2 * 20 = 340. One pixel less leaves two columns, and seven
        // children then take four rows instead of three.
        Assert.Equal((2, 4), grid.GridSize(7, 339f));
        Assert.Equal((3, 3), grid.GridSize(7, 340f));
        h.Layout();
        Assert.Equal(new UiBounds(340f, 100f, 100f, 50f), children[2].screenRect);
        // Child 6 opens the third row, two steps of 50 + 10 below the panel's top.
        Assert.Equal(new UiBounds(100f, 220f, 100f, 50f), children[6].screenRect);
        // Three rows and two gaps make 170, replacing the authored height of 10.
        Assert.Equal(170f, panel.rect.screenRect.height, 3);
    }

    [Fact]
    public void A_fitting_vertical_layout_grows_with_its_children_and_nested_fits_count()
    {
        using var h = new UiHarness();
        var panel = Panel(h, new(400f, 10f));
        var column = panel.gameObject.AddComponent<UiVerticalLayout>();
        column.fitHeight = true;
        column.spacing = 10f;
        column.padding = UiPadding.All(5f);
        Children(panel.transform, 2, new(100f, 40f));
        var row = UiFactory.Rect(panel.transform, "Row");
        var rowLayout = row.gameObject.AddComponent<UiHorizontalLayout>();
        rowLayout.fitHeight = true;
        Children(row.transform, 2, new(30f, 70f));
        h.Layout();
        // A fitting row is as high as its tallest child.
        Assert.Equal(70f, row.screenRect.height, 3);
        // The sum holds only if the row's fitted height is known before the column is measured, so
        // nested fits have to resolve from the inside out.
        Assert.Equal(5f + 40f + 10f + 40f + 10f + 70f + 5f, panel.rect.screenRect.height, 3);
    }
}

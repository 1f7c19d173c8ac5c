/*
 * Builds the split panel with the SplitTable component on the panel itself, and gives it one text
 * block for the lines, initially empty.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Replays;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The split table beside the results card: a glass panel with a title and one line per split.</summary>
public static class SplitTableBuilder
{
    /// <summary>
    /// Public so that other layout code can reserve the panel's space.
    /// </summary>
    public static readonly Vector2 Size = new(330f, 520f);

    public static SplitTable Build(Transform root, UiAnchor anchor, Vector2 position)
    {
        var panel = UiKit.Glass(root, "Splits", 32f);
        panel.rect.Place(anchor, position, Size);
        var table = panel.gameObject.AddComponent<SplitTable>();
        table.title = UiKit.Label(panel.transform, "Title", "SPLITS", 36f, UiPalette.Sun);
        table.title.rect.Place(UiAnchor.Top, new Vector2(0f, -18f), new Vector2(Size.X - 30f, 48f));
        var rows = UiKit.Label(panel.transform, "Rows", "", 26f, UiPalette.Paper, UiAlignment.TopLeft, bold: false);
        rows.wrap = true;
        // Long tables shrink to fit the 290 by 420 left inside the insets, so they do not run out
        // of the panel.
        rows.overflow = UiTextOverflow.Shrink;
        rows.rect.Fill(20f, 80f, 20f, 20f);
        table.rows = rows;
        return table;
    }
}

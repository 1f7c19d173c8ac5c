using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Ui;

/// <summary>
/// Sizes the level list to the window: the tiles grow or shrink together, in as many columns as make
/// them largest, to fill the room under the title, and the details panel stands at the right of a
/// wide window or under the tiles of a narrow one, shrunk where the window is short. Fits again when the window or the number of levels changes.
/// </summary>
public sealed class LevelGrid : Component
{
    const float Margin = 40f;
    const float Gap = 32f;
    // The tiles' smallest text (30 px) stays at 12 px on screen at the smallest canvas scale.
    const float SmallestTile = 0.8f;
    const float LargestTile = 1.6f;
    const float SmallestPanel = 0.65f;

    public MenuLevelSelect menu = null!;
    public UiRect viewport = null!;
    public UiGridLayout grid = null!;
    public UiRect details = null!;

    /// <summary>A row that belongs under the tiles (the ghost switches); none for nothing.</summary>
    public UiRect? footer;

    /// <summary>Distance of the list's top from the canvas's top.</summary>
    public float top;

    Vector2 _fittedTo;
    int _fittedCount = -1;

    protected override void LateUpdate()
    {
        var canvas = viewport.canvas;
        if (canvas == null || canvas.size == Vector2.Zero) return;
        int count = ShownLevels();
        if (canvas.size == _fittedTo && count == _fittedCount) return;
        _fittedTo = canvas.size;
        _fittedCount = count;
        Fit(canvas.size, count);
    }

    int ShownLevels()
    {
        int count = 0;
        for (int i = 0; i < menu.levelItems.Count; i++)
            if (menu.levelItems[i].gameObject.activeSelf) count++;
        return count;
    }

    /// <summary>Lays the list and the panel out for a canvas of <paramref name="canvas"/> reference pixels holding <paramref name="count"/> levels.</summary>
    public void Fit(Vector2 canvas, int count)
    {
        var panel = details.sizeDelta;
        bool hasFooter = footer is { gameObject.activeSelf: true };
        float footerHeight = hasFooter ? footer!.sizeDelta.Y + Gap : 0f;
        bool beside = canvas.X - panel.X - Gap - 2f * Margin >= canvas.Y * 0.8f;
        float areaLeft = Margin, areaWidth, areaHeight, footerBottom;
        if (beside)
        {
            float panelScale = PanelScale(canvas.Y - top - Margin, panel.Y);
            areaWidth = canvas.X - 2f * Margin - Gap - panel.X * panelScale;
            areaHeight = canvas.Y - top - Margin - footerHeight;
            footerBottom = Margin;
            details.Place(UiAnchor.TopRight, new Vector2(-Margin, -top), panel);
            details.transform.localScale = new Vector3(panelScale, panelScale, 1f);
        }
        else
        {
            // A short window keeps a row of tiles at their smallest over the panel, which gives way.
            float room = canvas.Y - top - 2f * Margin - Gap - footerHeight - Height(1) * SmallestTile;
            float panelScale = PanelScale(room, panel.Y);
            areaWidth = canvas.X - 2f * Margin;
            areaHeight = canvas.Y - top - 2f * Margin - Gap - panel.Y * panelScale - footerHeight;
            footerBottom = Margin + panel.Y * panelScale + Gap;
            details.Place(UiAnchor.Bottom, new Vector2(0f, Margin), panel);
            details.transform.localScale = new Vector3(panelScale, panelScale, 1f);
        }
        if (hasFooter) footer!.Place(UiAnchor.Bottom, new Vector2(areaLeft + areaWidth * 0.5f - canvas.X * 0.5f, footerBottom), footer.sizeDelta);

        var (columns, scale) = BestColumns(Math.Max(1, count), areaWidth, areaHeight);
        grid.constraintCount = columns;
        float usedWidth = Width(columns) * scale;
        viewport.SetAnchor(UiAnchor.TopLeft);
        viewport.pivot = new Vector2(0f, 1f);
        viewport.anchoredPosition = new Vector2(areaLeft + (areaWidth - usedWidth) * 0.5f, -top);
        viewport.sizeDelta = new Vector2(Width(columns), areaHeight / scale);
        viewport.transform.localScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>How far the panel shrinks to fit <paramref name="room"/>; never so far that its smallest text (38 px) reads under 12 px on screen.</summary>
    static float PanelScale(float room, float height) => Math.Clamp(room / height, SmallestPanel, 1f);

    float Width(int columns) => columns * (grid.cellSize.X + grid.spacing.X) - grid.spacing.X + grid.padding.left + grid.padding.right;

    float Height(int rows) => rows * (grid.cellSize.Y + grid.spacing.Y) - grid.spacing.Y + grid.padding.top + grid.padding.bottom;

    /// <summary>The column count that shows every tile largest, and that size as a scale of the tiles' own; a long list scrolls at the smallest scale.</summary>
    (int columns, float scale) BestColumns(int count, float width, float height)
    {
        int best = 1;
        float bestScale = 0f;
        for (int columns = 1; columns <= count; columns++)
        {
            int rows = (count + columns - 1) / columns;
            float scale = MathF.Min(width / Width(columns), height / Height(rows));
            if (scale > bestScale) (best, bestScale) = (columns, scale);
        }
        if (bestScale < SmallestTile)
        {
            // Too many to show at once: as many columns as fit at the smallest size, and the list scrolls.
            best = Math.Max(1, Math.Min(count, (int)((width / SmallestTile - grid.padding.left - grid.padding.right + grid.spacing.X) / (grid.cellSize.X + grid.spacing.X))));
            bestScale = MathF.Min(SmallestTile, width / Width(best));
        }
        return (best, Math.Clamp(bestScale, 0.05f, LargestTile));
    }
}

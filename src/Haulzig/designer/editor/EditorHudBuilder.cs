/*
 * Builds the editor's HUD as a tree of UI objects and stores in an EditorHud the references it
 * needs later to change texts, colours and visibility. Build is the entry point: it makes the main
 * canvas, fills the status and help bars itself, and hands the two side panels and the leave
 * question to helpers that write into the same hud. Rows are created once in fixed numbers;
 * EditorHud scrolls by rewriting their texts, not by moving them. No button gets a click handler
 * here.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Designer.Editor;

/// <summary>
/// The editor's layout, in reference pixels of a 1920×1080 canvas: the status line across the top,
/// the palette down the left, the inspector down the right, the key hints along the bottom and the
/// leave question in the middle. It draws over the designer's HUD.
/// </summary>
public static class EditorHudBuilder
{
    /// <summary>
    /// Rows set the panel height: 64 above them, 46 for each and 12 below, so 12 rows make 628.
    /// Starting at PanelTop, that ends 768 down, while the help bar begins 804 down on a canvas 960
    /// high; a thirteenth row would reach 814 and overlap it.
    /// </summary>
    public const int InspectorRows = 12;
    /// <summary>
    /// An upper limit, unlike InspectorRows: a shorter label list gets one button per entry, though
    /// the panel keeps its full height.
    /// </summary>
    public const int PaletteRows = 12;

    /// <summary>The editor is laid out for a canvas of at least this many reference pixels; smaller windows scale it down (never under the kit's smallest scale).</summary>
    static readonly Vector2 MinimumCanvas = new(1440f, 960f);
    const float Margin = 16f;
    /// <summary>
    /// The status bar ends at 16 + 108 = 124, so this leaves one margin free below it.
    /// </summary>
    const float PanelTop = 140f;
    const float PaletteWidth = 300f;
    const float InspectorWidth = 700f;
    const float RowHeight = 46f;
    const float RowFont = 26f;
    const float SmallestFont = 24f;
    const int SortOrder = 20;

    /// <summary>
    /// Display text only: editing a line binds no key. The help bar grows by 32 with each entry,
    /// towards the side panels above it.
    /// </summary>
    static readonly string[] Hints =
    [
        "Tab drive   Click select, drag handles or points   R move / turn   F frame   Esc let go",
        "Right drag orbit   Middle drag pan   Wheel zoom   W A S D, arrows fly   Q E down, up",
        ", and . next object (with Shift: point)   Alt+arrows, Alt+PgUp/PgDn nudge   G grid   Shift+G step   T track",
        "Ctrl+D copy   Del delete   Ctrl+Z undo   Ctrl+Y redo   Ctrl+S save   Ctrl+Q leave",
    ];

    public static EditorHud Build(Transform parent, IReadOnlyList<string> paletteLabels)
    {
        var hud = new GameObject("EditorHUD", parent).AddComponent<EditorHud>();
        var canvas = UiKit.MenuCanvas(hud.transform, "Panel", SortOrder);
        canvas.minimumSize = MinimumCanvas;
        // EditorHud.SetVisible switches this canvas object, not the HUD object, so the component
        // itself stays active while the editor is hidden.
        hud.panel = canvas.gameObject;
        var root = canvas.transform;

        var status = UiKit.Glass(root, "Status", 24f);
        StretchAcross(status.rect, top: true, 108f);
        hud.statusText = Text(status.transform, "State", "", 28f, Color.white);
        Line(hud.statusText.rect, 8f, 44f);
        hud.messageText = Text(status.transform, "Message", "", 26f, UiPalette.Sun);
        Line(hud.messageText.rect, 56f, 42f);

        // Must come before BuildPalette, which sizes its arrays and fills its buttons from these
        // labels. ToArray takes a copy, so later changes to the caller's list don't reach the HUD.
        hud.paletteLabels = paletteLabels.ToArray();
        BuildPalette(hud, root);
        BuildInspector(hud, root);

        var help = UiKit.Glass(root, "Help", 20f);
        // Four hints give 12 + 4 × 32 = 140; the lines start 6 down and end at 134, leaving 6 free
        // at the bottom too.
        StretchAcross(help.rect, top: false, 12f + Hints.Length * 32f);
        for (int i = 0; i < Hints.Length; i++)
        {
            var line = Text(help.transform, $"Hint {i}", Hints[i], SmallestFont, Color.white.WithAlpha(0.9f), bold: false);
            Line(line.rect, 6f + i * 32f, 32f);
        }

        BuildAsk(hud);
        return hud;
    }

    /// <summary>A bar across the whole width, however wide the window is, at the top or the bottom.</summary>
    static void StretchAcross(UiRect rect, bool top, float height)
    {
        float y = top ? 1f : 0f;
        rect.anchorMin = new Vector2(0f, y);
        rect.anchorMax = new Vector2(1f, y);
        rect.pivot = new Vector2(0.5f, y);
        rect.anchoredPosition = new Vector2(0f, top ? -Margin : Margin);
        // With the anchors at both side edges, the width here is relative to the parent: -32
        // leaves a margin on each side, 1408 on a canvas 1440 wide.
        rect.sizeDelta = new Vector2(-2f * Margin, height);
    }

    /// <summary>A line across its bar, <paramref name="top"/> below the bar's top edge.</summary>
    static void Line(UiRect rect, float top, float height)
    {
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.anchoredPosition = new Vector2(0f, -top);
        rect.sizeDelta = new Vector2(-48f, height);
    }

    /// <summary>A left-aligned line that may shrink a little to fit, never below what reads at the smallest window.</summary>
    static UiText Text(Transform parent, string name, string text, float fontSize, Color color, bool bold = true)
    {
        var label = UiKit.Label(parent, name, text, fontSize, color, UiAlignment.Left, bold);
        label.minFontSize = SmallestFont;
        return label;
    }

    static void BuildPalette(EditorHud hud, Transform root)
    {
        var panel = UiKit.Glass(root, "Palette", 24f);
        float height = 64f + PaletteRows * RowHeight + 12f;
        panel.rect.Place(UiAnchor.TopLeft, new Vector2(Margin, -PanelTop), new Vector2(PaletteWidth, height));
        var title = UiKit.Label(panel.transform, "Title", "Add  (Ctrl+\u2190 \u2192, Ins)", RowFont, UiPalette.Sun);
        title.minFontSize = SmallestFont;
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -12f), new Vector2(PaletteWidth - 24f, 44f));
        // EditorHud.ShowStatus relies on there never being more buttons than labels. With 20
        // labels and 12 buttons its first entry is at most 8, so the last button shows entry 19
        // and the index stays in range.
        int rows = Math.Min(PaletteRows, hud.paletteLabels.Length);
        hud.paletteButtons = new UiButton[rows];
        hud.paletteFaces = new UiImage?[rows];
        hud.paletteTexts = new UiText[rows];
        for (int i = 0; i < rows; i++)
        {
            var button = UiFactory.Button(panel.transform, $"Entry {i}", hud.paletteLabels[i], UiPalette.Sky.WithAlpha(0.35f), RowFont, 10f);
            button.rect.Place(UiAnchor.Top, new Vector2(0f, -64f - i * RowHeight), new Vector2(PaletteWidth - 24f, RowHeight - 4f));
            // Depends on UiFactory.Button naming its text child "Label"; under another name this
            // fails while the HUD is being built.
            var label = button.transform.Find("Label")!.GetComponent<UiText>()!;
            label.minFontSize = SmallestFont;
            hud.paletteButtons[i] = button;
            // May be null, which ShowStatus allows for by skipping the highlight colour of that
            // row.
            hud.paletteFaces[i] = button.GetComponent<UiImage>();
            hud.paletteTexts[i] = label;
        }
    }

    static void BuildInspector(EditorHud hud, Transform root)
    {
        var panel = UiKit.Glass(root, "Inspector", 24f);
        float height = 64f + InspectorRows * RowHeight + 12f;
        panel.rect.Place(UiAnchor.TopRight, new Vector2(-Margin, -PanelTop), new Vector2(InspectorWidth, height));
        hud.inspectorTitle = Text(panel.transform, "Title", "", 28f, UiPalette.Sun);
        hud.inspectorTitle.rect.Place(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(InspectorWidth - 32f, 44f));
        hud.rowButtons = new UiButton[InspectorRows];
        hud.rowTexts = new UiText[InspectorRows];
        for (int i = 0; i < InspectorRows; i++)
        {
            var row = UiFactory.Button(panel.transform, $"Row {i}", "", Color.white.WithAlpha(0.08f), RowFont, 8f);
            row.rect.Place(UiAnchor.Top, new Vector2(0f, -64f - i * RowHeight), new Vector2(InspectorWidth - 24f, RowHeight - 4f));
            var label = row.transform.Find("Label")!.GetComponent<UiText>()!;
            // Rows hold "label: value" text of varying length, so left alignment keeps the starts
            // of the labels in one column.
            label.alignment = UiAlignment.Left;
            label.bold = false;
            label.minFontSize = SmallestFont;
            hud.rowButtons[i] = row;
            hud.rowTexts[i] = label;
            // Rows start hidden because nothing is selected yet; EditorHud.ShowInspector turns on
            // as many as the object has fields.
            row.gameObject.SetActive(false);
        }
    }

    /// <summary>The question on a canvas of its own over the editor, whose wash catches every press meant for what lies below.</summary>
    static void BuildAsk(EditorHud hud)
    {
        // Parented to the HUD object rather than hud.panel, so the question and the editor's
        // panels are shown and hidden independently. The higher sort order draws it above them.
        var canvas = UiKit.MenuCanvas(hud.transform, "Ask", SortOrder + 1);
        canvas.minimumSize = MinimumCanvas;
        var dim = UiKit.Dim(canvas.transform, "Dim");
        var card = UiKit.Card(dim.transform, "Card", 40f);
        card.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1100f, 420f));
        hud.askText = UiKit.Label(card.transform, "Question", "The level has unsaved edits.", 40f, UiPalette.Ink);
        hud.askText.rect.Place(UiAnchor.Top, new Vector2(0f, -48f), new Vector2(1000f, 120f));
        hud.saveAndLeaveButton = AskButton(card.transform, "Save and leave (S)", UiPalette.Go, -340f);
        hud.leaveButton = AskButton(card.transform, "Leave unsaved (L)", UiPalette.Stop, 0f);
        hud.stayButton = AskButton(card.transform, "Stay (Esc)", UiPalette.Sky, 340f);
        hud.askPanel = canvas.gameObject;
    }

    /// <summary>
    /// The callers' x positions are 340 apart and each button is 320 wide, so gaps of 20 remain and
    /// the three span 1000 of the card's 1100.
    /// </summary>
    static UiButton AskButton(Transform parent, string label, Color color, float x)
    {
        var button = UiFactory.Button(parent, label, label, color, 30f, 24f);
        button.rect.Place(UiAnchor.Bottom, new Vector2(x, 56f), new Vector2(320f, 110f));
        return button;
    }
}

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
    public const int InspectorRows = 18;
    const float Margin = 16f;
    const float PanelTop = 96f;
    const float PaletteWidth = 300f;
    const float InspectorWidth = 640f;
    const float RowHeight = 40f;
    const float PaletteRowHeight = 35f;
    const int SortOrder = 20;

    public static EditorHud Build(Transform parent, IReadOnlyList<string> paletteLabels)
    {
        var hud = new GameObject("EditorHUD", parent).AddComponent<EditorHud>();
        var canvas = UiKit.MenuCanvas(hud.transform, "Panel", SortOrder);
        hud.panel = canvas.gameObject;
        var root = canvas.transform;

        var status = UiKit.Glass(root, "Status", 24f);
        status.rect.Place(UiAnchor.Top, new Vector2(0f, -Margin), new Vector2(1920f - 2f * Margin, 64f));
        hud.statusText = UiKit.Label(status.transform, "Text", "", 30f, Color.white, UiAlignment.Left);
        hud.statusText.rect.Fill(24f, 8f, 24f, 8f);

        BuildPalette(hud, root, paletteLabels);
        BuildInspector(hud, root);

        var help = UiKit.Glass(root, "Help", 20f);
        help.rect.Place(UiAnchor.Bottom, new Vector2(0f, Margin), new Vector2(1920f - 2f * Margin, 84f));
        var hints = UiKit.Label(help.transform, "Text",
            "Tab drive   Click select · drag handles / points   R move/turn   Right drag orbit · Middle pan · Wheel zoom · WASD QE fly   F frame\n"
            + ", . next object (Shift: point)   Alt+arrows nudge   G grid · Shift+G step   T track snap   Ctrl+D copy   Del delete   Ctrl+Z/Y undo/redo   Ctrl+S save",
            24f, Color.white.WithAlpha(0.9f), UiAlignment.Left, bold: false);
        hints.wrap = true;
        hints.rect.Fill(20f, 6f, 20f, 6f);

        BuildAsk(hud, root);
        return hud;
    }

    static void BuildPalette(EditorHud hud, Transform root, IReadOnlyList<string> labels)
    {
        var panel = UiKit.Glass(root, "Palette", 24f);
        float height = 60f + labels.Count * PaletteRowHeight + 12f;
        panel.rect.Place(UiAnchor.TopLeft, new Vector2(Margin, -PanelTop), new Vector2(PaletteWidth, height));
        var title = UiKit.Label(panel.transform, "Title", "Add (Ctrl+\u2190\u2192, Ins)", 28f, UiPalette.Sun);
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(PaletteWidth - 24f, 40f));
        hud.paletteButtons = new UiButton[labels.Count];
        hud.paletteFaces = new UiImage?[labels.Count];
        for (int i = 0; i < labels.Count; i++)
        {
            var button = UiFactory.Button(panel.transform, "Add " + labels[i], labels[i], UiPalette.Sky.WithAlpha(0.35f), 24f, 10f);
            button.rect.Place(UiAnchor.Top, new Vector2(0f, -56f - i * PaletteRowHeight), new Vector2(PaletteWidth - 24f, PaletteRowHeight - 4f));
            hud.paletteButtons[i] = button;
            hud.paletteFaces[i] = button.GetComponent<UiImage>();
        }
    }

    static void BuildInspector(EditorHud hud, Transform root)
    {
        var panel = UiKit.Glass(root, "Inspector", 24f);
        float height = 64f + InspectorRows * RowHeight + 12f;
        panel.rect.Place(UiAnchor.TopRight, new Vector2(-Margin, -PanelTop), new Vector2(InspectorWidth, height));
        hud.inspectorTitle = UiKit.Label(panel.transform, "Title", "", 30f, UiPalette.Sun, UiAlignment.Left);
        hud.inspectorTitle.rect.Place(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(InspectorWidth - 32f, 44f));
        hud.rowButtons = new UiButton[InspectorRows];
        hud.rowTexts = new UiText[InspectorRows];
        for (int i = 0; i < InspectorRows; i++)
        {
            var row = UiFactory.Button(panel.transform, $"Row {i}", "", Color.white.WithAlpha(0.08f), 24f, 8f);
            row.rect.Place(UiAnchor.Top, new Vector2(0f, -60f - i * RowHeight), new Vector2(InspectorWidth - 24f, RowHeight - 4f));
            var label = row.transform.Find("Label")!.GetComponent<UiText>()!;
            label.alignment = UiAlignment.Left;
            label.bold = false;
            hud.rowButtons[i] = row;
            hud.rowTexts[i] = label;
            row.gameObject.SetActive(false);
        }
    }

    static void BuildAsk(EditorHud hud, Transform root)
    {
        var dim = UiKit.Dim(root, "Ask");
        var card = UiKit.Card(dim.transform, "Card", 40f);
        card.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(1100f, 420f));
        hud.askText = UiKit.Label(card.transform, "Question", "The level has unsaved edits.", 40f, UiPalette.Ink);
        hud.askText.rect.Place(UiAnchor.Top, new Vector2(0f, -48f), new Vector2(1000f, 120f));
        hud.saveAndLeaveButton = AskButton(card.transform, "Save and leave (S)", UiPalette.Go, -340f);
        hud.leaveButton = AskButton(card.transform, "Leave without saving (L)", UiPalette.Stop, 0f);
        hud.stayButton = AskButton(card.transform, "Stay (Esc)", UiPalette.Sky, 340f);
        hud.askPanel = dim.gameObject;
        dim.gameObject.SetActive(false);
    }

    static UiButton AskButton(Transform parent, string label, Color color, float x)
    {
        var button = UiFactory.Button(parent, label, label, color, 30f, 24f);
        button.rect.Place(UiAnchor.Bottom, new Vector2(x, 56f), new Vector2(320f, 110f));
        return button;
    }
}

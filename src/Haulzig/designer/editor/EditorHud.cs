using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Designer.Editor;

/// <summary>
/// What the editor shows over the level: a status line (file, unsaved mark, tool, snapping), the
/// palette of objects to add, the inspector of the selected object, the key hints, and the question
/// asked before leaving with unsaved edits. Built by <see cref="EditorHudBuilder"/>; texts change only
/// when their value does.
/// </summary>
public sealed class EditorHud : Component
{
    public GameObject? panel;
    public UiText? statusText;
    public UiText? messageText;
    public UiText? inspectorTitle;
    public UiButton[] rowButtons = [];
    public UiText[] rowTexts = [];
    public UiButton[] paletteButtons = [];
    public UiImage?[] paletteFaces = [];
    public UiText[] paletteTexts = [];
    public string[] paletteLabels = [];
    public GameObject? askPanel;
    public UiText? askText;
    public UiButton? saveAndLeaveButton;
    public UiButton? leaveButton;
    public UiButton? stayButton;

    public bool visible => panel != null && panel.activeSelf;

    public void SetVisible(bool show) => panel?.SetActive(show);

    public void ShowAsk(bool show) => askPanel?.SetActive(show);

    public bool asking => askPanel != null && askPanel.activeSelf;

    static readonly Color PaletteHighlight = UiPalette.Sky;
    static readonly Color PaletteNormal = UiPalette.Sky.WithAlpha(0.35f);

    const int MaxMessageLength = 90;

    /// <summary>The first inspector row on screen: the rows scroll to keep the highlighted one in view.</summary>
    public int firstRowShown { get; private set; }

    /// <summary>The first palette entry on screen: the list scrolls to keep the highlighted entry in view.</summary>
    public int firstEntryShown { get; private set; }

    /// <summary>The state line, the last thing done (cut to one line), and the palette with <paramref name="paletteIndex"/> highlighted.</summary>
    public void ShowStatus(string state, string message, int paletteIndex)
    {
        SetText(statusText, state);
        SetText(messageText, message.Length > MaxMessageLength ? message[..(MaxMessageLength - 1)] + "\u2026" : message);
        firstEntryShown = Math.Max(0, Math.Min(paletteIndex - paletteButtons.Length / 2, paletteLabels.Length - paletteButtons.Length));
        for (int i = 0; i < paletteButtons.Length; i++)
        {
            int entry = firstEntryShown + i;
            SetText(paletteTexts[i], paletteLabels[entry]);
            if (paletteFaces[i] is { } face) face.color = entry == paletteIndex ? PaletteHighlight : PaletteNormal;
        }
    }

    /// <summary>The inspector's rows as "label (unit):  value", the highlighted one marked, and what is being typed into it.</summary>
    public void ShowInspector(string title, InspectorPanel inspector)
    {
        SetText(inspectorTitle, title);
        var rows = inspector.rows;
        firstRowShown = Math.Max(0, Math.Min(inspector.highlighted - rowButtons.Length / 2, rows.Count - rowButtons.Length));
        for (int i = 0; i < rowButtons.Length; i++)
        {
            int r = firstRowShown + i;
            bool shown = r < rows.Count;
            rowButtons[i].gameObject.SetActive(shown);
            if (!shown) continue;
            var row = rows[r];
            var unit = row.unit.Length > 0 ? $" ({row.unit})" : "";
            bool highlighted = r == inspector.highlighted;
            var value = highlighted && inspector.isTyping ? inspector.typedText + "|" : InspectorPanel.Describe(row.value);
            SetText(rowTexts[i], $"{(highlighted ? "> " : "  ")}{row.label}{unit}:  {value}");
        }
    }

    static void SetText(UiText? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}

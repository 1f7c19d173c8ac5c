using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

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
    public UiText? inspectorTitle;
    public UiButton[] rowButtons = [];
    public UiText[] rowTexts = [];
    public UiButton[] paletteButtons = [];
    public UiImage?[] paletteFaces = [];
    public GameObject? askPanel;
    public UiText? askText;
    public UiButton? saveAndLeaveButton;
    public UiButton? leaveButton;
    public UiButton? stayButton;

    public bool visible => panel != null && panel.activeSelf;

    public void SetVisible(bool show) => panel?.SetActive(show);

    public void ShowAsk(bool show) => askPanel?.SetActive(show);

    public bool asking => askPanel != null && askPanel.activeSelf;

    public static void SetText(UiText? label, string text)
    {
        if (label != null && label.text != text) label.text = text;
    }
}

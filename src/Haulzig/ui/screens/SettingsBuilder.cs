/*
 * Builds the settings screen and stores its controls in the returned MenuSettings, without loading
 * values or attaching handlers. Build makes the card, then the tabs, then one hidden page per tab,
 * which a Build method for that tab fills with rows. Row lays down the strip and its name, and
 * Toggle, Choice, Slider, TextButton or BindingRow supplies the control to the right of it. Tab
 * buttons, markers and pages are parallel arrays sharing one index, the position in TabNames.
 * Build leaves the markers and pages hidden, so a tab must be selected before any rows can be
 * seen.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>
/// The settings: a big white card over the dimmed game with the back button and title at its top,
/// five tabs below them, and each tab's rows in a scrolling column: the setting's name on the left,
/// its switch, arrows, slider or buttons on the right. A status line along the foot shows rebind
/// prompts and confirmations.
/// </summary>
public static class SettingsBuilder
{
    static readonly Vector2 CardSize = new(1720f, 940f);
    static readonly Vector2 TabSize = new(290f, 84f);
    static readonly Vector2 RowSize = new(1580f, 86f);
    static readonly Vector2 SmallButton = new(76f, 70f);
    /// <summary>
    /// Four slots with gaps of 20 start at LabelWidth and end at 620 + 4 * 200 + 3 * 20 = 1480,
    /// inside the row's 1580.
    /// </summary>
    static readonly Vector2 SlotSize = new(200f, 70f);
    /// <summary>
    /// Left edge of the control column, measured from the row's left; the controls are placed from
    /// it, so changing it moves them together and narrows the space they have.
    /// </summary>
    const float LabelWidth = 620f;
    const float RowSpacing = 12f;

    /// <summary>
    /// The order must match the numeric values of SettingsTab, because Page uses (int)tab to index
    /// both this array and menu.pages. A new tab needs a name here, an enum value and a Page call
    /// in Build.
    /// </summary>
    static readonly string[] TabNames = ["General", "Display", "Audio", "Controls", "Game"];

    public static MenuSettings Build(Transform parent)
    {
        var menu = new GameObject("MenuSettings", parent).AddComponent<MenuSettings>();
        var canvas = UiKit.MenuCanvas(menu.transform, "Panel");
        menu.panel = canvas.gameObject;
        UiKit.Dim(canvas.transform);
        var card = UiKit.Card(canvas.transform, "Card");
        card.rect.Place(UiAnchor.Center, Vector2.Zero, CardSize);
        // The contents are placed in fixed units for a card of exactly this size, so the card is
        // scaled as a whole and not resized, which would break the row and tab arithmetic.
        ScaleToFit.On(card.rect, CardSize);
        var face = card.transform.GetChild(0);

        var title = UiKit.Label(face, "Title", "SETTINGS", 64f, UiPalette.Ink);
        title.rect.Place(UiAnchor.Top, new Vector2(0f, -26f), new Vector2(700f, 80f));
        var backSize = new Vector2(220f, 84f);
        menu.backButton = UiKit.IconButton(face, "BackButton", UiKit.Icon(UiIcon.ArrowLeft), "Back", UiPalette.Sky, UiPalette.SkyShade, backSize, 42f);
        menu.backButton.rect.Place(UiAnchor.TopLeft, new Vector2(30f, -24f), backSize);

        BuildTabs(menu, face);
        // Must exist before the first Page call, since Page writes its scroll object into this
        // array.
        menu.pages = new GameObject[TabNames.Length];
        BuildGeneral(menu, Page(menu, face, SettingsTab.General));
        BuildDisplay(menu, Page(menu, face, SettingsTab.Display));
        BuildAudio(menu, Page(menu, face, SettingsTab.Audio));
        BuildControls(menu, Page(menu, face, SettingsTab.Controls));
        BuildGame(menu, Page(menu, face, SettingsTab.Game));

        // Sits on the face and not on a page, so it survives tab changes. It reaches 22 + 48 = 70
        // above the foot, within the 90 that the pages leave free.
        menu.statusText = UiKit.Label(face, "Status", "", 34f, UiPalette.InkSoft, bold: false);
        menu.statusText.rect.Place(UiAnchor.Bottom, new Vector2(0f, 22f), new Vector2(CardSize.X - 80f, 48f));
        return menu;
    }

    static void BuildTabs(MenuSettings menu, Transform face)
    {
        menu.tabButtons = new UiButton[TabNames.Length];
        menu.tabMarkers = new GameObject[TabNames.Length];
        // Five tabs of 290 and four gaps of 16 give 1514. The first centre is then -757 + 145 =
        // -612 and the step is 306, so the last lands on 612 and the strip is centred.
        float width = TabNames.Length * TabSize.X + (TabNames.Length - 1) * 16f;
        for (int i = 0; i < TabNames.Length; i++)
        {
            var (button, top) = UiKit.ChunkyButton(face, TabNames[i] + "Tab", UiPalette.InkSoft, UiPalette.Ink, 26f);
            button.rect.Place(UiAnchor.Top, new Vector2(-width * 0.5f + TabSize.X * 0.5f + i * (TabSize.X + 16f), -126f), TabSize);
            UiKit.Label(top, "Label", TabNames[i], 38f, Color.white).rect.Fill(10f, 4f, 10f, 4f);
            // The marker hangs below its tab: the tab ends at 126 + 84 = 210 and the marker at
            // 226, just above the page's top at 236.
            var marker = UiFactory.Image(button.transform, "Selected", UiPalette.Sun, 6f);
            marker.raycastTarget = false;
            marker.rect.Place(UiAnchor.Bottom, new Vector2(0f, -16f), new Vector2(TabSize.X - 50f, 10f));
            marker.gameObject.SetActive(false);
            menu.tabButtons[i] = button;
            menu.tabMarkers[i] = marker.gameObject;
        }
    }

    /// <summary>A tab's scrolling column of rows.</summary>
    static Transform Page(MenuSettings menu, Transform face, SettingsTab tab)
    {
        var grid = ScreenKit.GridScroll(face, TabNames[(int)tab] + "Page", out var scroll);
        // The top inset clears the tabs and their markers, the bottom one the status line.
        scroll.rect.Fill(60f, 236f, 60f, 90f);
        // The grid gives its children this size. On a card 1720 wide the page is 1600, and the
        // padding leaves 1588, so a row of 1580 fits in the single column. Rows appear from top to
        // bottom in the order they are created.
        grid.cellSize = RowSize;
        grid.spacing = new Vector2(0f, RowSpacing);
        grid.constraint = UiGridConstraint.FixedColumnCount;
        grid.constraintCount = 1;
        grid.childAlignment = UiAlignment.Top;
        grid.padding = UiPadding.All(6f);
        // Pages occupy the same area, so each starts hidden and only the selected one should be
        // active.
        scroll.gameObject.SetActive(false);
        menu.pages[(int)tab] = scroll.gameObject;
        return grid.transform;
    }

    static void BuildGeneral(MenuSettings menu, Transform page)
    {
        menu.notificationsToggle = Toggle(Row(page, "Notifications"));
        menu.sfxToggle = Toggle(Row(page, "Sound effects"));
        menu.musicToggle = Toggle(Row(page, "Music"));
        menu.vibrationsToggle = Toggle(Row(page, "Pad rumble"));
        var links = Row(page, "Privacy and terms");
        // Positions count from the control column: the first button covers 0 to 360 and the second
        // starts at 380, a gap of 20.
        menu.privacyButton = TextButton(links, "Privacy", "Privacy policy", 0f, 360f);
        menu.termsButton = TextButton(links, "Terms", "Terms of use", 380f, 360f);
        var id = Row(page, "Player");
        menu.userIDText = UiKit.Label(id, "UserID", "", 34f, UiPalette.InkSoft, UiAlignment.Left, bold: false);
        // The right inset of 260 keeps the text clear of the copy button, which takes the last 240
        // of the row.
        menu.userIDText.rect.Fill(LabelWidth, 0f, 260f, 0f);
        // The offset is 1580 - 620 - 240 = 720, which puts the button's right edge exactly on the
        // row's.
        menu.copyUserIdButton = TextButton(id, "CopyUserID", "Copy ID", RowSize.X - LabelWidth - 240f, 240f);
        var version = Row(page, "Version");
        menu.versionNumberText = UiKit.Label(version, "Version", "", 34f, UiPalette.InkSoft, UiAlignment.Left, bold: false);
        menu.versionNumberText.rect.Fill(LabelWidth, 0f, 0f, 0f);
    }

    /// <summary>
    /// The choices start with an empty value and the toggles with whatever state they hold by
    /// default; the settings must be written into them afterwards.
    /// </summary>
    static void BuildDisplay(MenuSettings menu, Transform page)
    {
        menu.windowModeChoice = Choice(Row(page, "Window"));
        menu.resolutionChoice = Choice(Row(page, "Resolution"));
        menu.refreshChoice = Choice(Row(page, "Refresh rate"));
        menu.vSyncToggle = Toggle(Row(page, "Vertical sync"));
        menu.frameCapChoice = Choice(Row(page, "Frame cap"));
        menu.qualityChoice = Choice(Row(page, "Graphics quality"));
        menu.shadowsToggle = Toggle(Row(page, "Shadows"));
        menu.antiAliasingToggle = Toggle(Row(page, "Smooth edges (after a restart)"));
        menu.particlesChoice = Choice(Row(page, "Particles"));
    }

    /// <summary>
    /// Each slider comes with its own value label, stored through the out argument; the label stays
    /// empty until something writes to it.
    /// </summary>
    static void BuildAudio(MenuSettings menu, Transform page)
    {
        menu.masterSlider = Slider(Row(page, "Master volume"), out menu.masterValue);
        menu.musicSlider = Slider(Row(page, "Music volume"), out menu.musicValue);
        menu.effectsSlider = Slider(Row(page, "Effects volume"), out menu.effectsValue);
    }

    static void BuildControls(MenuSettings menu, Transform page)
    {
        menu.layoutChoice = Choice(Row(page, "Pedals"));
        var heading = Row(page, "Action");
        // Two key columns followed by two pad columns, the same split that BindingRow colours with
        // s < 2.
        string[] slots = ["Key", "Key", "Pad", "Pad"];
        for (int s = 0; s < slots.Length; s++)
        {
            var label = UiKit.Label(heading, "Slot" + s, slots[s], 32f, UiPalette.InkSoft);
            // Uses the same formula as the slots in BindingRow, giving 620, 840, 1060 and 1280;
            // change both together or the headings drift off their columns.
            label.rect.Place(UiAnchor.Left, new Vector2(LabelWidth + s * (SlotSize.X + 20f), 0f), SlotSize);
        }
        // The array length sets how many binding rows are built, and a row's index here is the
        // number in its object name.
        menu.bindingRows = new SettingsBindingRow[6];
        for (int r = 0; r < menu.bindingRows.Length; r++) menu.bindingRows[r] = BindingRow(page, r);
        menu.resetBindingsButton = TextButton(Row(page, "Keys and buttons"), "ResetBindings", "Reset to defaults", 0f, 420f);
    }

    /// <summary>
    /// These rows use the same Row, Toggle and Choice helpers as the other pages, so they follow
    /// the shared control column.
    /// </summary>
    static void BuildGame(MenuSettings menu, Transform page)
    {
        menu.cameraShakeToggle = Toggle(Row(page, "Camera shake"));
        menu.uiScaleChoice = Choice(Row(page, "Interface size"));
        menu.colourBlindToggle = Toggle(Row(page, "Colour-blind colours"));
    }

    /// <summary>
    /// Uses label both as the object's name and as the visible text. The name must remain the first
    /// child, because BindingRow fetches it with GetChild(0).
    /// </summary>
    static Transform Row(Transform page, string label)
    {
        var row = UiFactory.Image(page, label, UiPalette.PaperShade.WithAlpha(0.35f), 22f);
        row.raycastTarget = false;
        row.rect.sizeDelta = RowSize;
        var name = UiKit.Label(row.transform, "Name", label, 38f, UiPalette.Ink, UiAlignment.Left);
        // The name spans 28 to 608, ending 12 short of the control column at 620.
        name.rect.Place(UiAnchor.Left, new Vector2(28f, 0f), new Vector2(LabelWidth - 40f, 60f));
        return row.transform;
    }

    /// <summary>A pill that reads ON in green or OFF in grey.</summary>
    static CustomToggle Toggle(Transform row)
    {
        var (button, face) = UiKit.ChunkyButton(row, "Toggle", UiPalette.Paper, UiPalette.PaperShade, 30f);
        button.rect.Place(UiAnchor.Left, new Vector2(LabelWidth, 0f), new Vector2(200f, 66f));
        // The two states are full-size layers on the same face, and the toggle shows one by
        // activating its object; neither catches the pointer, so the button beneath gets the
        // press.
        var on = UiFactory.Image(face, "On", UiPalette.Go, 30f);
        on.raycastTarget = false;
        on.rect.Fill();
        UiKit.Label(on.transform, "Label", "ON", 36f, Color.white).rect.Fill();
        var off = UiFactory.Image(face, "Off", UiPalette.InkSoft.WithAlpha(0.5f), 30f);
        off.raycastTarget = false;
        off.rect.Fill();
        UiKit.Label(off.transform, "Label", "OFF", 36f, Color.white).rect.Fill();
        var toggle = button.gameObject.AddComponent<CustomToggle>();
        toggle.onObject = on.gameObject;
        toggle.offObject = off.gameObject;
        // Has to follow the two assignments above, so that the layers match the toggle's state
        // from the start and do not both show.
        toggle.UpdateStatus();
        return toggle;
    }

    /// <summary>
    /// An arrow at either end of a 720 wide holder, with the value between them. The insets of 76 +
    /// 10 leave the text 720 - 172 = 548.
    /// </summary>
    static SettingsChoice Choice(Transform row)
    {
        var holder = UiFactory.Rect(row, "Choice");
        holder.Place(UiAnchor.Left, new Vector2(LabelWidth, 0f), new Vector2(720f, RowSize.Y));
        var previous = UiKit.IconButton(holder.transform, "Previous", UiKit.Icon(UiIcon.ArrowLeft), null, UiPalette.Sky, UiPalette.SkyShade, SmallButton);
        previous.rect.Place(UiAnchor.Left, Vector2.Zero, SmallButton);
        var next = UiKit.IconButton(holder.transform, "Next", UiKit.Icon(UiIcon.ArrowRight), null, UiPalette.Sky, UiPalette.SkyShade, SmallButton);
        next.rect.Place(UiAnchor.Right, Vector2.Zero, SmallButton);
        var value = UiKit.Label(holder.transform, "Value", "", 38f, UiPalette.Ink);
        value.rect.Fill(SmallButton.X + 10f, 0f, SmallButton.X + 10f, 0f);
        var choice = holder.gameObject.AddComponent<SettingsChoice>();
        choice.previousButton = previous;
        choice.nextButton = next;
        choice.valueText = value;
        return choice;
    }

    /// <summary>A track that fills from the left, with a round handle; the percentage stands beside it.</summary>
    static UiSlider Slider(Transform row, out UiText valueText)
    {
        // The track runs from 620 to 1260 and the value label from 1300 to 1460, so the 60 wide
        // handle can overhang the track's end by half its width without touching the label.
        var track = UiFactory.Image(row, "Slider", UiPalette.PaperShade, 18f);
        track.rect.Place(UiAnchor.Left, new Vector2(LabelWidth, 0f), new Vector2(640f, 36f));
        var slider = track.gameObject.AddComponent<UiSlider>();
        slider.keyStep = 0.05f;
        var fill = UiFactory.Image(track.transform, "Fill", UiPalette.Sky, 18f);
        // With the fill and handle out of the way of the pointer, presses anywhere on the bar
        // reach the track, where the slider sits.
        fill.raycastTarget = false;
        fill.rect.Fill();
        slider.fillRect = fill.rect;
        var area = UiFactory.Rect(track.transform, "HandleArea");
        area.Fill();
        var handle = UiFactory.Image(area.transform, "Handle", UiPalette.Paper, 30f);
        handle.raycastTarget = false;
        handle.outlineWidth = 5f;
        handle.outlineColor = UiPalette.SkyShade;
        handle.rect.sizeDelta = new Vector2(60f, 60f);
        slider.handleRect = handle.rect;
        valueText = UiKit.Label(row, "Value", "", 38f, UiPalette.Ink);
        valueText.rect.Place(UiAnchor.Left, new Vector2(LabelWidth + 680f, 0f), new Vector2(160f, 60f));
        return slider;
    }

    /// <summary>
    /// The x argument is an offset from the control column and not from the row's edge, so 0 lines
    /// up with the toggles and choices.
    /// </summary>
    static UiButton TextButton(Transform row, string name, string text, float x, float width)
    {
        var (button, face) = UiKit.ChunkyButton(row, name, UiPalette.Sky, UiPalette.SkyShade, 26f);
        button.rect.Place(UiAnchor.Left, new Vector2(LabelWidth + x, 0f), new Vector2(width, 66f));
        UiKit.Label(face, "Label", text, 34f, Color.white).rect.Fill(12f, 2f, 12f, 2f);
        return button;
    }

    static SettingsBindingRow BindingRow(Transform page, int index)
    {
        // The visible name starts as "Binding0", "Binding1" and so on; actionText points at that
        // label so that the action's name can replace it.
        var row = Row(page, "Binding" + index);
        var binding = row.gameObject.AddComponent<SettingsBindingRow>();
        // Read by position before the slots are added; the null-forgiving mark hides a wrong child
        // from the compiler, and the failure would only show when actionText is used.
        binding.actionText = row.GetChild(0).gameObject.GetComponent<UiText>()!;
        binding.slotButtons = new UiButton[4];
        binding.slotTexts = new UiText[4];
        for (int s = 0; s < 4; s++)
        {
            // Slots 0 and 1 take keys on a paper face, slots 2 and 3 take pad buttons on a yellow
            // one.
            var (button, face) = UiKit.ChunkyButton(row, "Slot" + s, s < 2 ? UiPalette.Paper : UiPalette.Sun, UiPalette.PaperShade, 22f);
            button.rect.Place(UiAnchor.Left, new Vector2(LabelWidth + s * (SlotSize.X + 20f), 0f), SlotSize);
            binding.slotTexts[s] = UiKit.Label(face, "Label", "", 34f, UiPalette.Ink);
            binding.slotTexts[s].rect.Fill(8f, 2f, 8f, 2f);
            binding.slotButtons[s] = button;
        }
        return binding;
    }
}

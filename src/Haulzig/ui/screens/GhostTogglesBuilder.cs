/*
 * Builds a centred row of ghost buttons and wires it to a GhostToggles component on the row
 * itself. Build makes one button for each entry of GhostChoice.Order and hands its parts to the
 * component, which it returns to the caller.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Replays;
using Haulzig.Ui.Kit;

namespace Haulzig.Ui.Screens;

/// <summary>The ghost switches: a row of three chunky buttons, for the level list and the pause menu.</summary>
public static class GhostTogglesBuilder
{
    public static readonly Vector2 ButtonSize = new(250f, 84f);
    const float Spacing = 20f;

    /// <summary>A row centred on <paramref name="position"/> from <paramref name="anchor"/>; <paramref name="showStatus"/> where a run is under way.</summary>
    public static GhostToggles Build(Transform parent, UiAnchor anchor, Vector2 position, bool showStatus, float buttonWidth = 250f)
    {
        // Only the height comes from ButtonSize; the width is the caller's, so the row can be made
        // to fit a narrower place.
        var size = new Vector2(buttonWidth, ButtonSize.Y);
        var row = UiFactory.Rect(parent, "Ghosts");
        // Sized for three buttons and two gaps, 3 * 250 + 2 * 20 = 790 at the default width; a
        // longer GhostChoice.Order needs a wider row.
        row.Place(anchor, position, new Vector2(3f * size.X + 2f * Spacing, size.Y));
        var layout = row.gameObject.AddComponent<UiHorizontalLayout>();
        layout.spacing = Spacing;
        layout.childAlignment = UiAlignment.Center;
        var toggles = row.gameObject.AddComponent<GhostToggles>();
        toggles.showStatus = showStatus;
        for (int i = 0; i < GhostChoice.Order.Length; i++)
        {
            var kind = GhostChoice.Order[i];
            var (button, face) = UiKit.ChunkyButton(row.transform, "Ghost" + kind, UiPalette.Go, UiPalette.GoShade, 24f);
            button.rect.sizeDelta = size;
            var label = UiKit.Label(face, "Label", GhostChoice.Label(kind), 30f, Color.white);
            label.shadow = true;
            label.shadowColor = UiPalette.Shadow;
            label.rect.Fill(12f, 0f, 12f, 0f);
            // The three arrays share the index of GhostChoice.Order, so each needs a slot for
            // every kind.
            toggles.buttons[i] = button;
            toggles.faces[i] = face.GetComponent<UiImage>();
            toggles.labels[i] = label;
        }
        return toggles;
    }
}

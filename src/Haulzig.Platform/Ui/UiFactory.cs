using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>
/// Builds the usual widget trees. A plain element starts centred in its parent at 100×100 reference
/// pixels, a widget at a typical size; place it with <see cref="UiRect.Place"/> or
/// <see cref="UiRect.Fill"/>. Objects go into the parent's scene (or template), or the active scene
/// for a canvas without a parent.
/// </summary>
public static class UiFactory
{
    /// <summary>The colour of text labels unless asked otherwise.</summary>
    public static readonly Color LabelColor = Color.white;

    /// <summary>A screen canvas; a template canvas when <paramref name="template"/> (copy it with Instantiate).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, bool template = false)
    {
        var go = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        UiRect.Of(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A new empty rectangle under <paramref name="parent"/>.</summary>
    public static UiRect Rect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<UiRect>();
    }

    /// <summary>A new image of plain <paramref name="color"/> under <paramref name="parent"/>.</summary>
    public static UiImage Image(Transform parent, string name, Color color, float cornerRadius = 0f)
    {
        var image = Rect(parent, name).gameObject.AddComponent<UiImage>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A new image of the built-in <paramref name="icon"/> under <paramref name="parent"/>.</summary>
    public static UiImage Icon(Transform parent, string name, UiIcon icon, Color color)
    {
        var image = Image(parent, name, color);
        image.sprite = UiIcons.Sprite(icon);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A new text label under <paramref name="parent"/>.</summary>
    public static UiText Text(Transform parent, string name, string text, float fontSize = 36f, Color? color = null)
    {
        var label = Rect(parent, name).gameObject.AddComponent<UiText>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? LabelColor;
        return label;
    }

    /// <summary>A rounded button with a centred bold label child named "Label".</summary>
    public static UiButton Button(Transform parent, string name, string label, Color color, float fontSize = 40f, float cornerRadius = 24f)
    {
        var background = Image(parent, name, color, cornerRadius);
        background.rect.sizeDelta = new Vector2(320f, 96f);
        var button = background.gameObject.AddComponent<UiButton>();
        button.targetGraphic = background;
        var text = Text(background.transform, "Label", label, fontSize);
        text.bold = true;
        text.overflow = UiTextOverflow.Shrink;
        text.rect.Fill(12f, 6f, 12f, 6f);
        return button;
    }

    /// <summary>A box that shows a checkmark child named "Checkmark" while on.</summary>
    public static UiToggle Toggle(Transform parent, string name, Color boxColor, Color checkColor, bool isOn = false)
    {
        var box = Image(parent, name, boxColor, 12f);
        box.rect.sizeDelta = new Vector2(64f, 64f);
        var toggle = box.gameObject.AddComponent<UiToggle>();
        toggle.targetGraphic = box;
        var check = Icon(box.transform, "Checkmark", UiIcon.Check, checkColor);
        check.rect.Fill(8f, 8f, 8f, 8f);
        toggle.checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        check.enabled = isOn;
        return toggle;
    }

    /// <summary>A horizontal bar with children "Fill" (stretched to the value) and "Handle".</summary>
    public static UiSlider Slider(Transform parent, string name, float min, float max, float value, Color trackColor, Color fillColor)
    {
        var track = Image(parent, name, trackColor, 14f);
        track.rect.sizeDelta = new Vector2(480f, 28f);
        var slider = track.gameObject.AddComponent<UiSlider>();
        slider.minValue = min;
        slider.maxValue = max;
        var fill = Image(track.transform, "Fill", fillColor, 14f);
        fill.raycastTarget = false;
        fill.rect.Fill();
        var handle = Image(track.transform, "Handle", Color.white, 24f);
        handle.rect.sizeDelta = new Vector2(48f, 20f);
        handle.shadow = true;
        slider.fillRect = fill.rect;
        slider.handleRect = handle.rect;
        slider.targetGraphic = handle;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A clipping viewport with a transparent hit area and a "Content" child that stacks its children
    /// vertically and grows to fit them. Add rows under <c>scroll.content</c>.
    /// </summary>
    public static UiScrollView ScrollView(Transform parent, string name, float spacing = 16f)
    {
        var viewport = Image(parent, name, Color.clear);
        var scroll = viewport.gameObject.AddComponent<UiScrollView>();
        var content = Rect(viewport.transform, "Content");
        content.SetAnchor(UiAnchor.StretchTop);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<UiVerticalLayout>();
        layout.spacing = spacing;
        layout.controlChildWidth = true;
        layout.fitHeight = true;
        layout.childAlignment = UiAlignment.Top;
        scroll.content = content;
        return scroll;
    }
}

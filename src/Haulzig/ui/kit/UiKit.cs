using Haulzig.Audio;
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;
using Haulzig.Ui;

namespace Haulzig.Ui.Kit;

/// <summary>
/// The pieces every screen is built from, so they all look alike: menu canvases, glass panels and
/// white cards with soft shadows, chunky buttons whose face sinks when pressed, labels in the rounded font.
/// </summary>
public static class UiKit
{
    public const float ButtonLift = 10f;

    /// <summary>The narrowest and lowest canvas the screens are laid out for, in reference pixels: a larger UI scale is held back there.</summary>
    public static readonly Vector2 MinimumCanvas = new(1000f, 960f);

    /// <summary>The smallest text is 24 reference pixels, so half a window pixel per reference pixel keeps it at 12 px.</summary>
    public const float MinimumScale = 0.5f;

    /// <summary>Holds <paramref name="canvas"/> to the sizes the screens are laid out for and the scale that keeps text legible.</summary>
    public static Canvas FitWindow(Canvas canvas)
    {
        canvas.minimumSize = MinimumCanvas;
        canvas.minimumScale = MinimumScale;
        return canvas;
    }

    /// <summary>A screen canvas under <paramref name="parent"/>, hidden until its menu shows it; later shown canvases draw over earlier ones of the same order.</summary>
    public static Canvas MenuCanvas(Transform parent, string name, int sortOrder = 0)
    {
        var go = new GameObject(name, parent);
        UiRect.Of(go);
        var canvas = FitWindow(go.AddComponent<Canvas>());
        canvas.sortOrder = sortOrder;
        go.SetActive(false);
        return canvas;
    }

    /// <summary>An empty element that fills its parent and lets the pointer through.</summary>
    public static UiRect Layer(Transform parent, string name)
    {
        var rect = UiFactory.Rect(parent, name);
        rect.Fill();
        return rect;
    }

    /// <summary>A full-screen wash of ink that catches every press meant for what lies below.</summary>
    public static UiImage Dim(Transform parent, string name = "Dim", float alpha = 0.62f)
    {
        var dim = UiFactory.Image(parent, name, UiPalette.Ink.WithAlpha(alpha));
        dim.rect.Fill();
        return dim;
    }

    /// <summary>Translucent ink with rounded corners and a soft shadow, for readouts over the 3D view.</summary>
    public static UiImage Glass(Transform parent, string name, float cornerRadius = 36f)
    {
        var glass = UiFactory.Image(parent, name, UiPalette.Glass, cornerRadius);
        glass.raycastTarget = false;
        glass.shadow = true;
        glass.shadowColor = UiPalette.Shadow;
        glass.shadowOffset = new Vector2(0f, -8f);
        glass.shadowSoftness = 18f;
        return glass;
    }

    /// <summary>A white card standing on a darker rim, with a soft shadow.</summary>
    public static UiImage Card(Transform parent, string name, float cornerRadius = 48f)
    {
        var rim = UiFactory.Image(parent, name, UiPalette.PaperShade, cornerRadius);
        rim.shadow = true;
        rim.shadowColor = UiPalette.Shadow;
        rim.shadowOffset = new Vector2(0f, -14f);
        rim.shadowSoftness = 30f;
        var face = UiFactory.Image(rim.transform, "Face", UiPalette.Paper, cornerRadius);
        face.raycastTarget = false;
        face.rect.Fill(0f, 0f, 0f, 12f);
        return rim;
    }

    /// <summary>A label in the rounded font; bold unless asked otherwise. Long texts shrink to fit instead of spilling.</summary>
    public static UiText Label(Transform parent, string name, string text, float fontSize, Color color, UiAlignment alignment = UiAlignment.Center, bool bold = true)
    {
        var label = UiFactory.Text(parent, name, text, fontSize, color);
        label.bold = bold;
        label.alignment = alignment;
        label.wrap = false;
        label.overflow = UiTextOverflow.Shrink;
        label.minFontSize = fontSize * 0.5f;
        return label;
    }

    /// <summary>
    /// A chunky button: a darker base with a soft shadow and a coloured face standing <see cref="ButtonLift"/>
    /// above it, which brightens under the pointer and sinks while pressed. Put its content under the face.
    /// </summary>
    public static (UiButton button, Transform face) ChunkyButton(Transform parent, string name, Color faceColor, Color baseColor, float cornerRadius)
    {
        var root = UiFactory.Image(parent, name, baseColor, cornerRadius);
        root.shadow = true;
        root.shadowColor = UiPalette.Shadow;
        root.shadowOffset = new Vector2(0f, -8f);
        root.shadowSoftness = 16f;
        var face = UiFactory.Image(root.transform, "Face", faceColor, cornerRadius);
        face.raycastTarget = false;
        face.rect.Fill();
        var button = root.gameObject.AddComponent<UiButton>();
        root.gameObject.AddComponent<ButtonClickPlayer>();
        button.targetGraphic = face;
        button.hoverTint = new Color(1.12f, 1.12f, 1.12f);
        button.pressedTint = new Color(0.9f, 0.9f, 0.9f);
        var look = root.gameObject.AddComponent<ButtonPressLook>();
        look.button = button;
        look.face = face.rect;
        look.restLift = ButtonLift;
        look.pressedLift = 2f;
        // The look shows the rest position from the start.
        face.rect.offsetMin = new Vector2(0f, ButtonLift);
        return (button, face.transform);
    }

    /// <summary>A chunky button with an icon and an optional label side by side on its face.</summary>
    public static UiButton IconButton(Transform parent, string name, Sprite icon, string? text, Color faceColor, Color baseColor, Vector2 size, float fontSize = 44f)
    {
        var (button, face) = ChunkyButton(parent, name, faceColor, baseColor, MathF.Min(size.X, size.Y) * 0.3f);
        button.rect.sizeDelta = size;
        float iconSize = size.Y * 0.5f;
        var image = Picture(face, "Icon", icon, Color.white);
        if (text == null)
        {
            image.rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(iconSize, iconSize));
            return button;
        }
        image.rect.Place(UiAnchor.Left, new Vector2(size.Y * 0.3f, 0f), new Vector2(iconSize, iconSize));
        var label = Label(face, "Label", text, fontSize, Color.white, UiAlignment.Left);
        label.shadow = true;
        label.shadowColor = UiPalette.Shadow;
        label.rect.Fill(size.Y * 0.3f + iconSize + 24f, 0f, 24f, 0f);
        return button;
    }

    /// <summary>A picture that does not catch the pointer and keeps its proportions.</summary>
    public static UiImage Picture(Transform parent, string name, Sprite sprite, Color tint)
    {
        var image = UiFactory.Image(parent, name, tint);
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    public static Sprite Icon(UiIcon icon) => UiIcons.Sprite(icon);
}

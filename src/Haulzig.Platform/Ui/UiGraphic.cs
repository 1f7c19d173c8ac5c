using Haulzig.Platform.Scenes;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Ui;

/// <summary>Something drawn in the element's rectangle. With <see cref="raycastTarget"/> it also catches the pointer, even when fully transparent.</summary>
public abstract class UiGraphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    // The tint of a button or toggle that drives this graphic; white otherwise.
    internal Color stateTint = Color.white;

    public UiRect rect => UiRect.Of(gameObject);

    /// <summary>Draws into <paramref name="element"/>'s screen rectangle; <paramref name="alpha"/> is the groups' opacity.</summary>
    internal abstract void Draw(IUiPainter painter, UiRect element, float alpha);

    protected Color Tinted(Color baseColor, float alpha)
    {
        var c = baseColor * stateTint;
        return c.WithAlpha(c.a * alpha);
    }
}

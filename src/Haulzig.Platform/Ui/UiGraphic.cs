using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Ui;

/// <summary>Something drawn in the element's rectangle. With <see cref="raycastTarget"/> it also catches the pointer, even when fully transparent.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour, which tints the graphic's picture.</summary>
    public Color color = Color.white;
    /// <summary>False to let pointer input pass through the graphic.</summary>
    public bool raycastTarget = true;

    // The tint of a button or toggle that drives this graphic; white otherwise.
    internal Color stateTint = Color.white;

    /// <summary>The graphic's rectangle.</summary>
    public UiRect rect => UiRect.Of(gameObject);

    /// <summary>Draws into <paramref name="element"/>'s screen rectangle; <paramref name="alpha"/> is the groups' opacity.</summary>
    internal abstract void Draw(IUiPainter painter, UiRect element, float alpha);

    /// <summary><paramref name="baseColor"/> with the graphic's tint, a selectable's state and the groups' opacity, and <paramref name="alpha"/>.</summary>
    protected Color Tinted(Color baseColor, float alpha)
    {
        var c = baseColor * stateTint;
        return c.WithAlpha(c.a * alpha);
    }
}

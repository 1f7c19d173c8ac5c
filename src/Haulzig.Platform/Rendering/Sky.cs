namespace Haulzig.Platform.Rendering;

/// <summary>A vertical gradient behind the scene, brightest around the sun. Cameras share the one they are given.</summary>
public sealed class Sky
{
    /// <summary>The colour straight up.</summary>
    public Color topColor { get; set; } = new(0.28f, 0.52f, 0.88f);
    /// <summary>The colour at the horizon.</summary>
    public Color horizonColor { get; set; } = new(0.74f, 0.86f, 0.96f);
    /// <summary>The colour straight down.</summary>
    public Color bottomColor { get; set; } = new(0.56f, 0.62f, 0.66f);

    /// <summary>Colour of the haze around the sun, added to the gradient.</summary>
    public Color sunGlowColor { get; set; } = new(1f, 0.9f, 0.7f);

    /// <summary>0 for no glow; larger makes the glow wider.</summary>
    public float sunGlowSize { get; set; } = 1.5f;

    /// <summary>Angular radius of the sun's disc in degrees; 0 hides it.</summary>
    public float sunSize { get; set; } = 1.6f;

    /// <summary>How sharply the gradient turns from horizon to top; 1 is linear in height.</summary>
    public float gradientExponent { get; set; } = 0.6f;
}

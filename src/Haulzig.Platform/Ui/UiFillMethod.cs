namespace Haulzig.Platform.Ui;

/// <summary>How <see cref="UiImage.fillAmount"/> reveals an image.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image shows.</summary>
    None,
    /// <summary>Reveals the image from its left edge.</summary>
    Horizontal,
    /// <summary>Reveals the image from its bottom edge.</summary>
    Vertical,
    /// <summary>A pie sweep around the centre, starting at <see cref="UiImage.radialStartDegrees"/>.</summary>
    Radial360,
}

namespace Haulzig.Platform.Ui;

/// <summary>How <see cref="UiImage.fillAmount"/> reveals an image.</summary>
public enum UiFillMethod
{
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie sweep around the centre, starting at <see cref="UiImage.radialStartDegrees"/>.</summary>
    Radial360,
}

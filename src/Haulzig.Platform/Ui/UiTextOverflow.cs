namespace Haulzig.Platform.Ui;

/// <summary>What a text does with lines that do not fit its rectangle.</summary>
public enum UiTextOverflow
{
    /// <summary>Draws beyond the rectangle.</summary>
    Overflow,
    /// <summary>Cuts what lies outside the rectangle.</summary>
    Clip,
    /// <summary>Lowers the font size (down to <see cref="UiText.minFontSize"/>) until the text fits.</summary>
    Shrink,
}

namespace Haulzig.Ui.Layout;

/// <summary>What the layout checker found wrong with an element.</summary>
public enum LayoutFaultKind
{
    /// <summary>The text's glyphs reach past its rectangle.</summary>
    ClippedText,
    /// <summary>The text is drawn smaller than <see cref="LayoutInspector.SmallestTextPixels"/> window pixels.</summary>
    SmallText,
    /// <summary>Two controls, or a control and a readout, cover each other.</summary>
    Overlap,
    /// <summary>Something drawn reaches past the window's edge.</summary>
    OutsideWindow,
    /// <summary>Keyboard and pad focus cannot get to the control from the screen's first focus.</summary>
    Unreachable,
}

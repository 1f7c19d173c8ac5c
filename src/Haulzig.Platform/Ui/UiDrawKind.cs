namespace Haulzig.Platform.Ui;

/// <summary>What a recorded draw call drew.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle.</summary>
    FillRect,
    /// <summary>A rectangle's outline.</summary>
    StrokeRect,
    /// <summary>A soft shadow.</summary>
    Shadow,
    /// <summary>A sprite.</summary>
    Sprite,
    /// <summary>A radial fill.</summary>
    Radial,
    /// <summary>A line of text.</summary>
    Text,
    /// <summary>The start of a clip.</summary>
    PushClip,
    /// <summary>The end of a clip.</summary>
    PopClip,
}

namespace Haulzig.Platform.Ui;

/// <summary>Space kept free inside a layout's edges, in reference pixels.</summary>
public record struct UiPadding(float left, float right, float top, float bottom)
{
    /// <summary>The same padding on every side.</summary>
    public static UiPadding All(float value) => new(value, value, value, value);

    /// <summary>The padding left and right together.</summary>
    public readonly float horizontal => left + right;
    /// <summary>The padding top and bottom together.</summary>
    public readonly float vertical => top + bottom;
}

namespace Haulzig.Platform.Ui;

/// <summary>Space kept free inside a layout's edges, in reference pixels.</summary>
public record struct UiPadding(float left, float right, float top, float bottom)
{
    public static UiPadding All(float value) => new(value, value, value, value);

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

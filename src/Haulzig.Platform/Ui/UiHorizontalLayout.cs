namespace Haulzig.Platform.Ui;

/// <summary>Lines children up left to right.</summary>
public sealed class UiHorizontalLayout : UiLinearLayout
{
    /// <inheritdoc/>
    protected override bool vertical => false;
}

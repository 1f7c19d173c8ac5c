namespace Haulzig.Platform.Ui;

/// <summary>Stacks children top to bottom.</summary>
public sealed class UiVerticalLayout : UiLinearLayout
{
    /// <inheritdoc/>
    protected override bool vertical => true;
}

namespace Haulzig.Ui;

/// <summary>Level selection.</summary>
public sealed class MenuLevelSelect : IMenu
{
}

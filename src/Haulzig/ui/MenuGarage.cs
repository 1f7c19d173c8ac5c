namespace Haulzig.Ui;

/// <summary>The garage.</summary>
public sealed class MenuGarage : IMenu
{
}

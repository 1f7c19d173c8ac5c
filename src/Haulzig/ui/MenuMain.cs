namespace Haulzig.Ui;

/// <summary>The main menu; the bottom of the menu stack.</summary>
public sealed class MenuMain : IMenu
{
}

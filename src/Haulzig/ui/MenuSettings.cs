namespace Haulzig.Ui;

/// <summary>Settings.</summary>
public sealed class MenuSettings : IMenu
{
}

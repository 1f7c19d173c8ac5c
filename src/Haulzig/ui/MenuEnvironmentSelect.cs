namespace Haulzig.Ui;

/// <summary>Environment selection.</summary>
public sealed class MenuEnvironmentSelect : IMenu
{
}

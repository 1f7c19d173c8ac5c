namespace Haulzig.Ui;

/// <summary>The rate-me screen.</summary>
public sealed class MenuRateMe : IMenu
{
}

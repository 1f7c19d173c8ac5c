using Haulzig.Ui;

namespace Haulzig.Session;

/// <summary>The level results screen.</summary>
public sealed class MenuDeath : IMenu
{
}

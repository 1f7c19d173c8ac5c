using Haulzig.Ui;

namespace Haulzig.PlayerData;

/// <summary>The opening of a mystery box.</summary>
public sealed class MenuMysteryBox : IMenu
{
}

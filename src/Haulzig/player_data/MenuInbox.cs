using Haulzig.Ui;

namespace Haulzig.PlayerData;

/// <summary>The inbox of claimable rewards.</summary>
public sealed class MenuInbox : IMenu
{
}

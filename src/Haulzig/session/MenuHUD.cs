using Haulzig.Ui;

namespace Haulzig.Session;

/// <summary>The in-game HUD.</summary>
public sealed class MenuHUD : IMenu
{
    public static MenuHUD Instance { get; private set; } = null!;

    protected override void Awake() => Instance = this;

    /// <summary>Shows the launch gauge at the start of the countdown.</summary>
    public void BeginStartLaunch()
    {
    }

    /// <summary>Ends the launch gauge when the countdown runs out; a launch boost may follow.</summary>
    public void EndStartLaunch()
    {
    }

    /// <summary>Refreshes and shows the leaderboard row.</summary>
    public void UpdateLeaderboard()
    {
    }
}

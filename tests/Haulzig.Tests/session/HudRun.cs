using Haulzig.PlayerData;
using Haulzig.Session;
using Haulzig.Tests.Ui;
using Haulzig.Ui;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Session;

/// <summary>A headless game with a run started from the menus, as the player sees it through the HUD.</summary>
public sealed class HudRun : IDisposable
{
    /// <param name="beforePlay">Runs before the run starts, as input the player already holds in the menus.</param>
    public HudRun(bool separateControls = false, bool skipCountdown = true, Action<HudRun>? beforePlay = null)
    {
        game = new GameTestApp();
        input = new TestInput(game);
        SaveData.SeperatedControls = separateControls;
        beforePlay?.Invoke(this);
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        game.Frames(1);
        if (skipCountdown) game.AdvanceSeconds(RunDriver.CountdownAndGo + MenuHUD.GoSignSeconds);
    }

    public GameTestApp game { get; }
    public TestInput input { get; }
    public MenuHUD hud => game.menus.menuHud;
    public CarController cars => CarController.Instance;
    public AccelerationState pedal => cars.CurrentAccelerationState;
    public LeanState lean => cars.CurrentLeanState;
    public IMenu top => game.menus.MenuStack.Peek();

    public void Dispose() => game.Dispose();
}

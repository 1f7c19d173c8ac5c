using Haulzig.Levels.Tools;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Tests.Levels.Tools;

/// <summary>The --autopilot hook: each run gets an autopilot of its own once its countdown is over, and loses it when it ends.</summary>
public sealed class AutopilotHookTests : IDisposable
{
    readonly GameTestApp _game = new();
    readonly AutopilotHook _hook;

    public AutopilotHookTests()
    {
        var tools = new GameObject("Tools");
        Objects.DontDestroyOnLoad(tools);
        _hook = tools.AddComponent<AutopilotHook>();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EachRunIsDrivenByAFreshAutopilotFromTheEndOfItsCountdownToItsFinish()
    {
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.Frames(2);
        Assert.Null(_hook.pilot);

        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.1f);
        var first = _hook.pilot;
        Assert.NotNull(first);

        GameController.Instance.LevelComplete();
        _game.Frames(2);
        Assert.Null(_hook.pilot);
        Assert.True(first.isDestroyed);

        _game.AdvanceSeconds(3f);
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(false);
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.1f);
        Assert.NotNull(_hook.pilot);
        Assert.NotSame(first, _hook.pilot);
    }

    [Fact]
    public void TheOptionIsOffUnlessAsked()
    {
        Assert.False(LaunchOptions.Parse([]).autopilot);
        Assert.True(LaunchOptions.Parse(["--autopilot"]).autopilot);
        Assert.Contains("--autopilot", LaunchOptions.HelpText);
    }
}

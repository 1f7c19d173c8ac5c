using Haulzig.Levels.Tools;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Levels.Tools;

/// <summary>The --autopilot hook: each run gets an autopilot of its own, made while the run counts down, and loses it when it ends.</summary>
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
    public void EachRunIsDrivenByAFreshAutopilotMadeBeforeItsCountdownEnds()
    {
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.Frames(2);
        var first = _hook.pilot;
        Assert.NotNull(first);

        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.1f);
        Assert.Same(first, _hook.pilot);

        GameController.Instance.LevelComplete();
        _game.Frames(2);
        Assert.True(first.isDestroyed);
        var second = _hook.pilot;
        Assert.NotNull(second);

        _game.AdvanceSeconds(3f);
        TempData.GameState = GameState.Death;
        GameController.Instance.EndGame(false);
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.AdvanceSeconds(GameController.CountdownSeconds + 0.1f);
        Assert.Same(second, _hook.pilot);
    }

    /// <summary>
    /// The gas goes down at the run's first physics step, however many steps the frame that ends the
    /// countdown holds: a slow machine must not leave the truck standing for longer and drive another run.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void TheTruckDrivesFromTheFirstStepOfTheRunAtAnyFrameLength(int stepsPerFrame)
    {
        GameController.Instance.PlayGame(new RunRequest(0, 0));
        _game.AdvanceSeconds(GameController.CountdownSeconds - 0.5f);
        _game.backend.frameSeconds = stepsPerFrame * Time.fixedDeltaTime;
        for (int frame = 0; frame < 200 && TempData.GameState != GameState.Playing; frame++) _game.Frames(1);
        Assert.Equal(GameState.Playing, TempData.GameState);
        var truck = CarController.Instance.CurrentCar!;
        float from = truck.transform.position.X;

        _game.Frames((int)MathF.Round(0.16f / _game.backend.frameSeconds));

        Assert.True(truck.carBody!.velocity.X > 0.3f, $"after the run's first 0.16 s the truck moves at {truck.carBody.velocity.X:F2} m/s, from x {from:F2} to {truck.transform.position.X:F2}");
    }

    [Fact]
    public void TheOptionIsOffUnlessAsked()
    {
        Assert.False(LaunchOptions.Parse([]).autopilot);
        Assert.True(LaunchOptions.Parse(["--autopilot"]).autopilot);
        Assert.Contains("--autopilot", LaunchOptions.HelpText);
    }
}

using Haulzig.Levels.Tools;
using Haulzig.Platform.Scenes;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Levels.Tools;

/// <summary>Whole runs of 1-1 driven by the --autopilot hook in frames of several steps, as a window has them, and their replays.</summary>
public sealed class AutopilotReplayTests
{
    /// <summary>
    /// The hook is made before the main scene and makes its first autopilot before that scene loads, as
    /// in the window game with its start-up scene, so the autopilot's step runs before the car controller's:
    /// what it asks for during a step must still reach the truck at the next, as the run's replay records
    /// it, or the replay of a run it drove would not verify. A wreck on the way (reset at a set time)
    /// must come out the same in the replay too.
    /// </summary>
    [Theory]
    [InlineData(3, 0f)]
    [InlineData(3, 12f)]
    [InlineData(7, 12f)]
    public void ARunDrivenThroughTheHookLeavesAReplayThatVerifies(int stepsPerFrame, float resetAtSeconds)
    {
        var run = DriveFirstLevelThroughTheHook(stepsPerFrame, resetAtSeconds);

        using var verifier = new ReplayVerifier();
        var verdict = verifier.Verify(run);
        Assert.True(verdict.confirmed, verdict.message);
    }

    static ReplayFile DriveFirstLevelThroughTheHook(int stepsPerFrame, float resetAtSeconds)
    {
        using var game = new HeadlessGame(frameSeconds: stepsPerFrame * Time.DefaultFixedDeltaTime, startMainScene: false, separatePedals: true);
        var tools = new GameObject("Tools");
        Objects.DontDestroyOnLoad(tools);
        var hook = tools.AddComponent<AutopilotHook>();
        game.Frames(1);
        Assert.NotNull(hook.pilot);
        game.Start();
        var replays = ReplayController.Instance!;
        replays.showGhosts = false;
        Assert.True(game.PlayToStart(new RunRequest(0, 0)));
        var before = replays.lastRecorded;
        bool reset = resetAtSeconds <= 0f;
        for (int frame = 0; frame < 3000 && replays.lastRecorded == before; frame++)
        {
            game.Frames(1);
            if (reset || TempData.CurrentLevelTime < resetAtSeconds) continue;
            CarController.Instance.AskReset();
            reset = true;
        }
        var run = replays.lastRecorded;
        Assert.True(run != null && run != before, "the autopilot did not finish 1-1");
        return run;
    }
}

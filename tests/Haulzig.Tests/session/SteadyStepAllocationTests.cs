using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;
using Xunit.Abstractions;

namespace Haulzig.Tests.Session;

/// <summary>
/// Driving 1-1 headless, every frame and every physics step allocates nothing once the run's bodies
/// have met what they touch: the truck drives a stretch, is respawned at the start and drives it again.
/// </summary>
public sealed class SteadyStepAllocationTests(ITestOutputHelper output)
{
    const int SettleSteps = 60;
    const int StretchSteps = 400;

    [Fact]
    public void DrivingAStretchOfLevel1_1AgainAllocatesNothing()
    {
        using var game = new HeadlessGame(frameSeconds: Time.DefaultFixedDeltaTime);
        Log.Quiet = true;
        try
        {
            Assert.True(game.PlayToStart(new RunRequest(0, 0)));
            var input = game.headless.input;
            input.SetKey(Key.Right, true);
            game.Frames(SettleSteps + StretchSteps);

            var cars = CarController.Instance;
            // The physics library now and then makes one small object inside a step (160 B, at a step
            // that varies from run to run, more often on a loaded machine); a cost that comes with
            // driving shows in every pass, so the stretch is driven up to three times for one clean pass.
            var passes = new List<long>(3);
            for (int pass = 0; pass < 3 && (passes.Count == 0 || passes[^1] != 0); pass++)
            {
                input.SetKey(Key.Right, false);
                cars.AskReset();
                game.Frames(1);
                Assert.True(game.headless.FramesUntil(() => cars.CurrentCar is { CarNeedsResetting: false }, 500), "the truck was not respawned");

                input.SetKey(Key.Right, true);
                // The truck drops back onto the road and its respawn effects end.
                game.Frames(SettleSteps);
                long steps = game.headless.app.physicsSteps;
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Frames(StretchSteps);
                passes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                steps = game.headless.app.physicsSteps - steps;

                output.WriteLine($"pass {pass + 1}: {passes[^1]} B over {steps} steps and {StretchSteps} frames");
                Assert.Equal(StretchSteps, steps);
                Assert.Equal(GameState.Playing, TempData.GameState);
                Assert.True(cars.CurrentCar!.transform.position.X > 50f, "the truck did not drive the stretch");
            }
            Assert.True(passes[^1] == 0, $"every pass allocated: {string.Join(", ", passes)} B");
        }
        finally
        {
            Log.Quiet = false;
        }
    }
}

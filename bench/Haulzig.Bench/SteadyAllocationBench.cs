using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Bench;

/// <summary>
/// Bytes the whole game allocates per frame and per physics step in steady state, headless: the main
/// menu, level 1-1 standing and driving (thirteen seconds of it, short of the first checkpoint), then
/// respawned at the start and driving the same stretch again. The first drive still pays for what a
/// run's bodies meet for the first time (Jitter grows each new body's contact set and its arbiter
/// tables); the second is the steady state. Frames of one step and of five steps tell the two apart.
/// </summary>
internal static class SteadyAllocationBench
{
    const int Frames = 100;
    const int StepsInLongFrame = 5;

    public static void Run()
    {
        using var game = new HeadlessGame(frameSeconds: Time.DefaultFixedDeltaTime);
        Log.Quiet = true;
        game.Frames(120);
        Console.WriteLine($"main menu        {Measure(game)}");
        if (!game.PlayToStart(new RunRequest(0, 0))) throw new InvalidOperationException("level 1-1 did not start");
        game.Frames(60);
        Console.WriteLine($"1-1, standing    {Measure(game)}");
        game.headless.input.SetKey(Key.Right, true);
        game.Frames(60);
        Console.WriteLine($"1-1, driving     {Measure(game)}");
        RespawnAtStart(game);
        game.headless.input.SetKey(Key.Right, true);
        game.Frames(60);
        Console.WriteLine($"1-1, again       {Measure(game)}");
    }

    static void RespawnAtStart(HeadlessGame game)
    {
        game.headless.input.SetKey(Key.Right, false);
        var cars = CarController.Instance;
        cars.AskReset();
        game.Frames(1);
        if (!game.headless.FramesUntil(() => cars.CurrentCar is { CarNeedsResetting: false }, 500)) throw new InvalidOperationException("the truck was not respawned");
    }

    static string Measure(HeadlessGame game)
    {
        var backend = game.headless.backend;
        long single = Allocated(game, Frames);
        backend.frameSeconds = Time.DefaultFixedDeltaTime * StepsInLongFrame;
        long several = Allocated(game, Frames);
        backend.frameSeconds = Time.DefaultFixedDeltaTime;
        double perStep = (several - single) / (double)(Frames * (StepsInLongFrame - 1));
        double perFrame = single / (double)Frames - perStep;
        return string.Create(CultureInfo.InvariantCulture, $"{Math.Max(perFrame, 0),8:0.0} B/frame {Math.Max(perStep, 0),8:0.0} B/step");
    }

    static long Allocated(HeadlessGame game, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Input;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Bench;

/// <summary>
/// Bytes the whole game allocates per frame and per physics step in steady state, headless: the main
/// menu, level 1-1 standing and driving (twelve seconds of it, well short of the finish). Frames of one
/// step and of five steps tell the two apart.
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

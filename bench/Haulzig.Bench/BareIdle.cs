using System.Globalization;
using Haulzig.Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Bench;

/// <summary>
/// The floor under <see cref="IdleBench"/>'s memory figures, each run as a child process: a bare window
/// with the game's size and flags drawing an empty frame at the game's rate ("window"), and
/// <see cref="BareLevelRenderer"/> with level 1-1's meshes, shadow map and anti-aliasing ("level").
/// Each trims as the game does at rest and reports its resident memory and the managed heap's share.
/// </summary>
internal static class BareIdle
{
    public const string Command = "bare-idle";
    const int FramesBeforeMeasuring = 120;

    public static void Run(string what)
    {
        Log.Quiet = true;
        switch (what)
        {
            case "window":
                Window();
                break;
            case "level":
                BareLevelRenderer.Measure(whileOpen: Report);
                break;
            default:
                throw new ArgumentException($"bare-idle: 'window' or 'level', not '{what}'");
        }
    }

    static void Window()
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(LevelFrameBench.Width, LevelFrameBench.Height, "Haulzig bare idle");
        SetTargetFPS(60);
        for (int i = 0; i < FramesBeforeMeasuring; i++)
        {
            BeginDrawing();
            ClearBackground(Color.SkyBlue);
            EndDrawing();
        }
        Report();
        CloseWindow();
    }

    static void Report()
    {
        MemoryTrim.Now("the bare frames");
        int pid = Environment.ProcessId;
        double managed = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
        Console.WriteLine(BenchChild.ResultPrefix + string.Create(CultureInfo.InvariantCulture, $"{ResidentBreakdown.Megabytes(pid):0.0} {managed:0.0} {ResidentBreakdown.Describe(pid)}"));
    }
}

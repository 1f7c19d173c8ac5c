using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Bench;

/// <summary>
/// The floor under the game's start-up: a bare window with the game's size and flags, opened and
/// drawn once, reporting its first frame the way the game does, then closed.
/// </summary>
internal static class BareWindow
{
    public const string Command = "bare-window";

    public static void Run()
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        InitWindow(1280, 720, "Haulzig bare window");
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        EndDrawing();
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine($"first frame shown {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after start");
        CloseWindow();
    }
}

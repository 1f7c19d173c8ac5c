using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulzig.Bench;

/// <summary>Time from starting the game process to its first frame on screen, over a few runs.</summary>
internal static partial class StartupBench
{
    const int Runs = 5;

    public static void Run()
    {
        using var display = BenchDisplay.Ensure();
        var game = GameAssembly();
        var outside = new List<double>();
        var inside = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { game, "--screenshot", Path.Combine(dataDir, "shot.png"), "--data-dir", dataDir }) info.ArgumentList.Add(arg);
            display.ApplyTo(info);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(info)!;
            process.StandardOutput.ReadToEndAsync();
            string? line;
            while ((line = process.StandardError.ReadLine()) != null)
            {
                var match = FirstFrame().Match(line);
                if (!match.Success) continue;
                outside.Add(clock.Elapsed.TotalMilliseconds);
                inside.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
                break;
            }
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            Directory.Delete(dataDir, recursive: true);
        }
        if (outside.Count == 0) throw new InvalidOperationException("the game never reported its first frame");
        Console.WriteLine($"process start to first frame, median of {outside.Count}: {Median(outside):0} ms measured by the launcher, {Median(inside):0} ms by the game itself");
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    static string GameAssembly()
    {
        var own = Path.Combine(AppContext.BaseDirectory, "haulzig.dll");
        if (File.Exists(own) && File.Exists(Path.Combine(AppContext.BaseDirectory, "haulzig.runtimeconfig.json"))) return own;
        throw new InvalidOperationException($"the game is not next to the bench at {own}");
    }

    [GeneratedRegex(@"first frame shown (\d+) ms after start")]
    private static partial Regex FirstFrame();
}

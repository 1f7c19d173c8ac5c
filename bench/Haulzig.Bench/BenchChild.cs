using System.Diagnostics;

namespace Haulzig.Bench;

/// <summary>Runs this bench program again as a child process (one window, one quality level each) and returns its last output line.</summary>
internal static class BenchChild
{
    public static string Run(params string[] args)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(BenchChild).Assembly.Location);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        process.WaitForExit();
        var result = lines.LastOrDefault(l => l.StartsWith(ResultPrefix, StringComparison.Ordinal));
        if (process.ExitCode != 0 || result == null)
            throw new InvalidOperationException($"bench child {string.Join(' ', args)} failed ({process.ExitCode}):\n{string.Join('\n', lines.TakeLast(20))}\n{Tail(stderr.Result)}");
        return result[ResultPrefix.Length..];
    }

    /// <summary>The prefix of the line a child reports its figures on.</summary>
    public const string ResultPrefix = "result: ";

    static string Tail(string text) => text.Length > 3000 ? text[^3000..] : text;
}

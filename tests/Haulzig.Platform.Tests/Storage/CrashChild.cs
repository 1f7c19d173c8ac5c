using System.Diagnostics;

namespace Haulzig.Platform.Tests.Storage;

/// <summary>Starts the crash-child helper process in one of its modes on a preferences file.</summary>
public static class CrashChild
{
    private const string ChildAssembly = "Haulzig.Platform.Tests.CrashChild.dll";

    /// <summary>The user id that chmod 000 really shuts out, for tests run as root.</summary>
    public const string Nobody = "65534";

    /// <summary>Starts the child; with <paramref name="asNobody"/> it runs as user and group nobody (the caller must be root).</summary>
    public static Process Start(string mode, string prefsPath, bool asNobody = false)
    {
        var start = new ProcessStartInfo(asNobody ? "setpriv" : DotnetHost())
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (asNobody)
        {
            foreach (var arg in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", DotnetHost() }) start.ArgumentList.Add(arg);
            // The runtime wants somewhere of its own to write; nobody's home is not there.
            start.Environment["HOME"] = Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ChildAssembly));
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(prefsPath);
        return Process.Start(start)!;
    }

    /// <summary>Runs the child to its end; its exit code and both outputs.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(string mode, string prefsPath, bool asNobody = false)
    {
        using var child = Start(mode, prefsPath, asNobody);
        var stderr = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        if (!child.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("crash child did not finish within a minute");
        }

        return (child.ExitCode, stdout, stderr.Result);
    }

    private static string DotnetHost()
    {
        // The SDK tells child processes which host started it; fall back to the one on PATH.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}

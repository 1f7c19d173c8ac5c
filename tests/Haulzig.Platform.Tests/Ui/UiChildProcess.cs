using System.Diagnostics;
using Haulzig.Platform.Tests.Window;

namespace Haulzig.Platform.Tests.Ui;

/// <summary>Runs the UI painter child (its own process: it opens a window) on the test display and returns what it wrote.</summary>
internal static class UiChildProcess
{
    const string ChildAssembly = "Haulzig.Platform.Tests.UiChild.dll";
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Its standard output, once it has exited with 0 (else the test fails with its errors).</summary>
    public static string Run(DisplayFixture display, string argument)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ChildAssembly));
        info.ArgumentList.Add(argument);
        info.Environment.Remove("DISPLAY");
        display.session.ApplyTo(info);
        using var child = Process.Start(info)!;
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        Assert.True(child.WaitForExit(Patience), $"the painter child ({argument}) did not finish");
        Assert.True(child.ExitCode == 0, $"exit code {child.ExitCode}:\n{errors.Result}");
        return output.Result;
    }
}

/*
 * Writes a small library project to a temporary folder, builds it with the real dotnet command and
 * judges the exit code and output. The project references the platform from the checkout, which
 * RepositoryRoot finds, and its one source file optionally starts with an engine's using line.
 * Build needs the platform to be compiled already in the configuration the tests run in.
 */
using System.Diagnostics;
using Haulzig.TestSupport.Window;

namespace Haulzig.Tests;

/// <summary>
/// The game sees the engines only through the platform: a project that references the platform the way
/// the game does compiles against the platform's types, and a `using` of either engine is a build error.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// The row without a using is the control: it proves that the probe builds, so the other
    /// failures come from the engine line.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("using Raylib_cs;", false)]
    [InlineData("using Jitter2;", false)]
    public void AProjectReferencingThePlatformLikeTheGameCannotSeeTheEngines(string engineUsing, bool builds)
    {
        using var folder = new TempFolder();
        var platformProject = Path.Combine(RepositoryRoot(), "src", "Haulzig.Platform", "Haulzig.Platform.csproj");
        File.WriteAllText(folder.File("Layering.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <TargetFramework>net10.0</TargetFramework>
                <OutputType>Library</OutputType>
              </PropertyGroup>
              <ItemGroup>
                <ProjectReference Include="{platformProject}" />
              </ItemGroup>
            </Project>
            """);
        File.WriteAllText(folder.File("Probe.cs"), $$"""
            {{engineUsing}}
            public static class Probe
            {
                public static Haulzig.Platform.Scenes.GameObject Make() => new("probe");
            }
            """);

        var (exitCode, output) = Build(folder.Path);

        if (builds)
        {
            Assert.True(exitCode == 0, output);
        }
        else
        {
            Assert.NotEqual(0, exitCode);
            // CS0246 means a type or namespace was not found, which rules out a build that failed
            // for some other reason.
            Assert.Contains("CS0246", output);
        }
    }

    static (int exitCode, string output) Build(string folder)
    {
        // The test folder ends in configuration and framework, so bin/Debug/net10.0 gives Debug.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        var info = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        // With BuildProjectReferences off, the build uses the platform's existing output and does
        // not rebuild it while tests are running from the checkout.
        foreach (var arg in new[] { "build", "Layering.csproj", "-c", configuration, "-nologo", "-v", "q", "-p:BuildProjectReferences=false" })
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        // Both streams are read while the build runs, since a full pipe would block it and the
        // wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // The build starts processes of its own, so the whole tree is ended.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("dotnet build of the layering probe did not finish in 3 minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    static string RepositoryRoot()
    {
        // Climbs from the test assembly until a folder holds the solution file; past the top, dir
        // is null and the method throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Haulzig.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no Haulzig.sln above the test assembly");
    }
}

using System.Globalization;
using Xunit.Abstractions;

namespace Haulzig.Tests.Window;

/// <summary>
/// The game's window started over and over: every start-up must draw its frames and exit cleanly.
/// Rare start-up crashes (a graphics entry point used too early) only show over many starts.
/// </summary>
[Collection(WindowCollection.Name)]
public class StartupLoopWindowTests(DisplayFixture display, ITestOutputHelper output)
{
    /// <summary>Start-ups per run of the test; the bench script sets more.</summary>
    const string StartupsVariable = "HAULZIG_STARTUPS";
    const int DefaultStartups = 8;

    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void EveryStartUpDrawsItsFramesAndExitsCleanly()
    {
        int startups = Environment.GetEnvironmentVariable(StartupsVariable) is { } text && int.TryParse(text, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultStartups;
        var failures = new List<string>();
        for (int i = 0; i < startups; i++)
        {
            var shot = Path.Combine(Path.GetTempPath(), $"haulzig-startup-{Guid.NewGuid():N}.png");
            try
            {
                using var game = GameProcess.Start(display.session, "--size", "640x360", "--screenshot", shot);
                if (!game.WaitForExit(Patience)) failures.Add($"start-up {i}: no exit within {Patience.TotalSeconds} s:\n{game.output}");
                else if (game.exitCode != 0 || !File.Exists(shot)) failures.Add($"start-up {i}: exit {game.exitCode}:\n{game.output}");
            }
            finally
            {
                File.Delete(shot);
            }
        }
        output.WriteLine($"{startups} start-ups, {failures.Count} failed");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }
}

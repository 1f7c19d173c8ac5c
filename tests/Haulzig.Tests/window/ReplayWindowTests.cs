using System.Text.RegularExpressions;
using Haulzig.Replays;

namespace Haulzig.Tests.Window;

/// <summary>
/// Level 1-1 driven in the real window (by the autopilot, which resets a stuck truck as a player would,
/// so a slow frame rate cannot strand the run): the finished run leaves a replay of under 10 KB per
/// minute that "replay verify" confirms, and the next run in the same data folder shows it as the
/// "Best" ghost with a split at the checkpoint.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class ReplayWindowTests(DisplayFixture display)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
    // Level 1-1 takes the autopilot about 35 s after the countdown; a loaded machine draws slowly, and a frame counts a third of a second at most.
    static readonly TimeSpan DriveToFinish = TimeSpan.FromSeconds(300);

    [GeneratedRegex("Replays:: recorded beach-view-1 in [0-9.]+ s: [0-9]+ bytes, [0-9.]+ KB per minute, to '(?<path>[^']+)'")]
    private static partial Regex Recorded();

    [WindowFact("xdotool")]
    public void ADrivenRunLeavesAReplayThatVerifiesAndDrivesAsTheGhostOfTheNextRun()
    {
        using var data = new TempFolder();
        string path;
        using (var first = Drive(data, "Replays:: recorded beach-view-1"))
        {
            var match = Recorded().Match(first.LogText());
            Assert.True(match.Success, "no replay was written:\n" + first.LogText());
            path = match.Groups["path"].Value;
        }

        var file = ReplayLibrary.TryLoad(path, out string problem);
        Assert.True(file != null, problem);
        Assert.InRange(new FileInfo(path).Length / (file!.durationSeconds / 60f), 1f, 10f * 1024f);
        using (var verify = GameProcess.Start(null, "replay", "verify", path))
        {
            Assert.True(verify.WaitForExit(Patience), "replay verify did not end:\n" + verify.output);
            Assert.True(verify.exitCode == 0, verify.output);
            Assert.Contains("confirmed: beach-view-1", verify.output);
        }

        // The first run's log is still in the folder when the second starts: it never timed a split against a best.
        using var second = Drive(data, "against the Best ghost", "SplitReadout:: checkpoint 1");
        var log = second.LogText();
        Assert.Contains("Replays:: ghost 'Best' of beach-view-1 shown", log);
        Assert.Contains("Replays:: splits of beach-view-1 against the Best ghost", log);
        Assert.Matches("SplitReadout:: checkpoint 1 [-+][0-9]+\\.[0-9]{2} against the Best ghost", log);
    }

    /// <summary>Starts level 1-1 in the window over <paramref name="data"/> and drives until a line of its own shows <paramref name="until"/> (and <paramref name="alsoOnTheLine"/>).</summary>
    GameProcess Drive(TempFolder data, string until, string alsoOnTheLine = "")
    {
        var game = GameProcess.StartIn(display.session, data.Path, "--level", "1-1", "--autopilot");
        new XdoTool(display.session).WaitForWindow(game.id, Patience);
        Assert.True(game.WaitForOutput(line => line.Contains(until, StringComparison.Ordinal) && line.Contains(alsoOnTheLine, StringComparison.Ordinal), DriveToFinish),
            $"the run never showed '{until}':\n" + game.LogText());
        return game;
    }
}

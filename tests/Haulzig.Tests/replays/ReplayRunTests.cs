using Haulzig.Platform.Content;
using Haulzig.Replays;
using Haulzig.Session;
using Haulzig.Tests.Levels;

namespace Haulzig.Tests.Replays;

/// <summary>
/// Real runs of the shipped levels: every level's autopilot run records and re-simulates to the same
/// finish, every level's author ghost still holds, and the same replay comes out the same in other
/// processes, on many threads, and not at all once its level is edited.
/// </summary>
public sealed class ReplayRunTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);
    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var template in ShippedLevelsTests.TemplateNames.SelectMany(t => t)) data.Add(template);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void ARecordedRunOfEveryShippedLevelVerifies(string template)
    {
        using var author = new AuthorGhosts();

        var file = author.Record(template, 1, out string verdict);

        Assert.True(file != null, $"{template}: {verdict}");
        Assert.StartsWith("confirmed", verdict);
        Assert.InRange(ReplayCodec.Encode(file!).Length / (file!.durationSeconds / 60f), 1f, 10f * 1024f);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryShippedLevelHasAnAuthorGhostThatVerifies(string template)
    {
        var path = Path.Combine(ContentPaths.root, ReplayLibrary.FolderName, ReplayStamps.LevelId(template) + ReplayLibrary.Extension);
        var file = ReplayLibrary.TryLoad(path, out string problem);
        Assert.True(file != null, $"{path}: {problem} (haulzig replay author --level all --content content writes them)");
        using var verifier = new ReplayVerifier();

        var verdict = verifier.Verify(file!);

        Assert.True(verdict.confirmed, $"{path}: {verdict.message}");
        Assert.Equal(AuthorGhosts.AuthorName, file!.driver);
    }

    [Fact]
    public void TheSameReplayGivesTheSameStateAtEveryCheckpointInThreeProcessesAndOnManyThreads()
    {
        var path = RecordLevelOne();
        string[][] runs = [[], [], [], ["--multi-thread"]];

        var outputs = runs.Select(extra => Verify(path, extra)).ToArray();

        foreach (var (exitCode, line) in outputs) Assert.True(exitCode == 0, line);
        var verdicts = outputs.Select(o => o.line[(o.line.IndexOf("confirmed", StringComparison.Ordinal))..o.line.IndexOf(" (", StringComparison.Ordinal)]).ToArray();
        Assert.All(verdicts, v => Assert.Equal(verdicts[0], v));
    }

    [Fact]
    public void AReplayOfALevelEditedSinceIsStaleAndNotRunAtAll()
    {
        var path = RecordLevelOne();
        var content = CopyOfContent();
        var level = Path.Combine(content, "levels", "beach-view-1.json");
        var text = File.ReadAllText(level);
        int at = text.IndexOf("\"goldStarTime\"", StringComparison.Ordinal);
        Assert.True(at >= 0, "level 1-1 has no gold time to edit");
        int digit = at + text[at..].IndexOfAny("0123456789".ToCharArray());
        File.WriteAllText(level, text[..digit] + (text[digit] == '9' ? '8' : (char)(text[digit] + 1)) + text[(digit + 1)..]);

        var (exitCode, line) = Verify(path, ["--content", content]);

        Assert.Equal(1, exitCode);
        Assert.Contains("stale: the level was edited since", line);
    }

    [Theory]
    [InlineData("garbage", "it is not a replay")]
    [InlineData("missing", "there is no such file")]
    public void VerifyOfAFileThatIsNoReplayExitsWithOneAndSaysWhy(string what, string reason)
    {
        var path = _folder.File(what + ".replay");
        if (what == "garbage") File.WriteAllText(path, "not a replay at all, just text long enough");

        var (exitCode, line) = Verify(path, []);

        Assert.Equal(1, exitCode);
        Assert.Contains(reason, line);
    }

    /// <summary>Level 1-1 driven by the autopilot in this process, written to a file of the test's own.</summary>
    string RecordLevelOne()
    {
        using var author = new AuthorGhosts();
        var file = author.Record(ShippedLevelsTests.TemplateNames[0][0], 1, out string verdict);
        Assert.True(file != null, verdict);
        var path = _folder.File("run.replay");
        File.WriteAllBytes(path, ReplayCodec.Encode(file!));
        return path;
    }

    string CopyOfContent()
    {
        var copy = _folder.File("content");
        foreach (var source in Directory.EnumerateFiles(ContentPaths.root, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(ContentPaths.root, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
        return copy;
    }

    static (int exitCode, string line) Verify(string path, string[] extra)
    {
        using var game = GameProcess.Start(null, ["replay", "verify", path, .. extra]);
        Assert.True(game.WaitForExit(Patience), "replay verify did not end:\n" + game.output);
        var line = game.stdout.LastOrDefault(l => l.Contains(path, StringComparison.Ordinal)) ?? game.output;
        return (game.exitCode, line);
    }
}

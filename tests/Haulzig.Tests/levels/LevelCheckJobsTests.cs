/*
 * Checks that spreading level checks over worker processes changes nothing in the report, and that
 * a failing worker is reported against its level. Check runs the whole command in this process and
 * returns exit code and text, for comparing one job with three. Other tests drive
 * LevelCheckWorkers directly, with the real game or with /bin/sh scripts that misbehave in a known
 * way. The rest cover the messages between processes and how a failed check is written. The
 * constructor's catalogue of three levels, the middle one broken, serves most of them.
 */
using System.Diagnostics;
using Haulzig.Levels;
using Haulzig.Levels.Tools;

namespace Haulzig.Tests.Levels;

/// <summary>
/// "haulzig levels check --jobs N": the levels spread over worker processes of the real game give the
/// report one process gives, and a worker that dies or hangs fails the levels it held, saying why.
/// </summary>
public sealed class LevelCheckJobsTests : IDisposable
{
    /// <summary>
    /// Time limit for workers that should answer, long enough for a real game process to start and
    /// drive a level; also the ceiling for the broken-worker test.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    readonly LogCapture _log = new();
    readonly TestContent _content = new();
    readonly TempFolder _folder = new();

    public LevelCheckJobsTests()
    {
        _content.WriteFile("levels/a.json", LevelCheckerTests.GoodCourse("A_").Json());
        // An unknown object type makes 1-2 fail, so the compared reports hold a failure between
        // two good runs.
        _content.WriteFile("levels/b.json", """{"level": {"saveDataKey": "B_"}, "objects": [{"type": "Nope"}]}""");
        _content.WriteFile("levels/c.json", LevelCheckerTests.GoodCourse("C_").Json());
        _content.WriteCatalogueOf("levels/a", "levels/b", "levels/c");
        // Two files with one save key, told apart only by comparing what different workers found.
        File.WriteAllText(_folder.File("first.json"), LevelCheckerTests.GoodCourse("Same_").Json());
        File.WriteAllText(_folder.File("second.json"), LevelCheckerTests.GoodCourse("Same_").Json());
    }

    public void Dispose()
    {
        _folder.Dispose();
        _content.Dispose();
        _log.Dispose();
    }

    (int exitCode, string output) Check(string jobs, string[] args)
    {
        // Each run reads the catalogue afresh, as a new process would.
        EnvironmentData.Unload();
        var output = new StringWriter();
        // Names ending in .json become paths in the temporary folder, while options and their
        // values, such as --vehicle all, pass through as they are.
        string[] files = [.. args.Select(a => a.EndsWith(".json", StringComparison.Ordinal) ? _folder.File(a) : a)];
        int code = LevelCommands.Run(LaunchOptions.Parse(["levels", "check", "--jobs", jobs, .. files]), output);
        return (code, output.ToString());
    }

    [Theory]
    [InlineData("", "1-3 Flat run: finished in ")]
    [InlineData("first.json second.json --json", "\"message\": \"level: field 'saveDataKey': 'Same_' is also the save key of ")]
    [InlineData("--vehicle all --seed 4", "| 1-3 Flat run | ")]
    public void ThreeWorkersGiveTheReportOfOneProcess(string line, string expected)
    {
        // An empty line gives no arguments, so that case checks the catalogue.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var one = Check("1", args);
        var three = Check("3", args);

        // Tested on the single process first, so that two equally empty or wrong outputs cannot
        // pass the comparison below.
        Assert.True(one.output.Contains(expected, StringComparison.Ordinal), one.output);
        // The whole text must match, so the order of the levels may not depend on which worker
        // finishes first.
        Assert.Equal(one.output, three.output);
        Assert.Equal(one.exitCode, three.exitCode);
        Assert.DoesNotContain("check failed", three.output, StringComparison.Ordinal);
        Assert.DoesNotContain("CHECK FAILED", three.output, StringComparison.Ordinal);
    }

    [Fact]
    public void AReportCrossesFromAWorkerBitForBit()
    {
        // Quotes and a non-ASCII letter here, and the line break in the name below, are what a
        // line-based JSON message has to escape.
        var item = new LevelCheckItem(LevelCheckItemKind.File, -1, 0, 0, "dir/ü \"level\".json", "dir/ü \"level\".json", "", "dir/ü \"level\".json");
        var sent = item.NewReport();
        sent.name = "Flat \n run";
        sent.Add(LevelProblemKind.UnusedTemplate, "templates: 'Coin' is never copied");
        sent.SetSaveKey("Flat_", 1);
        sent.Add(LevelProblemKind.Unreachable, "the autopilot never passes 'Checkpoint 2'");
        // Values such as 1/3, 0.1 + 0.2 and the smallest and largest float change if they are
        // written with too few digits, so equality proves an exact round trip.
        sent.run = new LevelCheckResult(item.where, sent.name, true, 1f / 3f, 4, 1, 3, 420, 470, 0.1f + 0.2f, 34.000004f, float.Epsilon, float.MaxValue);

        var (index, request) = LevelCheckWire.ReadRequest(LevelCheckWire.Request(5, item));
        // The index 5 travels out and back with the messages, and ReadAnswer is told which item it
        // expects so that it can refuse an answer to another.
        var (received, seconds) = LevelCheckWire.ReadAnswer(LevelCheckWire.Answer(index, sent, 81.25), index, request);

        Assert.Equal((5, item), (index, request));
        Assert.Equal(81.25, seconds);
        Assert.Equal(sent.run, received.run);
        Assert.Equal(sent.problems, received.problems);
        Assert.Equal((sent.name, sent.where, sent.file, sent.saveKey, sent.saveKeyAt), (received.name, received.where, received.file, received.saveKey, received.saveKeyAt));
    }

    [Fact]
    public void ACrashedWorkerFailsItsLevelAndTheNextLevelGetsANewWorker()
    {
        var good = LevelCheckPlan.ForCatalogue(1, null)!.items[0];
        // No such environment: the worker throws and dies of it, as a fault in the game would kill it.
        var crashing = good with { entry = 99 };
        // With a single worker the good level can only be checked by a replacement for the one
        // that crashed.
        var workers = new LevelCheckWorkers(LevelCheckWorkers.GameCommand(1), 1, Patience);

        var reports = workers.Check([crashing, good], [0, 1]);

        var failure = Assert.Single(reports[0].problems);
        Assert.Equal(LevelProblemKind.CheckFailed, failure.kind);
        // The message ends with what the worker wrote to its error output; the exit code is left
        // open because it depends on the platform.
        Assert.Matches(@"^the worker process checking it ended with exit code \d+ before it answered: Unhandled exception\. System\.ArgumentOutOfRangeException", failure.message);
        Assert.Null(reports[0].run);
        Assert.False(reports[0].passed);
        Assert.Equal("1-1", reports[0].where);
        // The pattern also fails on a null run, and the message then lists the problems found
        // instead.
        Assert.True(reports[1].run is { finished: true }, string.Join("\n", reports[1].problems));
    }

    /// <summary>
    /// Each row is a shell command run after the request is read, with the pattern its report must
    /// match. The last pattern accepts any digit, since each of the three items is refused with its
    /// own index.
    /// </summary>
    public static TheoryData<string, string> BrokenWorkers => new()
    {
        // what the worker does with its first request, how the check reports it
        { "exit 3", @"^the worker process checking it ended with exit code 3 before it answered: last words$" },
        { "sleep 60", @"^the worker process checking it gave no answer in 1 s and was stopped$" },
        { "echo '{nonsense'", @"^the worker process checking it answered what cannot be read \(" },
        { "echo '{\"item\": 7}'", @"^the worker process checking it answered what cannot be read \(an answer to item 7, not \d\)$" },
    };

    [Theory]
    [MemberData(nameof(BrokenWorkers))]
    public void AWorkerThatDiesHangsOrTalksNonsenseFailsEveryLevelItHeld(string then, string expected)
    {
        var items = LevelCheckPlan.ForCatalogue(1, null)!.items;
        // The script reads one request, writes to its error output and then misbehaves. The 1 s
        // limit is the one named in the "sleep 60" message, and two workers for three levels means
        // that a failed worker must not end the check.
        var workers = new LevelCheckWorkers(() => new ProcessStartInfo("/bin/sh", ["-c", $"read request; echo last words >&2; {then}"]), 2, TimeSpan.FromSeconds(1));
        var clock = Stopwatch.StartNew();

        var reports = workers.Check(items, [0, 1, 2]);

        // Waiting out "sleep 60" for three levels on two workers would take 120 s, which is
        // Patience itself; stopping each after 1 s takes about 2.
        Assert.True(clock.Elapsed < Patience, $"the check took {clock.Elapsed}");
        Assert.All(reports, report =>
        {
            var failure = Assert.Single(report.problems);
            Assert.Equal(LevelProblemKind.CheckFailed, failure.kind);
            Assert.Matches(expected, failure.message);
            Assert.False(report.passed);
        });
        Assert.Equal(["1-1", "1-2", "1-3"], reports.Select(r => r.where));
    }

    [Fact]
    public void WorkersStartedAheadForMoreItemsThanThereAreAreStopped()
    {
        var items = LevelCheckPlan.ForCatalogue(1, null)!.items;
        string pids = _folder.File("pids");
        // Each shell records its process id, and exec then turns that same process into the sleep,
        // so the recorded id is the one that has to be gone.
        var workers = new LevelCheckWorkers(() => new ProcessStartInfo("/bin/sh", ["-c", $"echo $$ >> '{pids}'; exec sleep 60"]), 8, TimeSpan.FromSeconds(1));

        // Eight workers for one item leaves seven that never get a request, and Check has to stop
        // those too before it returns.
        workers.StartAhead(8);
        var reports = workers.Check([items[0]], [0]);

        Assert.Equal(LevelProblemKind.CheckFailed, Assert.Single(Assert.Single(reports).problems).kind);
        // A spare may be stopped before its shell has said who it is; every one that did has gone.
        var started = File.ReadAllLines(pids).Select(int.Parse).ToArray();
        // Assert.All passes on an empty list, so without this the check below could succeed having
        // looked at nothing.
        Assert.NotEmpty(started);
        Assert.All(started, pid => Assert.False(Running(pid), $"worker {pid} was left running"));
    }

    static bool Running(int pid)
    {
        try
        {
            // GetProcessById throws ArgumentException when no process has that id, which here
            // means stopped; HasExited covers one that ended but can still be found.
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    [Fact]
    public void AWorkerThatCannotStartFailsTheCheck()
    {
        var items = LevelCheckPlan.ForCatalogue(1, null)!.items;
        // The path lies in the temporary folder where no such file was written, so starting the
        // process itself fails and no request is ever sent.
        var workers = new LevelCheckWorkers(() => new ProcessStartInfo(_folder.File("no-such-game")), 2, Patience);

        var reports = workers.Check(items, [2, 1, 0]);

        // Every item needs its own failure, since a level without one would look as if it had been
        // checked.
        Assert.All(reports, report => Assert.StartsWith("no worker process could be started (", Assert.Single(report.problems).message));
    }

    [Fact]
    public void AFailedCheckReadsAsSuchInTheReportAndTheTable()
    {
        var item = LevelCheckPlan.ForCatalogue(1, null)!.items[0];
        // The report never gets a run, which is why its heading reads NOT DRIVEN.
        var report = item.NewReport();
        report.Add(LevelProblemKind.CheckFailed, "the worker process checking it gave no answer in 1 s and was stopped");
        var text = new StringWriter();
        LevelReportWriter.Write([report], json: false, text);
        var table = new VehicleLevelTable();
        // Environment and level are given from zero and shown from one, so 0, 0 reads as 1-1, and
        // vehicle 5 is written as Tank.
        table.AddFailed(0, 0, 5, "Flat run", "the worker process checking it gave no answer in 1 s and was stopped");

        Assert.Equal(["1-1 Flat run: NOT DRIVEN", "  check failed: the worker process checking it gave no answer in 1 s and was stopped"], text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("| 1-1 Flat run | CHECK FAILED |", table.ToString(), StringComparison.Ordinal);
        // A check that failed counts as not finished, so the table cannot report success for a
        // level nobody drove.
        Assert.False(table.AllFinished);
        Assert.Equal("1-1 Flat run with Tank: check failed: the worker process checking it gave no answer in 1 s and was stopped", Assert.Single(table.failures));
    }
}

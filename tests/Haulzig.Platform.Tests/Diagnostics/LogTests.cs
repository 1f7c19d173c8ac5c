/*
 * Tests the static Log: its line format, the file it appends to, its sinks and its output to
 * standard error. Since Log is shared by the whole process, each test has to leave it closed and
 * quiet again. Files live in a TempFolder, while LogCapture collects what is logged so that errors
 * from Log itself can be checked. File tests read back through ReadShared, which works while the
 * log is still open.
 */
using System.Text.RegularExpressions;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Tests.Storage;

namespace Haulzig.Platform.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Group 1 is the level and group 2 the message. The anchors make two lines run together at the
    /// start, or a line missing its timestamp, fail to match.
    /// </summary>
    private static readonly Regex _linePattern = new(@"^\d{2}:\d{2}:\d{2}\.\d{3} (INFO|WARNING|ERROR) (.*)$");

    private readonly TempFolder _temp = new();
    private readonly LogCapture _capture = new();

    public void Dispose()
    {
        // The log has to let go of its file before the temporary folder is removed, as some
        // systems refuse to delete an open file.
        Log.Close();
        _capture.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData(0, 0, 0, 0, LogLevel.Info, "started", "00:00:00.000 INFO started")]
    [InlineData(9, 5, 7, 42, LogLevel.Warning, "slow frame", "09:05:07.042 WARNING slow frame")]
    [InlineData(23, 59, 59, 999, LogLevel.Error, "", "23:59:59.999 ERROR ")]
    [InlineData(13, 1, 2, 3, LogLevel.Info, "100% {braces}", "13:01:02.003 INFO 100% {braces}")]
    public void Format_IsTwentyFourHourTimeWithMillisecondsThenLevelThenMessage(
        int hour, int minute, int second, int millisecond, LogLevel level, string message, string expected)
    {
        // The date is arbitrary, as only the time of day is printed. An empty message still leaves
        // the space after the level, and braces in a message pass through unformatted.
        var time = new DateTime(2024, 2, 29, hour, minute, second, millisecond);
        Assert.Equal(expected, Log.Format(time, level, message));
    }

    [Fact]
    public void OpenFile_EachLineIsOnDiskImmediatelyWithTimestampAndLevel()
    {
        string path = _temp.File("haulzig.log");
        Log.OpenFile(path);

        Log.Info("engine up");
        Log.Warning("asset missing");
        Log.Error("crashed into wall");

        // Read while the log is still open: lines must not wait in a buffer until Close.
        var lines = ReadShared(path);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Matches(_linePattern, line));
        Assert.EndsWith(" INFO engine up", lines[0]);
        Assert.EndsWith(" WARNING asset missing", lines[1]);
        Assert.EndsWith(" ERROR crashed into wall", lines[2]);
    }

    [Fact]
    public void OpenFile_AppendsToExistingLogAndCloseStopsWriting()
    {
        string path = _temp.File("haulzig.log");
        File.WriteAllText(path, "earlier session\n");

        Log.OpenFile(path);
        Log.Info("this session");
        Log.Close();
        // Logging after Close must not throw; the line just does not reach the file.
        Log.Info("after close");

        var lines = ReadShared(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("earlier session", lines[0]);
        Assert.EndsWith(" INFO this session", lines[1]);
    }

    [Fact]
    public void OpenFile_UnopenablePath_ReportsOnceAndKeepsLogging()
    {
        // An ordinary file stands where a folder is needed, so the log path below it cannot be
        // opened on any platform or with any permissions.
        string blocker = _temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "haulzig.log");

        Log.OpenFile(path);
        Log.Info("first");
        Log.Info("second");

        // One error for the failed open, and none for the two messages that follow, which still
        // reach the capture.
        var error = Assert.Single(_capture.Errors);
        Assert.Contains(path, error);
        Assert.Equal(["first", "second"], _capture.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
    }

    [Fact]
    public void ConcurrentWriters_ProduceWholeLinesWithNothingLost()
    {
        const int threads = 8;
        const int perThread = 250;
        string path = _temp.File("haulzig.log");
        Log.OpenFile(path);

        var workers = Enumerable.Range(0, threads)
            .Select(t => new Thread(() =>
            {
                for (int i = 0; i < perThread; i++)
                {
                    Log.Info($"worker {t} line {i}");
                }
            }))
            .ToList();
        workers.ForEach(w => w.Start());
        // All threads must finish before Close, or late lines would miss the file and look lost.
        workers.ForEach(w => w.Join());
        Log.Close();

        var messages = ReadShared(path).Select(line => _linePattern.Match(line)).ToList();
        Assert.All(messages, m => Assert.True(m.Success));
        var expected = Enumerable.Range(0, threads).SelectMany(t => Enumerable.Range(0, perThread).Select(i => $"worker {t} line {i}"));
        // 8 threads with 250 lines each give 2000 messages in no fixed order, so both sides are
        // sorted. Comparing the full lists catches duplicates as well as losses.
        Assert.Equal(expected.Order(), messages.Select(m => m.Groups[2].Value).Order());
    }

    [Fact]
    public void Sinks_ReceiveLevelAndMessageUntilRemoved()
    {
        var seen = new List<(LogLevel, string)>();
        void Sink(LogLevel level, string message) => seen.Add((level, message));

        Log.AddSink(Sink);
        Log.Warning("grip low");
        // Naming the local function again creates a new delegate, but it equals the first because
        // method and target are the same, so the sink is found and removed.
        Log.RemoveSink(Sink);
        Log.Warning("not seen");

        Assert.Equal([(LogLevel.Warning, "grip low")], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quiet_DecidesWhetherStandardErrorGetsTheLine(bool quiet)
    {
        var original = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        try
        {
            Log.Quiet = quiet;
            Log.Info("to stderr?");
        }
        finally
        {
            // Console.Error and Log.Quiet are process-wide, so both are put back even if logging
            // throws; otherwise later tests would write to this StringWriter.
            Console.SetError(original);
            Log.Quiet = true;
        }

        if (quiet)
        {
            Assert.Equal("", stderr.ToString());
        }
        else
        {
            // The line break is trimmed first, since the pattern describes a single line without
            // its ending.
            Assert.Matches(_linePattern, stderr.ToString().TrimEnd('\r', '\n'));
            Assert.EndsWith(" INFO to stderr?", stderr.ToString().TrimEnd('\r', '\n'));
        }
    }

    private static string[] ReadShared(string path)
    {
        // The log may still hold the file open for writing. Allowing only other readers, as
        // File.ReadAllLines does, would fail on Windows in that case.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // The text ends in a line break, so splitting leaves an empty last piece, which would
        // otherwise raise the line count by one.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

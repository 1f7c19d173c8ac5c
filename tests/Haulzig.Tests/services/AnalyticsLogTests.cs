using Haulzig.Services;

namespace Haulzig.Tests.Services;

/// <summary>The analytics file: one JSON line per event, a capped size, and failures that never reach the game.</summary>
public sealed class AnalyticsLogTests : IDisposable
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    readonly TempFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("quote \" and backslash \\")]
    [InlineData("two\nlines\r\nand a tab\t")]
    [InlineData("Come back and beat your record time!🏁")]
    [InlineData("")]
    public void EveryEventIsOneLineThatReadsBackExactly(string value)
    {
        var line = new AnalyticsLine().Format(DateTimeOffset.Now, "LevelStarted", [new("Level", "12"), new("Note", value)]);

        Assert.DoesNotContain('\n', line);
        var record = AnalyticsRecord.Parse(line);
        Assert.Equal("LevelStarted", record.Name);
        Assert.Equal([new("Level", "12"), new("Note", value)], record.Parameters);
    }

    [Fact]
    public void AnEventReachesTheFileWithinASecondWithoutAnyFlush()
    {
        var path = _folder.File(KXAnalytics.FileName);
        using var file = new AnalyticsLog(path);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(1);

        file.Append(new AnalyticsLine().Format(DateTimeOffset.Now, "LevelCompleted", []));

        // A kill right now must find the line on disk: nothing waits for a flush or for the log to close.
        while (!(File.Exists(path) && new FileInfo(path).Length > 0) && DateTime.UtcNow < deadline) Thread.Sleep(5);
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Equal("LevelCompleted", AnalyticsRecord.Parse(new StreamReader(reader).ReadLine()!).Name);
    }

    [Fact]
    public void LinesAreAppendedInOrderWithTheirTime()
    {
        var path = _folder.File(KXAnalytics.FileName);
        var format = new AnalyticsLine();
        var at = new DateTimeOffset(2026, 6, 1, 12, 30, 0, TimeSpan.FromHours(2));
        using (var file = new AnalyticsLog(path))
        {
            for (int i = 0; i < 100; i++) file.Append(format.Format(at, "Event" + i, []));
        }

        var records = AnalyticsRecord.ReadFile(path);
        Assert.Equal(Enumerable.Range(0, 100).Select(i => "Event" + i), records.Select(r => r.Name));
        Assert.All(records, r => Assert.Equal(at, r.Time));
    }

    [Fact]
    public void FullFileIsRotatedToOneOlderCopy()
    {
        const long cap = 1000;
        var path = _folder.File(KXAnalytics.FileName);
        var format = new AnalyticsLine();
        using var file = new AnalyticsLog(path, cap);
        for (int i = 0; i < 60; i++)
        {
            file.Append(format.Format(DateTimeOffset.Now, "Event" + i, [new("Stage", "Started")]));
            if (i % 7 == 0) Assert.True(file.Flush(Wait));
        }
        Assert.True(file.Flush(Wait));

        Assert.InRange(new FileInfo(path).Length, 1, cap);
        Assert.InRange(new FileInfo(file.RotatedPath).Length, 1, cap);
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
        var kept = AnalyticsRecord.ReadFile(file.RotatedPath).Concat(AnalyticsRecord.ReadFile(path)).Select(r => r.Name).ToList();
        Assert.Equal("Event59", kept[^1]);
        Assert.Equal(kept.OrderBy(n => int.Parse(n[5..])), kept);
    }

    [Fact]
    public void AFolderInPlaceOfTheFileIsKeptAsideWithOneLineAndWritingGoesOn()
    {
        var path = _folder.File(KXAnalytics.FileName);
        Directory.CreateDirectory(path);
        using var file = new AnalyticsLog(path);

        file.Append(new AnalyticsLine().Format(DateTimeOffset.Now, "Kept", []));

        Assert.True(file.Flush(Wait));
        Assert.Equal(["Kept"], AnalyticsRecord.ReadFile(path).Select(r => r.Name));
        var kept = Assert.Single(Directory.GetDirectories(_folder.Path, KXAnalytics.FileName + ".damaged-*"));
        Assert.Contains($"'{path}' was not a regular file; kept it as '{kept}'", Assert.Single(_log.Errors));
    }

    [Fact]
    public void WriteFailureIsOneLogLineAndWritingResumesWhenPossible()
    {
        // A folder that is not there yet cannot be written into; a folder in place of the file would be moved aside.
        var folder = _folder.File("not-yet");
        var path = Path.Combine(folder, KXAnalytics.FileName);
        var format = new AnalyticsLine();
        using var file = new AnalyticsLog(path);

        for (int i = 0; i < 20; i++)
        {
            file.Append(format.Format(DateTimeOffset.Now, "Lost" + i, []));
            Assert.True(file.Flush(Wait));
        }
        Assert.Single(_log.Errors, e => e.StartsWith("KXAnalytics::", StringComparison.Ordinal) && e.Contains(path));

        Directory.CreateDirectory(folder);
        file.Append(format.Format(DateTimeOffset.Now, "Kept", []));
        Assert.True(file.Flush(Wait));
        Assert.Equal(["Kept"], AnalyticsRecord.ReadFile(path).Select(r => r.Name));
        Assert.Single(_log.Matching($"'{path}' can be written again"));
    }

    [Fact]
    public void EventsBeforeTheServicesStartAreDroppedWithOneWarning()
    {
        KXServices.Shutdown();
        KXAnalytics.LogEvent("LevelStarted", "Level", "0");
        KXAnalytics.LogEvent("LevelStarted", "Level", "1");

        Assert.Single(_log.Matching("KXAnalytics:: event 'LevelStarted' logged before the services started"));
    }
}

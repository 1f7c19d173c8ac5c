/*
 * Runs the program's own entry point in the test process with bad arguments and checks what it
 * prints and returns. Each row of BadLines pairs an argument list with the start of the expected
 * error line. The test swaps both console writers, calls Program.Main, puts the writers back and
 * only then asserts.
 */
namespace Haulzig.Tests;

/// <summary>A bad command line ends in one "haulzig: …" line and exit code 2, before any window or data folder is touched.</summary>
public sealed class CommandLineErrorTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The path rows count on a Linux machine: /etc/hostname has to exist as a file, and /proc has
    /// to refuse new folders. For --jobs, 0 and 257 sit just outside the accepted range of 1 to
    /// 256, while the row without a value expects a different message.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--data-dir", ""], "haulzig: --data-dir wants a path, not ''" },
        { ["--data-dir", "  "], "haulzig: --data-dir wants a path, not '  '" },
        { ["--screenshot", ""], "haulzig: --screenshot wants a path, not ''" },
        { ["--data-dir", "/etc/hostname", "--headless"], "haulzig: --data-dir '/etc/hostname' is a file, not a folder" },
        { ["--data-dir", "/etc/hostname/inside", "--headless"], "haulzig: the data folder '/etc/hostname/inside' cannot be created" },
        { ["--data-dir", "/proc/haulzig-data", "--headless"], "haulzig: the data folder '/proc/haulzig-data' cannot be created" },
        { ["--screenshot", "/etc/hostname/shot.png"], "haulzig: --screenshot: '/etc/hostname' is a file, not a folder" },
        { ["--screenshot", "/proc/haulzig/shot.png"], "haulzig: --screenshot: the folder '/proc/haulzig' cannot be written" },
        { ["--screenshot", "/tmp"], "haulzig: --screenshot '/tmp' is a folder, not a file" },
        { ["vehicles", "report", "--out", "/tmp"], "haulzig: --out '/tmp' is a folder, not a file" },
        { ["--designer", "/etc/haulzig-no-such-level.json"], "haulzig: --designer: there is no level file '/etc/haulzig-no-such-level.json'" },
        { ["--script", "dance"], "haulzig: --script wants earn-spend, not 'dance'" },
        { ["levels", "check", "--jobs", "0"], "haulzig: --jobs wants a whole number from 1 to 256, not '0'" },
        { ["levels", "check", "--jobs", "x"], "haulzig: --jobs wants a whole number from 1 to 256, not 'x'" },
        { ["levels", "check", "--jobs", "-3"], "haulzig: --jobs wants a whole number from 1 to 256, not '-3'" },
        { ["levels", "check", "--jobs"], "haulzig: --jobs needs a value (try --help)" },
        { ["vehicles", "report", "--jobs", "257"], "haulzig: --jobs wants a whole number from 1 to 256, not '257'" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void ABadOptionIsOneHaulzigLineAndExitCodeTwo(string[] args, string expectedStart)
    {
        var error = new StringWriter();
        var output = new StringWriter();
        // The console writers belong to the whole process, so the old ones are kept and put back
        // in the finally block, even when Main throws; otherwise later tests would write into
        // these buffers.
        var (oldError, oldOut) = (Console.Error, Console.Out);
        Console.SetError(error);
        Console.SetOut(output);
        int exitCode;
        try
        {
            exitCode = Program.Main(args);
        }
        finally
        {
            Console.SetError(oldError);
            Console.SetOut(oldOut);
        }

        Assert.Equal(2, exitCode);
        // Empty pieces are dropped so the closing newline does not count as a second line.
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, which leaves room for a reason after it, such as why a
        // folder cannot be created.
        Assert.StartsWith(expectedStart, line);
        Assert.Empty(output.ToString());
    }
}

namespace Haulzig.Levels.Tools;

/// <summary>
/// "haulzig levels check --worker": a worker process of a level check run with several jobs. It boots
/// the game once, then checks the items it is sent on standard input, one a line, and answers each
/// with its report on standard output, until its input ends.
/// </summary>
public static class LevelCheckWorker
{
    public static int Run(int seed, TextReader input, TextWriter output)
    {
        using var checker = new LevelChecker(seed);
        while (input.ReadLine() is { } line)
        {
            var (index, item) = LevelCheckWire.ReadRequest(line);
            double before = checker.simulatedSeconds;
            var report = checker.Check(item);
            output.WriteLine(LevelCheckWire.Answer(index, report, checker.simulatedSeconds - before));
            output.Flush();
        }
        return 0;
    }
}

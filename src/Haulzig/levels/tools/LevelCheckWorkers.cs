using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Haulzig.Platform.Content;

namespace Haulzig.Levels.Tools;

/// <summary>
/// Checks the items of a level check on worker processes of the game ("levels check --worker"), a
/// few at once: the game keeps one session a process (its controllers, app and physics world are
/// the process's own), so jobs are processes, not threads. Each worker takes the next item as soon
/// as it is free. An item whose worker dies, hangs or cannot be started is reported as a failed check
/// saying why, never as a pass, and the next item gets a new worker. Workers may be started ahead
/// (<see cref="StartAhead"/>), to boot while this process reads the catalogue; those left unused are
/// stopped when the check is over or the pool is disposed.
/// </summary>
public sealed class LevelCheckWorkers : IDisposable
{
    /// <summary>How long a worker may take over one item before it is taken as hung: far beyond the longest check, even on a busy machine.</summary>
    public static readonly TimeSpan AnswerTimeout = TimeSpan.FromMinutes(5);

    static readonly (string name, string value) CallCountThreshold = ("DOTNET_TC_CallCountThreshold", "1000");

    readonly Func<ProcessStartInfo> _command;
    readonly int _jobs;
    readonly TimeSpan _answerTimeout;
    readonly Lock _gate = new();
    double _simulatedSeconds;

    // The place in the order of the item taken last, shared by the workers' threads.
    int _taken;

    // Workers started ahead that no item has gone to yet.
    readonly Stack<LevelCheckWorkerProcess> _ready = new();

    /// <param name="command">Makes the command line of a new worker.</param>
    /// <param name="jobs">How many workers run at once.</param>
    /// <param name="answerTimeout">How long one item may take before its worker is stopped.</param>
    public LevelCheckWorkers(Func<ProcessStartInfo> command, int jobs, TimeSpan answerTimeout)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        _command = command;
        _jobs = jobs;
        _answerTimeout = answerTimeout;
    }

    /// <summary>Game seconds the workers' answers say they drove.</summary>
    public double simulatedSeconds
    {
        get
        {
            lock (_gate) return _simulatedSeconds;
        }
    }

    /// <summary>
    /// A worker of this game, wherever it runs from: the game's own executable, or the game's assembly
    /// under the .NET host when a test or a benchmark runs the check. It reads the same content and
    /// drives with the same seed as this process.
    /// </summary>
    public static Func<ProcessStartInfo> GameCommand(int seed)
    {
        var (program, assembly) = GameExecutable();
        string content = ContentLibrary.shared.root;
        return () =>
        {
            var info = new ProcessStartInfo(program);
            // A worker lives a few seconds, and its compiler thread re-compiled every method called 30
            // times, start-up code included, for a quarter of the worker's time: only the hot ones now.
            info.Environment[CallCountThreshold.name] = CallCountThreshold.value;
            if (assembly != null) info.ArgumentList.Add(assembly);
            foreach (var arg in new[] { "levels", "check", LaunchOptions.WorkerOption, "--content", content, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
                info.ArgumentList.Add(arg);
            return info;
        };
    }

    static (string program, string? assembly) GameExecutable()
    {
        var game = typeof(LevelCheckWorkers).Assembly;
        string? self = Environment.ProcessPath;
        // A single-file build has no assembly file: it is its own executable.
        if (game.Location.Length == 0) return (self ?? throw new InvalidOperationException("the game's executable cannot be found"), null);
        var appHost = Path.Combine(Path.GetDirectoryName(game.Location)!, Path.GetFileNameWithoutExtension(game.Location) + (OperatingSystem.IsWindows() ? ".exe" : ""));
        if (File.Exists(appHost)) return (appHost, null);
        bool hosted = self != null && Path.GetFileNameWithoutExtension(self) == "dotnet";
        return (hosted ? self! : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", game.Location);
    }

    /// <summary>
    /// Starts <paramref name="count"/> workers now, for the items to come. One that cannot start is
    /// let be: the item that would have gone to it starts its own, and says why if that fails too.
    /// </summary>
    public void StartAhead(int count)
    {
        for (int i = 0; i < count; i++)
        {
            try
            {
                var worker = LevelCheckWorkerProcess.Start(_command());
                lock (_gate) _ready.Push(worker);
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
            {
                return;
            }
        }
    }

    /// <summary>Stops the workers started ahead that were never given an item.</summary>
    public void Dispose()
    {
        while (TakeReady() is { } spare) spare.Dispose();
    }

    LevelCheckWorkerProcess? TakeReady()
    {
        lock (_gate) return _ready.TryPop(out var worker) ? worker : null;
    }

    /// <summary>The report of every item, in the items' order; the workers take them in <paramref name="order"/>.</summary>
    public LevelReport[] Check(IReadOnlyList<LevelCheckItem> items, IReadOnlyList<int> order)
    {
        var reports = new LevelReport[items.Count];
        _taken = -1;
        var threads = new Thread[Math.Min(_jobs, items.Count)];
        // Workers started ahead for more items than there are go at once, before they boot for nothing.
        lock (_gate)
            while (_ready.Count > threads.Length) _ready.Pop().Dispose();
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() => Serve(items, order, reports)) { IsBackground = true, Name = "level check worker" };
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        Dispose();
        return reports;
    }

    void Serve(IReadOnlyList<LevelCheckItem> items, IReadOnlyList<int> order, LevelReport[] reports)
    {
        LevelCheckWorkerProcess? worker = null;
        try
        {
            for (int i = Interlocked.Increment(ref _taken); i < order.Count; i = Interlocked.Increment(ref _taken))
            {
                int index = order[i];
                reports[index] = CheckOn(ref worker, index, items[index]);
            }
        }
        finally
        {
            worker?.Finish();
            worker?.Dispose();
        }
    }

    LevelReport CheckOn(ref LevelCheckWorkerProcess? worker, int index, LevelCheckItem item)
    {
        try
        {
            worker ??= TakeReady() ?? LevelCheckWorkerProcess.Start(_command());
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return Failed(item, $"no worker process could be started ({e.Message})");
        }
        var line = worker.Ask(LevelCheckWire.Request(index, item), _answerTimeout, out string why);
        if (line != null)
        {
            try
            {
                var (report, seconds) = LevelCheckWire.ReadAnswer(line, index, item);
                lock (_gate) _simulatedSeconds += seconds;
                return report;
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or JsonException)
            {
                why = $"the worker process checking it answered what cannot be read ({e.Message})";
            }
        }
        worker.Dispose();
        worker = null;
        return Failed(item, why);
    }

    static LevelReport Failed(LevelCheckItem item, string why)
    {
        var report = item.NewReport();
        report.Add(LevelProblemKind.CheckFailed, why);
        return report;
    }
}

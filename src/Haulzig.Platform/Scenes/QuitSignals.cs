using System.Runtime.InteropServices;
using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Scenes;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a logout, <c>kill</c>, Ctrl+C, a closed terminal) into a normal
/// quit: the app finishes its frame and leaves the way closing the window does, saving on the way.
/// If the main thread does not get there within the grace time, the last save runs from here and
/// the process exits, so a hung frame or flush cannot keep it alive.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    /// <summary>Exit code of a process that had to be ended from the signal handler.</summary>
    public const int HungExitCode = 124;

    private readonly App _app;
    private readonly Action _lastSave;
    private readonly TimeSpan _grace;
    private readonly PosixSignalRegistration[] _registrations;
    private readonly ManualResetEventSlim _finished = new();
    private int _received;

    private QuitSignals(App app, Action lastSave, TimeSpan grace)
    {
        _app = app;
        _lastSave = lastSave;
        _grace = grace;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>Whether a quit signal has arrived.</summary>
    public bool received => Volatile.Read(ref _received) != 0;

    /// <summary>
    /// Watches for the quit signals until disposed. <paramref name="lastSave"/> runs only when the app has
    /// not finished within <paramref name="grace"/> of the first signal; it gets the same time again.
    /// </summary>
    public static QuitSignals Watch(App app, Action lastSave, TimeSpan grace)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(lastSave);
        return new QuitSignals(app, lastSave, grace);
    }

    /// <summary>The app has finished (its saves included): no signal needs to end it any more.</summary>
    public void Dispose()
    {
        _finished.Set();
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Exchange(ref _received, 1) != 0)
        {
            return;
        }

        Log.Info($"QuitSignals:: {context.Signal} received; saving and quitting");
        _app.Quit();
        new Thread(EndIfHung) { IsBackground = true, Name = "Quit watchdog" }.Start();
    }

    private void EndIfHung()
    {
        if (_finished.Wait(_grace))
        {
            return;
        }

        Log.Error($"QuitSignals:: the game did not stop within {_grace.TotalSeconds:0.#} s of the signal; saving from the signal handler and exiting");
        var save = Task.Run(_lastSave);
        if (!save.Wait(_grace))
        {
            Log.Error($"QuitSignals:: the last save did not finish within {_grace.TotalSeconds:0.#} s either; exiting without it");
        }

        Log.Close();
        Environment.Exit(HungExitCode);
    }
}

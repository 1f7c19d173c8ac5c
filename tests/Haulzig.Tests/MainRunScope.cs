using Haulzig.Platform.Storage;
using Haulzig.PlayerData;

namespace Haulzig.Tests;

/// <summary>
/// For tests that run the game in-process through <see cref="Program.Main"/>: a data folder and the log
/// lines captured; afterwards the save store the run opened is let go, so the next test reads its own.
/// </summary>
public sealed class MainRunScope : IDisposable
{
    public TempFolder folder { get; } = new();
    public LogCapture log { get; } = new();

    public void Dispose()
    {
        Prefs.Store = null;
        SaveData.ResetKXSaveClasses();
        log.Dispose();
        folder.Dispose();
    }
}

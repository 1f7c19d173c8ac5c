namespace Haulzig.Platform.Tests.Storage;

/// <summary>A temporary folder for a store file and the log lines captured, for one test.</summary>
public sealed class StoreFiles : IDisposable
{
    public TempFolder folder { get; } = new();
    public LogCapture log { get; } = new();

    /// <summary>Where the test's store file goes.</summary>
    public string storePath => folder.File("prefs.txt");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }
}

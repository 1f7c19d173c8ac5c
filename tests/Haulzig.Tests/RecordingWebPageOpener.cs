using Haulzig.Services;

namespace Haulzig.Tests;

/// <summary>Remembers the pages the game asked to open instead of starting a browser.</summary>
public sealed class RecordingWebPageOpener : IWebPageOpener
{
    public List<Uri> Opened { get; } = [];

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}

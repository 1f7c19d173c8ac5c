using Haulzig.Platform.Backends;

namespace Haulzig.Tests.Window;

/// <summary>One X display for all window tests, started on first use and stopped at the end.</summary>
public sealed class DisplayFixture : IDisposable
{
    readonly Lazy<XvfbSession> _session = new(() => XvfbSession.Start());

    public XvfbSession session => _session.Value;

    public void Dispose()
    {
        if (_session.IsValueCreated) _session.Value.Dispose();
    }
}

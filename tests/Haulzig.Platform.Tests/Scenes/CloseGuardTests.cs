using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Scenes;

/// <summary>A tool may hold the window open when its close button is pressed, until it says the app may go.</summary>
public class CloseGuardTests : IDisposable
{
    readonly HeadlessApp _test = new();

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void RunEndsOnTheWindowsCloseOnlyOnceTheGuardAllowsIt(int refusals)
    {
        int asked = 0;
        _test.app.closeGuard = () => asked++ >= refusals;
        _test.backend.closeRequested = true;

        _test.app.Run();

        Assert.Equal(refusals + 1, asked);
        Assert.Equal(refusals, Time.frameCount);
    }
}

using Haulzig.Platform.Tests.Window;

namespace Haulzig.Platform.Tests.Ui;

/// <summary>
/// The window painter's work ahead of first draws: pictures whose pixels arrive have their mipmaps
/// made on workers and are uploaded a frame's share at a time; text whose size is still being rasterised is held back
/// from a frame that may go without it, and waited for by one that may not (a screenshot's).
/// </summary>
[Collection(WindowCollection.Name)]
public class UploadQueueWindowTests(DisplayFixture display)
{
    [WindowFact]
    public void PicturesWaitForAFramesShareAndTextWaitsForItsSizeOnlyWhenAllowed()
    {
        var lines = UiChildProcess.Run(display, "--uploads").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split(": ", 2)).ToDictionary(parts => parts[0], parts => parts[1].Trim());

        Assert.Equal("3", lines["queued"]);
        Assert.Equal("3", lines["after no time"]);
        Assert.Equal("0", lines["after frames' shares"]);
        Assert.Equal("True", lines["held while rasterised"]);
        Assert.Equal("False", lines["held when not allowed"]);
    }
}

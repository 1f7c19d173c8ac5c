/*
 * Checks the messages and environment that the X session offers to tests and child processes.
 */
using Haulzig.Platform.Backends;

namespace Haulzig.Platform.Tests.Window;

[Collection(WindowCollection.Name)]
public class XvfbSessionTests(DisplayFixture display)
{
    /// <summary>
    /// A plain Fact, so it also runs on machines without Xvfb, where the reason may name xvfb
    /// instead of the tool.
    /// </summary>
    [Fact]
    public void A_missing_tool_is_named_with_how_to_install_it()
    {
        var why = XvfbSession.WhyUnavailable("haulzig-no-such-tool");
        Assert.NotNull(why);
        Assert.True(why.Contains("apt-get install haulzig-no-such-tool") || why.Contains("install xvfb"), why);
    }

    [WindowFact]
    public void The_session_hands_children_its_display()
    {
        var session = display.session;
        Assert.Contains(":", session.display);
        Assert.Equal(session.display, session.environment["DISPLAY"]);
        // Software rendering is requested exactly when the session runs its own server.
        Assert.Equal(session.ownsServer, session.environment.ContainsKey("LIBGL_ALWAYS_SOFTWARE"));
    }
}

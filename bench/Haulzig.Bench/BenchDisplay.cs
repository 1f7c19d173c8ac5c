using Haulzig.Platform.Backends;

namespace Haulzig.Bench;

/// <summary>Makes sure this process and its children can open windows: the current display, else a private Xvfb.</summary>
internal static class BenchDisplay
{
    public static XvfbSession Ensure()
    {
        var session = XvfbSession.Start();
        foreach (var (name, value) in session.environment) NativeEnvironment.Set(name, value);
        Console.WriteLine(session.ownsServer ? $"display: private Xvfb {session.display}, software GL" : $"display: {session.display}");
        return session;
    }
}

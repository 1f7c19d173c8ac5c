using Haulzig.Platform.Backends;

namespace Haulzig.Tests.Window;

/// <summary>
/// A fact that needs an X display (the current one, or a private Xvfb) and the given command-line
/// tools; it is skipped, saying what to install, when they cannot be had (in CI it runs and fails).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools) => Skip = XvfbSession.SkipReason(tools);
}

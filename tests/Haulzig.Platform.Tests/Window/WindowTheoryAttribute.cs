using Haulzig.Platform.Backends;

namespace Haulzig.Platform.Tests.Window;

/// <summary>The theory form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] tools) => Skip = XvfbSession.SkipReason(tools);
}

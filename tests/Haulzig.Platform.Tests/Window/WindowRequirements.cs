using Haulzig.Platform.Backends;

namespace Haulzig.Platform.Tests.Window;

/// <summary>What window tests need from the machine.</summary>
internal static class WindowRequirements
{
    /// <summary>Null when everything is there, else a skip message naming what to install.</summary>
    public static string? Missing(string[] tools)
    {
        if (!XvfbSession.CanStart(out var reason)) return reason;
        foreach (var tool in tools)
            if (XvfbSession.FindExecutable(tool) == null) return $"{tool} is not installed (apt-get install {tool})";
        return null;
    }
}

using System.Reflection;

namespace Haulzig;

/// <summary>The game's name, and its version from the build.</summary>
public static class AppVersion
{
    public const string ProductName = "Haulzig";

    /// <summary>The app's identifier, sent to the gift server at registration.</summary>
    public const string PackageName = "haulzig";

    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}

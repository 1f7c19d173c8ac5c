using System.Diagnostics.CodeAnalysis;

namespace Haulzig.Platform.Content;

/// <summary>
/// Data assets of the shared <see cref="ContentLibrary"/> by name: "EnvironmentData" is
/// content/data/EnvironmentData.json, read into a plain class once. Never throws: an asset that
/// cannot be loaded gives null, and its error is logged once.
/// </summary>
public static class DataAssets
{
    /// <summary>The shared library's data asset <paramref name="name"/>; null when it cannot be read.</summary>
    public static T? Load<T>(string name) where T : class => TryLoad<T>(name, out var asset) ? asset : null;

    /// <summary>The shared library's data asset <paramref name="name"/>; false when it cannot be read.</summary>
    public static bool TryLoad<T>(string name, [NotNullWhen(true)] out T? asset) where T : class => ContentLibrary.shared.TryLoadData(name, out asset);
}

using System.Diagnostics.CodeAnalysis;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// Templates of the shared <see cref="ContentLibrary"/> by name: "levels/beach-01" is
/// content/levels/beach-01.json. Never throws: a template that cannot be loaded gives null, and
/// its error is logged once.
/// </summary>
public static class Templates
{
    /// <summary>The template root, to copy with <see cref="Objects.Instantiate(GameObject, Transform?)"/>; null when it cannot be loaded.</summary>
    public static GameObject? Load(string name) => TryLoad(name, out var template) ? template : null;

    /// <summary>The shared library's template <paramref name="name"/>, loaded on first use; false when it cannot be read.</summary>
    public static bool TryLoad(string name, [NotNullWhen(true)] out GameObject? template) => ContentLibrary.shared.TryLoadTemplate(name, out template);

    /// <summary>The name a template root was loaded under, or null.</summary>
    public static string? NameOf(GameObject template) => ContentLibrary.shared.NameOfTemplate(template);
}

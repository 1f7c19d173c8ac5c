using System.Text;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// Reads object templates from JSON. A load gives a whole template root (never live until
/// <see cref="Objects.Instantiate(GameObject, Transform?)"/> copies it) or throws a
/// <see cref="ContentException"/> naming file, object path and field; nothing half-built escapes.
/// Component fields are set directly, since template components never get callbacks.
/// </summary>
public sealed class TemplateLoader
{
    readonly ContentLibrary _library;

    public TemplateLoader(ContentLibrary library) => _library = library;

    /// <summary>Loads template <paramref name="name"/> from its file in the library's content folder, bypassing the cache.</summary>
    public GameObject LoadFile(string name)
    {
        if (ContentPaths.NameProblem(name) is { } problem) throw new ContentException(name, "", "", problem);
        var file = ContentPaths.TemplateFile(name);
        return Load(ContentFiles.Read(_library.root, file), file);
    }

    /// <param name="file">The file name to put in error messages.</param>
    public GameObject Load(string json, string file) => Load(Encoding.UTF8.GetBytes(json), file);

    public GameObject Load(ReadOnlyMemory<byte> utf8, string file)
    {
        using var document = ContentJson.Parse(utf8, file, tree: true);
        return new TemplateBuilder(_library, file).Build(document.RootElement);
    }
}

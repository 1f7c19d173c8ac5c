using System.Text;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// Reads object templates from JSON. A load gives a whole template root (never live until
/// <see cref="Objects.Instantiate(GameObject, Transform?)"/> copies it) or throws a
/// <see cref="ContentException"/> naming file, object path and field; nothing half-built escapes.
/// Component fields are set directly, since template components never get callbacks.
/// <code>
/// {
///   "name": "Buggy", "tag": "Vehicle", "layer": 8, "active": true,
///   "transform": {"position": [0, 1, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1]},
///   "components": [{"type": "Chassis", "enabled": true, "fields": {
///     "mass": 950, "front": {"ref": "Body/WheelFL", "component": "Wheel"}, "trailer": {"template": "vehicles/Trailer"}}}],
///   "children": [{"name": "Body", "children": [{"name": "WheelFL", "components": [{"type": "Wheel"}]}]}]
/// }
/// </code>
/// "rotationQuaternion": [x, y, z, w] may stand for "rotation"; reference paths start at the root ("" or "." is the root).
/// </summary>
public sealed class TemplateLoader
{
    readonly ContentLibrary _library;

    /// <summary>A loader that resolves types and values through <paramref name="library"/>.</summary>
    public TemplateLoader(ContentLibrary library) => _library = library;

    /// <summary>Loads template <paramref name="name"/> from its file in the library's content folder, bypassing the cache.</summary>
    public GameObject LoadFile(string name)
    {
        if (ContentPaths.NameProblem(name) is { } problem) throw new ContentException(name, "", "", problem);
        var file = ContentPaths.TemplateFile(name);
        return Load(ContentFiles.Read(_library.root, file), file);
    }

    /// <summary>Builds the object tree of a template from its JSON text.</summary>
    /// <param name="json">The template's JSON.</param>
    /// <param name="file">The file name to put in error messages.</param>
    public GameObject Load(string json, string file) => Load(Encoding.UTF8.GetBytes(json), file);

    /// <summary>Builds the object tree of a template from its UTF-8 JSON; <paramref name="file"/> names it in errors.</summary>
    public GameObject Load(ReadOnlyMemory<byte> utf8, string file)
    {
        using var document = ContentJson.Parse(utf8, file, tree: true);
        return new TemplateBuilder(_library, file).Build(document.RootElement);
    }
}

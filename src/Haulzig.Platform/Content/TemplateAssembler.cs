using System.Text.Json;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// Builds one template tree from parts of a file that is not itself a template, such as a level that
/// lists its objects: object trees in the template format and single components added to objects the
/// caller made. Every component field is read in <see cref="Finish"/>, once the whole tree stands, so
/// a "ref" may point at any part; errors name the file, the part's location and the field.
/// </summary>
public sealed class TemplateAssembler
{
    readonly TemplateBuilder _builder;

    /// <param name="library">The content the parts are read with (component types, converters, data assets).</param>
    /// <param name="file">The file named in errors.</param>
    /// <param name="root">The tree's root: "ref" paths start from it.</param>
    public TemplateAssembler(ContentLibrary library, string file, GameObject root)
    {
        this.file = file;
        _builder = new TemplateBuilder(library, file, root);
    }

    /// <summary>The file named in errors.</summary>
    public string file { get; }

    /// <summary>Parses a content file's text as people write it (comments and trailing commas allowed, no property twice).</summary>
    /// <param name="utf8">The file's bytes.</param>
    /// <param name="file">The file named in a syntax error.</param>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, string file) => ContentJson.Parse(utf8, file, tree: false);

    /// <summary>Reads a content file; a missing or unreadable file is a <see cref="ContentException"/>.</summary>
    /// <param name="library">The content folder to read from.</param>
    /// <param name="file">The file, relative to the content folder.</param>
    public static byte[] Read(ContentLibrary library, string file) => ContentFiles.Read(library.root, file);

    /// <summary>Builds a whole template from an object tree in the template format that sits inside another file; its "ref" paths start at its own root.</summary>
    /// <param name="library">The content the tree is read with.</param>
    /// <param name="file">The file named in errors.</param>
    /// <param name="json">The tree's root object.</param>
    /// <param name="location">Where the tree sits in the file, e.g. "templates[2]".</param>
    public static GameObject BuildTemplate(ContentLibrary library, string file, JsonElement json, string location)
    {
        var builder = new TemplateBuilder(library, file);
        var root = builder.BuildPart(json, null, location);
        builder.ReadPendingFields();
        return root;
    }

    /// <summary>Builds an object tree written in the template format under <paramref name="parent"/>; its fields are read in <see cref="Finish"/>.</summary>
    /// <param name="json">The object.</param>
    /// <param name="parent">The object it goes under.</param>
    /// <param name="location">Where the part sits in the file, e.g. "objects[3]".</param>
    public GameObject AddObject(JsonElement json, Transform parent, string location) => _builder.BuildPart(json, parent, location);

    /// <summary>Adds a component by its type name to <paramref name="gameObject"/>; its fields are read in <see cref="Finish"/>.</summary>
    /// <param name="gameObject">The object the component goes on.</param>
    /// <param name="typeName">The component's type name, as content files name it.</param>
    /// <param name="fields">The component's fields; null when none are given (a type with required fields is then refused).</param>
    /// <param name="location">Where the component's object sits in the file, e.g. "objects[3] (Sea)".</param>
    public Component AddComponent(GameObject gameObject, string typeName, JsonElement? fields, string location)
        => _builder.AddComponentPart(gameObject, typeName, fields, location);

    /// <summary>Reads every component's fields. Throws <see cref="ContentException"/> on the first fault.</summary>
    public void Finish() => _builder.ReadPendingFields();
}

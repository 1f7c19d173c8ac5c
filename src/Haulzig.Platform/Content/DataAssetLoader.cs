using System.Text.Json;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// Reads a data asset: one JSON object whose properties are the fields of a plain class. The same
/// value rules as templates apply, except that objects can only be referred to as templates.
/// </summary>
internal sealed class DataAssetLoader
{
    readonly ContentLibrary _library;

    public DataAssetLoader(ContentLibrary library) => _library = library;

    public object LoadFile(string name, Type type)
    {
        if (ContentPaths.NameProblem(name) is { } problem) throw new ContentException(name, "", "", problem);
        var file = ContentPaths.DataFile(name);
        if (type.IsAbstract || type.IsInterface || type.IsValueType || type == typeof(string) || type.IsArray
            || type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type))
            throw new ContentException(file, name, "", $"a data asset is a plain class with fields, not a {ContentText.TypeName(type)}");

        using var document = ContentJson.Parse(ContentFiles.Read(_library.root, file), file, tree: false, rootLabel: name);
        var reader = new ValueReader(_library, file, name, tree: null);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw reader.Error($"a data asset file holds one object with the fields of {ContentText.TypeName(type)}, not {ContentText.Describe(document.RootElement)}");
        var asset = reader.CreateInstance(type);
        reader.ReadFields(document.RootElement, asset);
        return asset;
    }
}

using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Content;

/// <summary>
/// One template load. The whole object tree is built first and component fields are set after, so
/// a reference may point at any object of the tree, whatever the order of the file.
/// </summary>
internal sealed class TemplateBuilder
{
    readonly ContentLibrary _library;
    readonly string _file;
    readonly List<(ValueReader reader, Component component, JsonElement fields, string typeName)> _pending = new();
    GameObject? _root;

    /// <param name="library">The content the template is read with.</param>
    /// <param name="file">The file named in errors.</param>
    /// <param name="root">The object "ref" paths start from; the first object built when null.</param>
    public TemplateBuilder(ContentLibrary library, string file, GameObject? root = null)
    {
        _library = library;
        _file = file;
        _root = root;
    }

    public GameObject Build(JsonElement json)
    {
        var root = BuildObject(json, null, "", 0);
        ReadPendingFields();
        return root;
    }

    /// <summary>Builds one object tree under <paramref name="parent"/> (a root when null); its fields wait for <see cref="ReadPendingFields"/>.</summary>
    /// <param name="json">The object.</param>
    /// <param name="parent">The object it goes under; null for a root.</param>
    /// <param name="location">Where the object sits in its file, named in errors before the object's own path.</param>
    public GameObject BuildPart(JsonElement json, Transform? parent, string location) => BuildObject(json, parent, location, 0);

    /// <summary>Adds a component of <paramref name="typeName"/> to an object built elsewhere; its fields wait for <see cref="ReadPendingFields"/>.</summary>
    public Component AddComponentPart(GameObject gameObject, string typeName, JsonElement? fields, string objectPath)
    {
        var reader = new ValueReader(_library, _file, objectPath, _root ?? gameObject);
        if (!_library.registry.TryGetType(typeName, out var type)) throw reader.ErrorAt("type", $"unknown component type '{typeName}'");
        if (type == typeof(Transform)) throw reader.ErrorAt("type", "every object has a Transform; set it with \"transform\"");
        var component = Create(gameObject, type, reader, 0);
        if (fields is { } json) _pending.Add((reader, component, json, typeName));
        else reader.CheckNoRequiredFields(type, typeName);
        return component;
    }

    public void ReadPendingFields()
    {
        foreach (var (reader, component, fields, typeName) in _pending) reader.ReadFields(fields, component, typeName);
        _pending.Clear();
    }

    /// <summary>Builds one object of the template and everything under it.</summary>
    /// <param name="json">The object's JSON.</param>
    /// <param name="parent">The parent built so far; null for the root.</param>
    /// <param name="parentPath">The parent's object path, for errors.</param>
    /// <param name="slot">Where the object sits in its parent's "children", for errors before its name is known.</param>
    GameObject BuildObject(JsonElement json, Transform? parent, string parentPath, int slot)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentException(_file, parentPath, parent == null ? "" : $"children[{slot}]", $"expected an object, got {ContentText.Describe(json)}");
        var name = ReadName(json, parentPath, slot);
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;

        var gameObject = parent == null ? GameObject.CreateTemplate(name) : new GameObject(name, parent);
        _root ??= gameObject;
        var reader = new ValueReader(_library, _file, path, _root);
        JsonElement? children = null;
        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name": break;
                case "tag": gameObject.tag = reader.Read<string>(property.Value, "tag") ?? throw reader.ErrorAt("tag", "a tag cannot be null"); break;
                case "layer": gameObject.layer = ReadLayer(property.Value, reader); break;
                case "active": gameObject.SetActive(reader.Read<bool>(property.Value, "active")); break;
                case "transform": ReadTransform(property.Value, gameObject.transform, reader); break;
                case "components": AddComponents(property.Value, gameObject, reader); break;
                case "children": children = property.Value; break;
                default:
                    throw reader.ErrorAt(property.Name, $"an object has no '{property.Name}' (it has name, tag, layer, active, transform, components and children)");
            }
        }
        if (children is { } list)
        {
            if (list.ValueKind != JsonValueKind.Array) throw reader.ErrorAt("children", $"expected an array of objects, got {ContentText.Describe(list)}");
            int i = 0;
            foreach (var child in list.EnumerateArray()) BuildObject(child, gameObject.transform, path, i++);
        }
        return gameObject;
    }

    string ReadName(JsonElement json, string parentPath, int slot)
    {
        var where = parentPath.Length == 0 ? "" : $"{parentPath}/children[{slot}]";
        if (!json.TryGetProperty("name", out var value))
            throw new ContentException(_file, where, "name", "an object needs a \"name\"");
        if (value.ValueKind != JsonValueKind.String)
            throw new ContentException(_file, where, "name", $"expected a string, got {ContentText.Describe(value)}");
        var name = value.GetString()!;
        if (ObjectNames.Problem(name) is { } problem) throw new ContentException(_file, where, "name", problem);
        return name;
    }

    static int ReadLayer(JsonElement json, ValueReader reader)
    {
        int layer = reader.Read<int>(json, "layer");
        if (layer is < 0 or > 31) throw reader.ErrorAt("layer", $"layers are 0 to 31, not {layer}");
        return layer;
    }

    static void ReadTransform(JsonElement json, Transform transform, ValueReader reader)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw reader.ErrorAt("transform", $"expected an object with position, rotation and scale, got {ContentText.Describe(json)}");
        bool hasRotation = false;
        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "position":
                    transform.localPosition = reader.Read<Vector3>(property.Value, "transform.position");
                    break;
                case "scale":
                    transform.localScale = reader.Read<Vector3>(property.Value, "transform.scale");
                    break;
                case "rotation":
                    CheckOneRotation(ref hasRotation, reader, "transform.rotation");
                    transform.localRotation = Rotations.Euler(reader.Read<Vector3>(property.Value, "transform.rotation"));
                    break;
                case "rotationQuaternion":
                    CheckOneRotation(ref hasRotation, reader, "transform.rotationQuaternion");
                    transform.localRotation = ReadQuaternion(property.Value, reader, "transform.rotationQuaternion");
                    break;
                default:
                    throw reader.ErrorAt("transform." + property.Name, $"a transform has no '{property.Name}' (it has position, rotation, rotationQuaternion and scale)");
            }
        }
    }

    static void CheckOneRotation(ref bool hasRotation, ValueReader reader, string field)
    {
        if (hasRotation) throw reader.ErrorAt(field, "give either \"rotation\" (Euler degrees) or \"rotationQuaternion\", not both");
        hasRotation = true;
    }

    static Quaternion ReadQuaternion(JsonElement json, ValueReader reader, string field)
    {
        var f = reader.ReadFloats(json, 4, 4, field);
        var q = new Quaternion(f[0], f[1], f[2], f[3]);
        if (!(q.LengthSquared() > 1e-12f)) throw reader.ErrorAt(field, "a rotation quaternion cannot be all zeros");
        return q;
    }

    void AddComponents(JsonElement json, GameObject gameObject, ValueReader reader)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw reader.ErrorAt("components", $"expected an array of components, got {ContentText.Describe(json)}");
        int i = 0;
        foreach (var item in json.EnumerateArray()) AddComponent(item, gameObject, reader, i++);
    }

    /// <summary>Adds one component the template lists; its fields are read once the whole tree is built.</summary>
    /// <param name="json">The component's JSON.</param>
    /// <param name="gameObject">The object it goes on.</param>
    /// <param name="reader">The reader of the object's values.</param>
    /// <param name="index">Its place in "components"; field names for errors are built from it only when needed.</param>
    void AddComponent(JsonElement json, GameObject gameObject, ValueReader reader, int index)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw reader.ErrorAt(Slot(index, ""), $"expected {{\"type\": name, \"fields\": {{...}}}}, got {ContentText.Describe(json)}");
        if (!json.TryGetProperty("type", out var typeJson)) throw reader.ErrorAt(Slot(index, ".type"), "a component needs a \"type\"");
        if (typeJson.ValueKind != JsonValueKind.String)
            throw reader.ErrorAt(Slot(index, ".type"), $"expected a component type name, got {ContentText.Describe(typeJson)}");
        var typeName = typeJson.GetString()!;
        if (!_library.registry.TryGetType(typeName, out var type)) throw reader.ErrorAt(Slot(index, ".type"), $"unknown component type '{typeName}'");
        if (type == typeof(Transform)) throw reader.ErrorAt(Slot(index, ".type"), "every object has a Transform; set it with \"transform\"");

        var component = Create(gameObject, type, reader, index);
        if (!json.TryGetProperty("fields", out _)) reader.CheckNoRequiredFields(type, typeName);
        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "type": break;
                case "enabled":
                    if (property.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw reader.ErrorAt(Slot(index, ".enabled"), $"expected true or false, got {ContentText.Describe(property.Value)}");
                    component.enabled = property.Value.GetBoolean();
                    break;
                case "fields": _pending.Add((reader, component, property.Value, typeName)); break;
                default: throw reader.ErrorAt(Slot(index, "." + property.Name), $"a component has no '{property.Name}' (it has type, enabled and fields)");
            }
        }
    }

    static string Slot(int index, string suffix) => $"components[{index}]{suffix}";

    static Component Create(GameObject gameObject, Type type, ValueReader reader, int index)
    {
        try
        {
            return gameObject.AddComponent(type);
        }
        catch (TargetInvocationException ex)
        {
            throw reader.ErrorAt(Slot(index, ".type"), $"creating a {type.Name} failed: {ex.InnerException?.Message}");
        }
        catch (MissingMethodException)
        {
            throw reader.ErrorAt(Slot(index, ".type"), $"{type.Name} has no parameterless constructor");
        }
    }
}

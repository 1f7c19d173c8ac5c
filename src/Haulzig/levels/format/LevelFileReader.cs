/*
 * Turns the JSON of a level file into a live object tree with its curves built and its contents
 * checked. Load and LoadPath differ only in how they find the bytes; both end in Read, which fills
 * the level record, builds the templates, adds the objects, resolves what the assembler has
 * pending, and only then builds curves, checks sizes and gathers lists. The templates hang under
 * the root while objects are being read and are taken out before the later steps search the tree.
 * The locations map, filled as objects are added, lets those later steps name a place in the file.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Haulzig.LevelObjects;
using Haulzig.Platform.Content;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Levels.Format;

/// <summary>
/// Reads a level file: its record ("level"), its templates and its objects, each an object with a
/// component type and its fields, a copy of a template, or a full object tree; then builds the
/// meshes of its curves. A fault is a <see cref="ContentException"/> naming the file, the place in it
/// (e.g. "objects[4] (Track 2)") and the field; nothing half-built is returned.
/// <code>
/// {
///   "level": {"levelName": "First Wave", "saveDataKey": "BeachView_1_", "startPosition": [0, 1.2, 0], ...},
///   "templates": [{"name": "Coin", "components": [...], "children": [...]}],
///   "objects": [
///     {"name": "Sea", "type": "LevelBlock", "position": [0, -3, 60], "fields": {"shape": "Box", "size": [900, 1, 260]}},
///     {"template": "Coin", "position": [8.2, 1.4, 0]},
///     {"name": "DeathZone", "transform": {...}, "components": [...]}
///   ]
/// }
/// </code>
/// Objects refer to templates as "Templates/NAME" (an instantiator's templates, say).
/// </summary>
public static class LevelFileReader
{
    /// <summary>
    /// Both the name of the object that holds the templates and the first part of every reference
    /// to one. CourseFile writes "Templates/" into its files, so changing this breaks them.
    /// </summary>
    public const string TemplatesName = "Templates";
    const string TemplateRefPrefix = TemplatesName + "/";

    static readonly string[] TopKeys = ["level", "templates", "objects"];
    static readonly string[] ShortKeys = ["name", "type", "fields", "position", "rotation", "scale", "active"];
    /// <summary>
    /// There is no "fields" here: a copy can be placed, renamed and switched on or off, but its
    /// components stay as the template has them.
    /// </summary>
    static readonly string[] CopyKeys = ["name", "template", "position", "rotation", "scale", "active"];

    /// <summary>The file of level <paramref name="name"/> (e.g. "levels/beach-view-1") in <paramref name="library"/>.</summary>
    public static LevelFile Load(ContentLibrary library, string name)
    {
        // Checked before a path is made from the name, so the message carries the name as the
        // caller gave it.
        if (ContentPaths.NameProblem(name) is { } problem) throw new ContentException(name, "", "", problem);
        var file = ContentPaths.TemplateFile(name);
        return Read(library, TemplateAssembler.Read(library, file), file);
    }

    /// <summary>A level file anywhere on disk, named in messages by <paramref name="path"/> as given.</summary>
    public static LevelFile LoadPath(ContentLibrary library, string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder gets a plain message; other read failures pass on the
            // system's own text. The cause is kept as the inner exception.
            throw new ContentException(path, "", "", ex is FileNotFoundException or DirectoryNotFoundException ? "no such file" : $"cannot read it: {ex.Message}", ex);
        }
        return Read(library, bytes, path);
    }

    public static LevelFile Read(ContentLibrary library, ReadOnlyMemory<byte> utf8, string file)
    {
        // The document is disposed when Read returns, so no JsonElement may be kept in the result
        // or used after that.
        using var document = TemplateAssembler.Parse(utf8, file);
        var json = document.RootElement;
        if (json.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, "", "", $"a level file holds one object with \"level\", \"templates\" and \"objects\", not {Describe(json)}");
        CheckKeys(json, TopKeys, file, "", "a level file");
        if (!json.TryGetProperty("level", out var levelJson))
            throw new ContentException(file, "level", "", "a level file needs \"level\": the level's name, save key, start and star times");

        // The root takes the bare file name: "levels/beach-view-1.json" gives "beach-view-1".
        var root = GameObject.CreateTemplate(Path.GetFileNameWithoutExtension(file));
        var assembler = new TemplateAssembler(library, file, root);
        // Must come before AddComponent, which would otherwise be handed the lists that are
        // gathered further down.
        RefuseFilledLists(levelJson, file);
        var level = (LevelData)assembler.AddComponent(root, nameof(LevelData), levelJson, "level");

        // Templates are built before any object, so a copy finds its template wherever the two
        // keys stand in the file.
        var templates = ReadTemplates(library, json, file);
        // The holder sits under the root so that "Templates/NAME" is a path from there, and it is
        // inactive so that the templates do not take part in the level. Passing false to SetParent
        // keeps their local placement.
        var holder = new GameObject(TemplatesName, root.transform);
        holder.SetActive(false);
        foreach (var template in templates.Values) template.transform.SetParent(holder.transform, false);

        var used = new HashSet<string>(StringComparer.Ordinal);
        var locations = new Dictionary<GameObject, string>();
        // A file without "objects" is accepted and gives a level with only its record and
        // templates.
        if (json.TryGetProperty("objects", out var objects))
        {
            if (objects.ValueKind != JsonValueKind.Array) throw new ContentException(file, "objects", "", $"expected a list of objects, got {Describe(objects)}");
            int i = 0;
            foreach (var item in objects.EnumerateArray())
            {
                var location = $"objects[{i++}]";
                var go = ReadObject(item, root.transform, location, assembler, templates, used, file);
                // The name is read after the object has been built and placed, so it is the final
                // one, e.g. "objects[3] (Track 1)".
                locations[go] = $"{location} ({go.name})";
                // The raw JSON is searched, because a reference can sit at any depth in the
                // fields; a copy's own template is marked in Copy.
                FindTemplateRefs(item, used);
            }
        }
        // Has to run while the holder is still under the root, and after the last object has been
        // added, since objects may refer to templates by path.
        assembler.Finish();
        // Taken out before the searches below. Left in place, the Coin template would add a coin
        // position of its own, and template blocks and curves would be treated as part of the
        // level.
        holder.transform.SetParent(null, false);

        // Curves are built before the size check and the gathering, so that those steps also see
        // whatever a curve has placed in the tree.
        foreach (var curve in root.GetComponentsInChildren<THR_CurveTools>(true)) Build(curve, file, LocationIn(locations, curve.gameObject));
        CheckSizes(root, file, locations);
        level.GrabAllComponents();
        level.coinPositions = CoinPositions(root);

        var unused = templates.Keys.Where(n => !used.Contains(n)).ToArray();
        return new LevelFile(file, root, level, templates, unused, locations);
    }

    /// <summary>
    /// These must match the names of the record's fields. A new list that is gathered on load needs
    /// an entry here, or a handwritten one would pass unnoticed.
    /// </summary>
    static readonly string[] FilledOnLoad = ["levelAntiGravs", "levelBoostPads", "levelCamRepos", "levelExplosions", "levelMovements", "levelSeesaws", "levelSpins", "levelSwitchLaners", "levelTriggers", "coinPositions"];

    /// <summary>The lists a level's record gathers from its objects on load are not written by hand: one written would be thrown away.</summary>
    internal static void RefuseFilledLists(JsonElement level, string file)
    {
        // A record that is not an object is passed over here and left to AddComponent, which gets
        // the same element next.
        if (level.ValueKind != JsonValueKind.Object) return;
        foreach (var property in level.EnumerateObject())
            if (Array.IndexOf(FilledOnLoad, property.Name) >= 0)
                throw new ContentException(file, "level", property.Name, "is gathered from the level's objects as it loads; leave it out");
    }

    static Dictionary<string, GameObject> ReadTemplates(ContentLibrary library, JsonElement json, string file)
    {
        // Names are compared exactly, so "Coin" and "coin" are two templates.
        var templates = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        if (!json.TryGetProperty("templates", out var list)) return templates;
        if (list.ValueKind != JsonValueKind.Array) throw new ContentException(file, "templates", "", $"expected a list of object trees, got {Describe(list)}");
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var location = $"templates[{i++}]";
            var template = TemplateAssembler.BuildTemplate(library, file, item, location);
            // Copies find templates by name alone, so a second one with the same name is an error
            // and does not replace the first.
            if (!templates.TryAdd(template.name, template))
                throw new ContentException(file, location, "name", $"there is already a template called '{template.name}'");
        }
        return templates;
    }

    static GameObject ReadObject(JsonElement item, Transform root, string location, TemplateAssembler assembler, Dictionary<string, GameObject> templates, HashSet<string> used, string file)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new ContentException(file, location, "", $"expected an object, got {Describe(item)}");
        // "template" is tested before "type". An item with both goes to Copy, whose key check then
        // refuses "type"; an item with neither is read as a full object tree.
        if (item.TryGetProperty("template", out var templateJson)) return Copy(item, templateJson, root, location, templates, used, file);
        if (item.TryGetProperty("type", out var typeJson)) return Single(item, typeJson, root, location, assembler, file);
        return assembler.AddObject(item, root, location);
    }

    /// <summary>A copy of one of the file's templates, placed and maybe renamed.</summary>
    static GameObject Copy(JsonElement item, JsonElement templateJson, Transform root, string location, Dictionary<string, GameObject> templates, HashSet<string> used, string file)
    {
        CheckKeys(item, CopyKeys, file, location, "a template copy");
        var name = templateJson.ValueKind == JsonValueKind.String ? templateJson.GetString()! : throw new ContentException(file, location, "template", $"expected a template name, got {Describe(templateJson)}");
        if (!templates.TryGetValue(name, out var template))
            throw new ContentException(file, location, "template", $"there is no template '{name}' ({Listed(templates.Keys)})");
        // Marked only after the lookup has succeeded, so the set gains no names of missing
        // templates from here.
        used.Add(name);
        var copy = Objects.Instantiate(template, root);
        // What the item leaves out keeps the value copied from the template; what it gives
        // replaces that value and is not added to it.
        Place(item, copy, location, file);
        return copy;
    }

    /// <summary>An object made of one component: its type, its fields and where it stands.</summary>
    static GameObject Single(JsonElement item, JsonElement typeJson, Transform root, string location, TemplateAssembler assembler, string file)
    {
        CheckKeys(item, ShortKeys, file, location, "an object of one component");
        var type = typeJson.ValueKind == JsonValueKind.String ? typeJson.GetString()! : throw new ContentException(file, location, "type", $"expected a component type name, got {Describe(typeJson)}");
        // The object starts out named after its component type, and Place renames it if the item
        // has a "name".
        var go = new GameObject(type, root);
        // Placed before the component is added, so that the location passed to AddComponent shows
        // the final name.
        Place(item, go, location, file);
        JsonElement? fields = item.TryGetProperty("fields", out var f) ? f : null;
        assembler.AddComponent(go, type, fields, $"{location} ({go.name})");
        return go;
    }

    static void Place(JsonElement item, GameObject go, string location, string file)
    {
        // Only the shared keys are handled, and others are skipped without an error, because both
        // callers have already run CheckKeys.
        foreach (var property in item.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name":
                    var name = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : throw new ContentException(file, location, "name", $"expected a string, got {Describe(property.Value)}");
                    go.name = name;
                    break;
                case "position":
                    go.transform.localPosition = Vector(property.Value, location, "position", file);
                    break;
                case "rotation":
                    // Angles are given in degrees as [x, y, z], the form CourseFile writes for its
                    // curve points.
                    go.transform.localRotation = Rotations.Euler(Vector(property.Value, location, "rotation", file));
                    break;
                case "scale":
                    go.transform.localScale = Vector(property.Value, location, "scale", file);
                    break;
                case "active":
                    if (property.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, location, "active", $"expected true or false, got {Describe(property.Value)}");
                    go.SetActive(property.Value.GetBoolean());
                    break;
            }
        }
    }

    static Vector3 Vector(JsonElement json, string location, string field, string file)
    {
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 3)
        {
            var v = new float[3];
            int i = 0;
            foreach (var item in json.EnumerateArray())
            {
                // The kind is tested first because TryGetSingle throws on anything but a number.
                // It can also succeed with infinity when the number is too large for a float, such
                // as 1e39, which is why IsFinite follows. The index goes into the message, e.g.
                // "position[1]".
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out v[i]) || !float.IsFinite(v[i]))
                    throw new ContentException(file, location, $"{field}[{i}]", $"expected a finite number, got {Describe(item)}");
                i++;
            }
            return new Vector3(v[0], v[1], v[2]);
        }
        throw new ContentException(file, location, field, $"expected [x, y, z], got {Describe(json)}");
    }

    static void CheckKeys(JsonElement json, string[] allowed, string file, string location, string what)
    {
        // The first unknown key stops the load, so a slip such as "postion" is reported with the
        // list of allowed keys and the object does not quietly stay at the origin. Case matters.
        foreach (var property in json.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw new ContentException(file, location, property.Name, $"{what} has no '{property.Name}' (it has {string.Join(", ", allowed)})");
    }

    /// <summary>Every "ref" to "Templates/NAME…" in an object marks that template as used.</summary>
    static void FindTemplateRefs(JsonElement json, HashSet<string> used)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in json.EnumerateObject())
                {
                    // Only the first part after the prefix is the template: "Templates/Coin/Face"
                    // marks "Coin". Any other value is searched further, and plain values end the
                    // search.
                    if (property.Name == "ref" && property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is { } path && path.StartsWith(TemplateRefPrefix, StringComparison.Ordinal))
                        used.Add(path[TemplateRefPrefix.Length..].Split('/')[0]);
                    else FindTemplateRefs(property.Value, used);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in json.EnumerateArray()) FindTemplateRefs(item, used);
                break;
        }
    }

    /// <summary>Builds a curve's length table, meshes and placed copies, as the game does on every load.</summary>
    static void Build(THR_CurveTools curve, string file, string location)
    {
        try
        {
            // Runs first, and its CurveException is turned into a ContentException, so the author
            // sees the place in the file and the curve's field at fault.
            curve.CalculateLength();
        }
        catch (CurveException ex)
        {
            throw new ContentException(file, location, $"{nameof(THR_CurveTools)}.{ex.field}", ex.detail);
        }
        curve.Execute(force: true);
        // Every vertex is checked before Spawn, so a curve with a NaN or infinite point is refused
        // before any copies are placed along it.
        foreach (var mesh in curve.meshes)
            foreach (var v in mesh.vertices)
                if (!(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)))
                    throw new ContentException(file, location, nameof(THR_CurveTools), "its builders made a point that is not a number; look for a zero scale or a profile with two vertices at one place");
        curve.Spawn();
    }

    /// <summary>
    /// Find returns an empty string when neither the object nor any parent has a location; the
    /// object's name then stands in.
    /// </summary>
    static string LocationIn(Dictionary<GameObject, string> locations, GameObject go) => LevelFile.Find(locations, go) is { Length: > 0 } found ? found : go.name;

    /// <summary>Sizes of blocks and boxes must be positive: a negative or zero size builds nothing sensible.</summary>
    static void CheckSizes(GameObject root, string file, Dictionary<GameObject, string> locations)
    {
        // Written as "not all above 0" and not as "any at or below 0", so that a NaN side fails as
        // well.
        foreach (var block in root.GetComponentsInChildren<LevelBlock>(true))
            if (!(block.size.X > 0f && block.size.Y > 0f && block.size.Z > 0f))
                throw new ContentException(file, LocationIn(locations, block.gameObject), $"{nameof(LevelBlock)}.size", $"every side must be above 0, not {Text(block.size)}");
        // A collider may have a side of 0, unlike a block: [2, 0, 2] passes here but is refused
        // above.
        foreach (var box in root.GetComponentsInChildren<BoxCollider>(true))
            if (!(box.size.X >= 0f && box.size.Y >= 0f && box.size.Z >= 0f))
                throw new ContentException(file, LocationIn(locations, box.gameObject), $"{nameof(BoxCollider)}.size", $"no side can be below 0, not {Text(box.size)}");
    }

    /// <summary>Where the level's coins are, in the level root's space, in file order.</summary>
    static Vector3[] CoinPositions(GameObject root)
        => root.GetComponentsInChildren<Coin>(true).Select(c => root.transform.InverseTransformPoint(c.transform.position)).ToArray();

    /// <summary>
    /// The invariant culture keeps the decimal mark a point; a comma would run into the commas
    /// between the numbers.
    /// </summary>
    static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}, {v.Z}]");

    static string Listed(IEnumerable<string> names)
    {
        var list = names.ToArray();
        return list.Length == 0 ? "the file has no templates" : "it has " + string.Join(", ", list);
    }

    /// <summary>
    /// Numbers and booleans are shown as they are written in the file, so an author can search for
    /// the exact text.
    /// </summary>
    static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text \"{json.GetString()}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        _ => "null",
    };
}

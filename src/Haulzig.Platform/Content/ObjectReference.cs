/*
 * Parses a reference object into a value that names either an object path, with an optional
 * component and index, or another template. Parse collects the properties in any order and checks
 * their combination afterwards, so its result has exactly one of path and template set. It does
 * not look up the target.
 */
using System.Text.Json;

namespace Haulzig.Platform.Content;

/// <summary>
/// A reference as written in content: {"ref": path, "component": type, "index": n} into the same
/// template, or {"template": name} to another one.
/// </summary>
internal readonly record struct ObjectReference(string? path, string? component, int index, string? template)
{
    /// <summary>
    /// The element must be a JSON object, since enumerating any other kind throws.
    /// </summary>
    public static ObjectReference Parse(JsonElement json, ValueReader reader)
    {
        string? path = null, component = null, template = null;
        int index = 0;
        // Tells an explicit "index": 0 from the default 0, so that it too is refused beside
        // "template".
        bool hasIndex = false;
        foreach (var property in json.EnumerateObject())
        {
            switch (property.Name)
            {
                case "ref": path = reader.Read<string>(property.Value, "ref"); break;
                case "component": component = reader.Read<string>(property.Value, "component"); break;
                case "template": template = reader.Read<string>(property.Value, "template"); break;
                case "index":
                    index = reader.Read<int>(property.Value, "index");
                    if (index < 0) throw reader.ErrorAt("index", "a component index counts from 0");
                    hasIndex = true;
                    break;
                default:
                    throw reader.ErrorAt(property.Name, $"a reference has no '{property.Name}' (it has ref, component and index, or template)");
            }
        }
        if (template != null)
        {
            if (path != null || component != null || hasIndex) throw reader.Error("\"template\" cannot be combined with \"ref\", \"component\" or \"index\"");
            return new ObjectReference(null, null, 0, template);
        }
        if (path == null) throw reader.Error("a reference needs \"ref\" (an object path in this template) or \"template\" (a template name)");
        // An omitted index stays 0, the first in a count from 0; an omitted component stays null.
        return new ObjectReference(path, component, index, null);
    }
}

/*
 * Picks a short unit label for an inspector field by looking first at the kind of JSON value, then
 * at parts of the field's name. EditorHud puts the result in brackets after the label and leaves
 * the brackets out when it is empty.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Haulzig.Designer.Editor;

/// <summary>The unit the inspector shows beside a field, from its name and value: metres, degrees, seconds and so on.</summary>
public static class FieldUnits
{
    /// <summary>
    /// Order matters, since the first part found anywhere in the name wins: "offsetTime" gives "s"
    /// because "Time" stands before "offset". Matching is case-sensitive, hence the pairs in both
    /// spellings.
    /// </summary>
    static readonly (string part, string unit)[] ByName =
    [
        ("rotation", "°"), ("Rotation", "°"), ("angle", "°"), ("Angle", "°"), ("Degrees", "°"),
        ("Speed", "m/s"), ("speed", "m/s"), ("velocity", "m/s"), ("Velocity", "m/s"),
        ("Time", "s"), ("time", "s"), ("duration", "s"), ("Duration", "s"), ("delay", "s"), ("Delay", "s"), ("Seconds", "s"), ("lifetime", "s"), ("Lifetime", "s"),
        ("force", "N"), ("Force", "N"), ("mass", "kg"), ("Mass", "kg"),
        ("position", "m"), ("Position", "m"), ("size", "m"), ("Size", "m"), ("center", "m"), ("offset", "m"), ("Offset", "m"),
        ("spacing", "m"), ("length", "m"), ("Length", "m"), ("radius", "m"), ("Radius", "m"), ("tangent", "m"), ("Distance", "m"), ("sink", "m"),
        ("scale", "×"), ("Scale", "×"),
        ("colour", "#RRGGBB"), ("Color", "#RRGGBB"), ("color", "#RRGGBB"),
    ];

    public static string For(string key, JsonNode? value)
    {
        // These kinds decide regardless of the name. A null value matches none of them and goes on
        // to the name search.
        switch (value)
        {
            case JsonObject obj when obj.ContainsKey("ref"):
                return "object";
            case JsonObject obj when obj.ContainsKey("data"):
                return "data";
            case JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False:
                return "on/off";
        }
        foreach (var (part, unit) in ByName)
            if (key.Contains(part, StringComparison.Ordinal)) return unit;
        // Reached only when no name part fits: a string called "name" gives "text", a number
        // called "count" gives nothing.
        return value is JsonValue text && text.GetValueKind() == JsonValueKind.String ? "text" : "";
    }
}

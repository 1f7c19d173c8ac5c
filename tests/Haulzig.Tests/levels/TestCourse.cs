/*
 * Builds a level file in memory as JSON and writes it, with a catalogue naming it, into a test's
 * content folder. The constructor lays the ground, then a test adds objects by their x along the
 * road, and WriteTo comes last because it writes what has been added so far. Checkpoint, coin and
 * finish refer to templates cloned from a shipped level, while death zones and bonus items are
 * spelled out component by component. The road's surface is at y 0, and the heights given to
 * objects are measured from it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;

namespace Haulzig.Tests.Levels;

/// <summary>
/// A small level file for tests: a long flat box of ground with level objects put on it, their
/// templates (checkpoint, coin, finish) taken from the first shipped level.
/// </summary>
public sealed class TestCourse
{
    public const float GroundLength = 600f;
    public const string ShippedLevel = "levels/beach-view-1.json";

    static readonly string[] TemplatesTaken = ["Checkpoint", "Coin", "Finish"];

    readonly JsonObject _file;
    /// <summary>
    /// The same array is placed in the file under "objects", so what is added later shows up there
    /// without rebuilding the file.
    /// </summary>
    readonly JsonArray _objects = new();

    public TestCourse(string saveKey = "Flat_")
    {
        _file = new JsonObject
        {
            ["level"] = new JsonObject
            {
                ["levelName"] = "Flat run",
                ["saveDataKey"] = saveKey,
                ["startPosition"] = LevelJson.Numbers(0f, 1.2f, 0f),
                ["bronzeStarTime"] = 60,
                ["silverStarTime"] = 40,
                ["goldStarTime"] = 30,
                ["developerTime"] = 25,
            },
            ["templates"] = ShippedTemplates(),
            ["objects"] = _objects,
        };
        // The centre at x 280 with a length of 600 makes the ground run from -20 to 580, leaving
        // some road behind the start at 0. One unit thick and centred at -0.5, its top lies at y
        // 0.
        Add(new JsonObject
        {
            ["name"] = "Ground",
            ["type"] = "LevelBlock",
            ["position"] = LevelJson.Numbers(GroundLength * 0.5f - 20f, -0.5f, 0f),
            ["fields"] = new JsonObject { ["size"] = LevelJson.Numbers(GroundLength, 1f, 8f), ["colour"] = "#F2D49B" },
        });
    }

    static JsonArray ShippedTemplates()
    {
        // Comments are skipped because the parser would otherwise refuse a file that has them.
        var shipped = JsonNode.Parse(File.ReadAllText(ContentPaths.FullPath(ContentPaths.root, ShippedLevel)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var taken = new JsonArray();
        // Matching templates are cloned because a JSON node that already has a parent can't be
        // added to another array.
        foreach (var template in shipped["templates"]!.AsArray())
            if (TemplatesTaken.Contains((string)template!["name"]!)) taken.Add(template.DeepClone());
        return taken;
    }

    public JsonObject file => _file;

    /// <summary>
    /// Takes the object over into the file, so one that already sits in a JSON tree is refused.
    /// </summary>
    public void Add(JsonObject item) => _objects.Add(item);

    /// <summary>
    /// The position is part of the name, so tests can find an object by it, as with "Coin 30"; two
    /// at the same x would share a name.
    /// </summary>
    public void Checkpoint(float x) => Add(Copy("Checkpoint", x, 0f, $"Checkpoint {Text(x)}"));

    public void Coin(float x) => Add(Copy("Coin", x, 1.4f, $"Coin {Text(x)}"));

    /// <summary>
    /// Gets no name of its own, so the entry leaves it to the template.
    /// </summary>
    public void Finish(float x) => Add(Copy("Finish", x, 0f));

    /// <summary>A wall of death standing on the road, so driving into it wrecks the truck.</summary>
    public void DeathZone(float x)
    {
        // The collider reference below looks the object up by this name, so both must be the same
        // string.
        var name = $"DeathZone {Text(x)}";
        Add(new JsonObject
        {
            ["name"] = name,
            ["transform"] = new JsonObject { ["position"] = LevelJson.Numbers(x, 3f, 0f) },
            ["components"] = new JsonArray(
                new JsonObject { ["type"] = "DeathZoneObject", ["fields"] = new JsonObject { ["thisCollider"] = new JsonObject { ["ref"] = name, ["component"] = "BoxCollider" } } },
                new JsonObject { ["type"] = "BoxCollider", ["fields"] = new JsonObject { ["size"] = LevelJson.Numbers(2f, 6f, 8f), ["isTrigger"] = true } }),
        });
    }

    /// <summary>The level's bonus item, floating over the road where the truck's body passes.</summary>
    public void BonusItem(float x) => Add(new JsonObject
    {
        ["name"] = $"Bonus Item {Text(x)}",
        ["transform"] = new JsonObject { ["position"] = LevelJson.Numbers(x, 1.5f, 0f) },
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "PickupItem", ["fields"] = new JsonObject { ["type"] = "BonusItem" } },
            new JsonObject { ["type"] = "BoxCollider", ["fields"] = new JsonObject { ["size"] = LevelJson.Numbers(2f, 3f, 8f), ["isTrigger"] = true } }),
    });

    /// <summary>An object of one resettable component, by its type name.</summary>
    public void Resettable<T>(string name) => Add(new JsonObject { ["name"] = name, ["type"] = typeof(T).Name });

    /// <summary>
    /// A template entry with only what differs from the template; the name is left out altogether
    /// when null, not written as null.
    /// </summary>
    static JsonObject Copy(string template, float x, float y, string? name = null)
    {
        var o = new JsonObject { ["template"] = template };
        if (name != null) o["name"] = name;
        o["position"] = LevelJson.Numbers(x, y, 0f);
        return o;
    }

    /// <summary>
    /// The invariant culture keeps 2.5 as "2.5" on machines that write a decimal comma, so names
    /// stay the same everywhere.
    /// </summary>
    static string Text(float x) => x.ToString(CultureInfo.InvariantCulture);

    public string Json() => LevelJson.Format(_file);

    /// <summary>Writes the level and a one-level catalogue into <paramref name="content"/>.</summary>
    public void WriteTo(TestContent content, string name = "levels/flat")
    {
        // The catalogue entry is the name without its extension, which is added only for the file
        // itself.
        content.WriteFile(name + ".json", Json());
        content.WriteCatalogueOf(name);
    }
}

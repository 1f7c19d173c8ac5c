/*
 * Describes a course that is already laid out as a scene as the JSON tree of a level file. Write
 * drives the work: it copies the record from the root's LevelData, has Templates build one sample
 * of each prop through Props, turns each curve's points into a track, then walks the root's named
 * children with Each, which hands them to Copy, Block or Tree. Copy writes only a template name
 * and a placement, so the names it uses must match those that Templates produces. No state is kept
 * between calls, and the tree is returned, not saved.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels.Authoring;

/// <summary>Turns a course laid out in code into a level file: its curves, templates and placed objects.</summary>
public static class CourseFile
{
    /// <summary>
    /// The root must hold a LevelData and children called Scenery, Checkpoints, Coins, Pickups,
    /// Finish and DeathZone; a missing one ends in a null reference. Tracks come from the curves
    /// argument, not from the root.
    /// </summary>
    public static JsonObject Write(CourseBuilder course, GameObject built, IReadOnlyList<(List<(Vector2 at, Vector2 direction, float tangentIn, float tangentOut)> points, TrackStyle style)> curves, Palette palette)
    {
        var level = built.GetComponent<LevelData>()!;
        var file = new JsonObject
        {
            ["level"] = new JsonObject
            {
                ["levelName"] = level.levelName,
                ["saveDataKey"] = level.saveDataKey,
                ["startPosition"] = LevelJson.Numbers(level.startPosition.X, level.startPosition.Y, level.startPosition.Z),
                ["bronzeStarTime"] = LevelJson.Number(level.bronzeStarTime),
                ["silverStarTime"] = LevelJson.Number(level.silverStarTime),
                ["goldStarTime"] = LevelJson.Number(level.goldStarTime),
                ["developerTime"] = LevelJson.Number(level.developerTime),
            },
            ["templates"] = Templates(palette),
        };
        var objects = new JsonArray();
        int n = 0;
        // Tracks are numbered from 1 in list order. The number goes into the name and, for sand,
        // the random seed, so reordering the curves changes both.
        foreach (var (points, style) in curves) objects.Add(Track(++n, points, style, palette));
        var root = built.transform;
        // Scenery is walked once for each name it is searched for, and a child with another name
        // is not written. The order of these calls is the order of the objects in the file.
        Each(root.Find("Scenery")!, "Sea", t => objects.Add(Block(t)));
        Each(root.Find("Checkpoints")!, null, t => objects.Add(Copy("Checkpoint", t, t.name)));
        Each(root.Find("Coins")!, null, t => objects.Add(Copy("Coin", t)));
        Each(root.Find("Pickups")!, null, t => objects.Add(Copy("Experience", t)));
        objects.Add(Copy("Finish", root.Find("Finish")!));
        objects.Add(Tree(root.Find("DeathZone")!));
        Each(root.Find("Scenery")!, "Buoy", t => objects.Add(Block(t)));
        Each(root.Find("Scenery")!, "Island", t => objects.Add(Copy("Island", t)));
        file["objects"] = objects;
        return file;
    }

    static void Each(Transform parent, string? name, Action<Transform> add)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (name == null || child.name == name) add(child);
        }
    }

    static JsonObject Copy(string template, Transform t, string? name = null)
    {
        var o = new JsonObject { ["template"] = template };
        if (name != null) o["name"] = name;
        o["position"] = V(t.localPosition);
        // The Island template is built with radius 18, so its Land block, the first child, is 36
        // wide. An island of radius 27 has a Land of 54, and 54 / 36 gives a scale of 1.5 on all
        // three axes. The 36 must stay twice the radius used in Templates.
        if (template == "Island") o["scale"] = V(Vector3.One * (t.GetChild(0).localScale.X * t.GetChild(0).GetComponent<LevelBlock>()!.size.X / 36f));
        return o;
    }

    static JsonObject Block(Transform t)
    {
        var block = t.GetComponent<LevelBlock>()!;
        // Rotation, solid and glow are not written, so this form suits only blocks that do not
        // depend on them.
        return new JsonObject
        {
            ["name"] = t.name,
            ["type"] = "LevelBlock",
            ["position"] = V(t.localPosition),
            ["fields"] = new JsonObject { ["shape"] = block.shape.ToString(), ["size"] = V(block.size), ["colour"] = block.colour.ToHex() },
        };
    }

    static JsonNode Tree(Transform t)
    {
        // The writer is given a holder with a copy inside, which leaves the built course
        // untouched; the piece is then the holder's first child in the JSON.
        var holder = GameObject.CreateTemplate("Level");
        var copy = Objects.Instantiate(t.gameObject, holder.transform);
        var json = JsonNode.Parse(TemplateWriter.Write(holder))!;
        // A JsonNode can have only one parent, so the child must be cloned before it can be added
        // to the objects list.
        return json["children"]![0]!.DeepClone();
    }

    static JsonArray Templates(Palette palette)
    {
        var list = new JsonArray();
        void Add(Func<Transform, GameObject> build)
        {
            // Each piece gets a fresh holder, since the Props builders need a parent; this is also
            // why the builders that return nothing can be followed by GetChild(0).
            var holder = GameObject.CreateTemplate("Holder");
            var go = build(holder.transform);
            // Detached and moved to the origin, so the template carries no placement of its own
            // and each copy's position decides where it stands.
            go.transform.SetParent(null, false);
            go.transform.localPosition = Vector3.Zero;
            var tree = JsonNode.Parse(TemplateWriter.Write(go))!;
            HexColours(tree);
            list.Add(tree);
        }
        Add(t => Props.Checkpoint(t, "Checkpoint", Vector3.Zero, palette).gameObject);
        Add(t => Props.Coin(t, "Coin", Vector3.Zero, palette).gameObject);
        Add(t => Props.Experience(t, "Experience", Vector3.Zero, palette).gameObject);
        Add(t => Props.Finish(t, Vector3.Zero, palette).gameObject);
        Add(t =>
        {
            Props.Palm(t, Vector3.Zero, 5.5f, 0f, palette);
            return t.GetChild(0).gameObject;
        });
        string[] umbrellas = ["Umbrella Red", "Umbrella Yellow", "Umbrella Blue", "Umbrella White"];
        for (int i = 0; i < umbrellas.Length; i++)
        {
            // A copy made in each pass for the lambda to capture, because a for loop's i is one
            // variable shared by all passes.
            int k = i;
            Add(t =>
            {
                // Names and accents are paired by index, so the palette needs at least four
                // accents, in the order red, yellow, blue, white.
                Props.Umbrella(t, Vector3.Zero, palette.accents[k], palette);
                var go = t.GetChild(0).gameObject;
                // Props calls every umbrella "Umbrella", and the reader refuses two templates with
                // the same name.
                go.name = umbrellas[k];
                return go;
            });
        }
        Add(t =>
        {
            Props.Island(t, Vector3.Zero, 18f, palette);
            return t.GetChild(0).gameObject;
        });
        return list;
    }

    static JsonObject Track(int n, List<(Vector2 at, Vector2 direction, float tangentIn, float tangentOut)> points, TrackStyle style, Palette palette)
    {
        bool deck = style == TrackStyle.Deck;
        var pointList = new JsonArray();
        foreach (var (at, direction, tangentIn, tangentOut) in points)
        {
            var forward = new Vector3(direction, 0f);
            // The up vector is the direction turned a quarter turn anticlockwise in the X-Y plane:
            // (1, 0) gives up (0, 1, 0), and (-1, 0), as at the top of a loop, gives (0, -1, 0).
            // The track therefore never banks towards Z.
            var rotation = Rotations.LookRotation(forward, new Vector3(-direction.Y, direction.X, 0f));
            var euler = Rotations.ToEuler(rotation);
            pointList.Add(new JsonObject
            {
                ["position"] = LevelJson.Numbers(at.X, at.Y, 0f),
                ["rotation"] = LevelJson.Numbers(Angle(euler.X), Angle(euler.Y), Angle(euler.Z)),
                ["tangentIn"] = LevelJson.Number(tangentIn),
                ["tangentOut"] = LevelJson.Number(tangentOut),
            });
        }
        var fields = new JsonObject
        {
            ["materials"] = new JsonArray((deck ? palette.wood : palette.sand).ToHex(), (deck ? palette.woodSide : palette.sandSide).ToHex()),
            ["points"] = pointList,
            ["extruders"] = new JsonArray(new JsonObject { ["profile"] = new JsonObject { ["data"] = deck ? "profiles/beach-deck" : "profiles/beach-sand" }, ["capEnds"] = true }),
        };
        if (deck)
        {
            var pillars = new JsonArray();
            // Two rows of posts, 0.4 inside each edge of the deck: at 3 - 0.4 = 2.6 and at -2.6.
            foreach (float side in (float[])[Props.HalfWidth - 0.4f, -Props.HalfWidth + 0.4f])
                pillars.Add(new JsonObject
                {
                    ["profile"] = new JsonObject { ["data"] = "profiles/beach-post" },
                    ["startOffset"] = 1, ["endOffset"] = 1, ["spacing"] = 7,
                    ["offset"] = LevelJson.Numbers(side, -0.7f), ["orientationYUp"] = true, ["length"] = 20,
                });
            fields["pillars"] = pillars;
        }
        else
        {
            var templates = new JsonArray();
            // Palm takes six of the ten entries and each umbrella one. The names after
            // "Templates/" must match those built in Templates.
            for (int i = 0; i < 6; i++) templates.Add(new JsonObject { ["ref"] = "Templates/Palm" });
            foreach (var u in (string[])["Umbrella Red", "Umbrella Yellow", "Umbrella Blue", "Umbrella White"]) templates.Add(new JsonObject { ["ref"] = "Templates/" + u });
            fields["instantiators"] = new JsonArray(new JsonObject
            {
                ["templates"] = templates, ["startOffset"] = 3, ["endOffset"] = 3, ["spacing"] = 13, ["yUp"] = true,
                ["offset"] = LevelJson.Numbers(-7.5f, 0f), ["randomizePos"] = LevelJson.Numbers(2.5f, 0f, 4f),
                ["randomizeRot"] = LevelJson.Numbers(12f, 0f, 0f), ["randomizeScl"] = LevelJson.Numbers(0.05f, 0.25f, 0.05f),
            });
            fields["randomSeed"] = n;
        }
        return new JsonObject { ["name"] = $"Track {n}", ["type"] = "THR_CurveTools", ["fields"] = fields };
    }

    /// <summary>Colours as "#RRGGBB", as an author writes them.</summary>
    static void HexColours(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                // The keys are copied to an array first, so that the object can be changed inside
                // the loop.
                foreach (var key in obj.Select(p => p.Key).ToArray())
                {
                    // Both names need an array of exactly four numbers to be converted; a value of
                    // another form falls through to the recursive call, which leaves plain values
                    // as they are.
                    if (key is "colour" or "startColor" && obj[key] is JsonArray { Count: 4 } c)
                        obj[key] = new Platform.Rendering.Color((float)c[0]!, (float)c[1]!, (float)c[2]!, (float)c[3]!).ToHex();
                    else if (obj[key] is { } child) HexColours(child);
                }
                break;
            case JsonArray array:
                foreach (var item in array)
                    if (item != null) HexColours(item);
                break;
        }
    }

    /// <summary>
    /// Brings an angle from 0..360 to -180..180, so a slight downward slope reads as -10 and not
    /// 350; exactly 180 stays 180.
    /// </summary>
    static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    static JsonArray V(Vector3 v) => LevelJson.Numbers(v.X, v.Y, v.Z);
}

/*
 * Reads level files from JSON text and checks the object tree that results, the messages for
 * faulty files and, in one test, the level in play. Read() passes text straight to LevelFileReader
 * with the test content's library, so the format tests write no level file. The last test goes the
 * whole way: it edits a shipped level, puts it in a catalogue of its own, spawns it through
 * LevelController and measures the ground with a ray.
 */
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Levels;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Session;
using Threnly;

namespace Haulzig.Tests.Levels;

/// <summary>Level files as authors write them: objects by type and fields, template copies, curves built on load, and faults named by place.</summary>
public sealed class LevelFileTests : IDisposable
{
    readonly TestContent _content = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The name given here is only a label for the bytes; fault messages start with it, which is
    /// why the expected texts begin with 'levels/test.json'.
    /// </summary>
    LevelFile Read(string json) => LevelFileReader.Read(_content.library, System.Text.Encoding.UTF8.GetBytes(json), "levels/test.json");

    /// <summary>
    /// The three templates differ in how they are used: Post is copied by an object, Flag is
    /// referred to by the curve's instantiator, and Spare by nothing. The track is a straight 30 m
    /// along x, its points turned 90 degrees about Y to face that way.
    /// </summary>
    const string Small = """
        {
          // Comments are fine: people edit these files.
          "level": {"levelName": "Small", "saveDataKey": "Small_", "startPosition": [0, 1, 0], "bronzeStarTime": 30, "silverStarTime": 20, "goldStarTime": 10},
          "templates": [
            {"name": "Post", "components": [{"type": "LevelBlock", "fields": {"shape": "Cylinder", "size": [0.4, 3, 0.4]}}]},
            {"name": "Flag", "components": [{"type": "LevelBlock", "fields": {"size": [1, 1, 0.1]}}]},
            {"name": "Spare"}
          ],
          "objects": [
            {"name": "Track", "type": "THR_CurveTools", "fields": {
              "points": [
                {"position": [0, 0, 0], "rotation": [0, 90, 0], "tangentIn": 10, "tangentOut": 10},
                {"position": [30, 0, 0], "rotation": [0, 90, 0], "tangentIn": 10, "tangentOut": 10}],
              "extruders": [{"profile": {"profiles": [{"vertices": [[-3, 0, 3.14159, 0], [3, 0, 3.14159, 0]]}]}}],
              "instantiators": [{"templates": [{"ref": "Templates/Flag"}], "spacing": 10}]}},
            {"template": "Post", "name": "Left post", "position": [5, 1.5, 2]},
            {"name": "Coin", "type": "Coin", "position": [12, 1.4, 0]},
            {"name": "Zone", "components": [{"type": "DeathZoneObject", "fields": {"thisCollider": {"ref": "Zone", "component": "BoxCollider"}}}, {"type": "BoxCollider", "fields": {"isTrigger": true}}]}
          ]
        }
        """;

    [Fact]
    public void ObjectsByTypeTemplateCopiesAndTreesMakeOneLevelWithItsCurveBuilt()
    {
        var level = Read(Small);

        var root = level.root.transform;
        Assert.Same(level.level, level.root.GetComponent<LevelData>());
        Assert.Equal(("Small", "Small_"), (level.level.levelName, level.level.saveDataKey));
        var post = root.Find("Left post")!;
        // The copy takes its block from the template, and its name and position from the object
        // entry.
        Assert.Equal(new Vector3(5f, 1.5f, 2f), post.localPosition);
        Assert.Equal(BlockShape.Cylinder, post.GetComponent<LevelBlock>()!.shape);
        Assert.Equal([new Vector3(12f, 1.4f, 0f)], level.level.GetCoinPositions);
        var zone = root.Find("Zone")!.GetComponent<DeathZoneObject>()!;
        // The reference names a collider that is listed after the component referring to it, so it
        // must be resolved whatever the order in the file.
        Assert.Same(root.Find("Zone")!.GetComponent<BoxCollider>(), zone.thisCollider);
        var curve = root.Find("Track")!.GetComponent<THR_CurveTools>()!;
        // The points are 30 m apart with handles of 10 m along the same line, so the curve is
        // straight and as long as the gap.
        Assert.Equal(30f, curve.totalLength, 0.01f);
        var meshObject = root.Find(THR_CurveTools.MeshObjectName)!;
        Assert.Single(meshObject.gameObject.GetComponentsInChildren<THR_MeshPart>(true));
        // One flag per 10 m of a 30 m curve, both ends included: at 0, 10, 20 and 30 m.
        Assert.Equal(4, meshObject.gameObject.GetComponentsInChildren<LevelBlock>(true).Length);
        Assert.Null(root.Find(LevelFileReader.TemplatesName));
        // Flag is missing from the list because a reference from an instantiator counts as use,
        // just as a copy does.
        Assert.Equal(["Spare"], level.unusedTemplates);
        Assert.Equal("objects[1] (Left post)", level.LocationOf(post.gameObject));
    }

    /// <summary>
    /// Each message is the expected start of the error: file, place, field, then reason. Places
    /// count from 0, so the handle fault on the second point is points[1], and an object with a
    /// name shows it in brackets after its index.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // what is wrong, the JSON put in, the message
        { "point handle", """{"level": {"saveDataKey": "A_"}, "objects": [{"name": "T", "type": "THR_CurveTools", "fields": {"points": [{"position": [0, 0, 0]}, {"position": [9, 0, 0], "tangentIn": 0}]}}]}""",
            "levels/test.json: objects[0] (T): field 'THR_CurveTools.points[1].tangentIn': a handle must be longer than 0, not 0" },
        { "wrong type", """{"level": {"saveDataKey": "A_", "goldStarTime": "fast"}}""", "levels/test.json: level: field 'LevelData.goldStarTime': expected a number" },
        { "gathered list", """{"level": {"saveDataKey": "A_", "levelSpins": []}}""", "levels/test.json: level: field 'levelSpins': is gathered from the level's objects as it loads; leave it out" },
        { "stray key", """{"level": {"saveDataKey": "A_"}, "objects": [{"type": "Coin", "colour": "#FFF"}]}""", "levels/test.json: objects[0]: field 'colour': an object of one component has no 'colour'" },
        { "bad position", """{"level": {"saveDataKey": "A_"}, "objects": [{"type": "Coin", "position": [1, 2]}]}""", "levels/test.json: objects[0]: field 'position': expected [x, y, z], got an array" },
        { "top key", """{"level": {"saveDataKey": "A_"}, "things": []}""", "levels/test.json: field 'things': a level file has no 'things'" },
        { "two templates", """{"level": {"saveDataKey": "A_"}, "templates": [{"name": "A"}, {"name": "A"}]}""", "levels/test.json: templates[1]: field 'name': there is already a template called 'A'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultsNameTheFileThePlaceAndTheField(string @case, string json, string message)
    {
        var error = Assert.Throws<ContentException>(() => Read(json));

        // Only the start is compared, so text may follow it; the case's name is put into the
        // failure message to tell the rows apart.
        Assert.True(error.Message.StartsWith(message, StringComparison.Ordinal), $"{@case}: {error.Message}");
    }

    [Fact]
    public void ARampsHeightEditedByHandShowsInPlay()
    {
        // The edited level is loaded from the test's content folder, so the shipped profiles are
        // copied there for it to find.
        foreach (var profile in Directory.GetFiles(Path.Combine(ContentPaths.root, "data", "profiles")))
            _content.WriteFile("data/profiles/" + Path.GetFileName(profile), File.ReadAllText(profile));
        var shipped = File.ReadAllText(ContentPaths.FullPath(ContentPaths.root, TestCourse.ShippedLevel));
        // The first kicker's lip: 9 m up at x = 86; the author raises it to 10.5 m.
        const string lip = "{\"position\": [86, 9, 0], \"rotation\": [-15, 90, 0]";
        // Replace changes nothing when the text is not found. This check makes a changed shipped
        // level fail here, and not later as a puzzling height.
        Assert.Contains(lip, shipped);
        _content.WriteFile("levels/edited.json", shipped.Replace(lip, "{\"position\": [86, 10.5, 0], \"rotation\": [-15, 90, 0]"));
        _content.WriteCatalogueOf("levels/edited");
        // The app starts after the level and its catalogue are written, so that it finds them.
        using var game = new GameTestApp();

        Assert.True(LevelController.Instance.SpawnLevel(new RunRequest(0, 0)));
        game.Frames(1);

        // The ray falls from y = 30 just 0.1 m before the lip at x = 86. At a slope of 15 degrees
        // the road there is about 0.03 m lower than the lip, within the tolerance of 0.1, while
        // the unedited 9 m would miss by 1.5.
        Assert.True(PhysicsWorld.Current.Raycast(new Vector3(85.9f, 30f, 0f), -Vector3.UnitY, out var hit, 60f));
        Assert.Equal(10.5f, hit.point.Y, 0.1f);
        Assert.Empty(_log.Matching("levels/edited"));
    }
}

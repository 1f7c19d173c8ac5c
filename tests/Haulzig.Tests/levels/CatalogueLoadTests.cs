/*
 * Writes small level files and a catalogue, loads them through EnvironmentData.Instance and checks
 * what remains playable. Damage shows at two moments: a bad record when the catalogue loads, bad
 * objects only when LevelTrees.Take builds the level's tree. WriteFirstBadLast and
 * AssertOneLineAbout set up and judge both kinds alike. Files must be written before Instance is
 * first read, since the loaded catalogue is kept. The LevelTrees tests follow one record's tree as
 * it is prepared, taken, held and released.
 */
using Haulzig.Levels;

namespace Haulzig.Tests.Levels;

/// <summary>Loading the environment catalogue: a damaged level keeps its place as unavailable with one line each, the rest stays playable.</summary>
public sealed class CatalogueLoadTests : IDisposable
{
    readonly SaveStoreScope _store = new();
    readonly LogCapture _log = new();
    readonly TestContent _content = new();

    public void Dispose()
    {
        _content.Dispose();
        _log.Dispose();
        _store.Dispose();
    }

    void WriteCatalogue(params string[] levelTemplates)
    {
        // Quotes each name and joins them into the JSON array, so "levels/first", "levels/bad"
        // come out in the order given, which is also their level index.
        var names = string.Join(", ", levelTemplates.Select(n => $"\"{n}\""));
        _content.WriteFile("data/EnvironmentData.json", $$"""{"dataList": [{"environmentID": "BeachView", "name": "Beach", "saveDataKey": "Env_B_", "levelTemplates": [{{names}}]}]}""");
    }

    /// <summary>
    /// Damage that reading the record alone reveals, so the level is unavailable as soon as the
    /// catalogue has loaded.
    /// </summary>
    public static TheoryData<string, string, string> DamagedRecord => new()
    {
        // case, text of levels/bad.json ("" for no file), words the one error line must hold
        { "missing file", "", "levels/bad.json: no such file" },
        { "broken JSON", """{"level": {"saveDataKey": """, "levels/bad.json" },
        { "broken JSON after the record", """{"level": {"saveDataKey": "Bad_"}, "objects": [{"type": ]}""", "levels/bad.json" },
        { "unknown field", """{"level": {"goldTime": 3}}""", "level: field 'LevelData.goldTime': LevelData has no field 'goldTime'" },
        { "record that is no object", """{"level": 3}""", "levels/bad.json: level" },
        { "no record", """{"objects": []}""", "levels/bad.json: level: a level file needs \"level\"" },
        { "empty save key", """{"level": {"bronzeStarTime": 3, "silverStarTime": 2, "goldStarTime": 1}}""", "its saveDataKey is empty" },
        { "save key of another level", """{"level": {"saveDataKey": "First_", "bronzeStarTime": 3, "silverStarTime": 2, "goldStarTime": 1}}""", "its saveDataKey 'First_' is already used by another level" },
    };

    /// <summary>
    /// The records here can be read, so the level is listed as available and the fault comes out
    /// only when its objects are built.
    /// </summary>
    public static TheoryData<string, string, string> DamagedObjects => new()
    {
        // case, text of levels/bad.json, words the one error line must hold once the level is played
        { "unknown type", """{"level": {"saveDataKey": "Bad_"}, "objects": [{"type": "Windmill"}]}""", "objects[0] (Windmill): field 'type': unknown component type 'Windmill'" },
        { "missing template", """{"level": {"saveDataKey": "Bad_"}, "objects": [{"template": "Palm"}]}""", "objects[0]: field 'template': there is no template 'Palm'" },
        { "negative size", """{"level": {"saveDataKey": "Bad_"}, "objects": [{"name": "Wall", "type": "LevelBlock", "fields": {"size": [1, -2, 1]}}]}""", "objects[0] (Wall): field 'LevelBlock.size': every side must be above 0, not [1, -2, 1]" },
        { "curve of one point", """{"level": {"saveDataKey": "Bad_"}, "objects": [{"name": "Track", "type": "THR_CurveTools", "fields": {"points": [{"position": [0, 0, 0]}]}}]}""", "objects[0] (Track): field 'THR_CurveTools.points': a curve needs at least 2 control points, it has 1" },
        { "dangling reference", """{"level": {"saveDataKey": "Bad_"}, "objects": [{"name": "Zone", "type": "DeathZoneObject", "fields": {"thisCollider": {"ref": "Nowhere", "component": "BoxCollider"}}}]}""", "objects[0] (Zone): field 'DeathZoneObject.thisCollider'" },
        { "dangling bonus object", """{"level": {"saveDataKey": "Bad_", "bonusLevelActiveItems": [{"ref": "Nowhere"}]}, "objects": []}""", "bonusLevelActiveItems" },
    };

    /// <summary>
    /// The bad level sits in the middle, at index 1, so a dropped entry would shift the last one
    /// and be noticed. Reading Instance at the end is what loads the catalogue, hence the files
    /// come first.
    /// </summary>
    EnvironmentData.Data WriteFirstBadLast(string text)
    {
        _content.WriteFile("levels/first.json", TestContent.BareLevel("First_"));
        _content.WriteFile("levels/last.json", TestContent.BareLevel("Last_"));
        // Empty text writes no file at all, which is the "missing file" case.
        if (text.Length > 0) _content.WriteFile("levels/bad.json", text);
        WriteCatalogue("levels/first", "levels/bad", "levels/last");
        return EnvironmentData.Instance!.GetEnvironment(0)!;
    }

    /// <summary>
    /// Expects the bad level to be marked already, either by loading or by MarkUnavailable, and no
    /// other error to have been logged in the test.
    /// </summary>
    void AssertOneLineAbout(EnvironmentData.Data beach, string @case, string words)
    {
        Assert.Equal([true, false, true], beach.levels.Select(l => l.isAvailable));
        Assert.Equal("First_", beach.levels[0].saveDataKey);
        Assert.Equal("Last_", beach.levels[2].saveDataKey);
        // One line for the whole test: a fault logged both where it was found and where the level
        // was marked would fail here.
        var line = Assert.Single(_log.Errors);
        Assert.StartsWith("EnvironmentData:: BeachView: level 'levels/bad' cannot be played: ", line);
        Assert.True(line.Contains(words, StringComparison.Ordinal), $"{@case}: {line}");
        Assert.Contains(words, beach.levels[1].loadError);
        // The list for the environment holds the same line without its prefix, so its entry starts
        // at "level 'levels/bad' cannot be played: ".
        Assert.Equal([line["EnvironmentData:: BeachView: ".Length..]], beach.levelErrors);
    }

    [Theory]
    [MemberData(nameof(DamagedRecord))]
    public void LevelWithADamagedRecordKeepsItsPlaceUnavailableWithOneLineAndTheOthersStay(string @case, string text, string words)
    {
        var beach = WriteFirstBadLast(text);

        AssertOneLineAbout(beach, @case, words);
    }

    [Theory]
    [MemberData(nameof(DamagedObjects))]
    public void LevelWithDamagedObjectsListsUntilPlayedThenKeepsItsPlaceUnavailableWithOneLine(string @case, string text, string words)
    {
        var beach = WriteFirstBadLast(text);
        // Checked before any tree is taken, to show that loading the catalogue did not look into
        // the objects.
        Assert.All(beach.levels, l => Assert.True(l.isAvailable, @case));
        Assert.Empty(_log.Errors);

        // Leaves the good level's tree held, so the null check on held below also shows that it
        // does not outlast the failed take.
        Assert.Null(LevelTrees.Take(beach.levels[0], out _)!.scene);
        var tree = LevelTrees.Take(beach.levels[1], out string? error);
        // Take reports the fault through its out parameter and returns null; marking the level
        // with that text is the caller's step.
        beach.MarkUnavailable(beach.levels[1], error!);

        Assert.Null(tree);
        Assert.Null(LevelTrees.held);
        AssertOneLineAbout(beach, @case, words);
    }

    [Fact]
    public void RecordsKeepNoObjectsOfTheirLevelAndTheTreeIsBuiltWhenAskedAndLetGo()
    {
        _content.WriteFile("levels/tree.json", """{"level": {"saveDataKey": "Tree_"}, "objects": [{"name": "Ramp", "type": "LevelBlock", "fields": {"size": [1, 1, 1]}}]}""");
        _content.WriteCatalogueOf("levels/tree");
        var record = EnvironmentData.Instance!.GetEnvironment(0)!.levels[0];

        // The file does list a Ramp, so no children means that the objects were left out;
        // treeTemplate is what lets the tree be built later.
        Assert.Equal(0, record.transform.childCount);
        Assert.Equal("levels/tree", record.treeTemplate);

        var tree = LevelTrees.Take(record, out string? error)!;
        Assert.Null(error);
        // The tree carries a LevelData of its own with the same save key, so the record stays
        // separate from what a run may change.
        Assert.NotSame(record, tree.GetComponent<LevelData>());
        Assert.Equal(record.saveDataKey, tree.GetComponent<LevelData>()!.saveDataKey);
        Assert.NotNull(tree.transform.Find("Ramp"));
        // What held gives is the record the tree was built for, not the tree; taking that record
        // again returns the very same tree.
        Assert.Same(record, LevelTrees.held);
        Assert.Same(tree, LevelTrees.Take(record, out _));

        LevelTrees.Release();

        Assert.Null(LevelTrees.held);
        // A different object after Release shows that the old tree was let go and a new one built.
        Assert.NotSame(tree, LevelTrees.Take(record, out _));
    }

    [Fact]
    public void ATreeBuiltAheadOnAWorkerIsTheOneTaken()
    {
        _content.WriteCatalogue(2);
        var records = EnvironmentData.Instance!.GetEnvironment(0)!.levels;

        // Two trees are asked for and the later one is taken, so a Take that handed out the first
        // prepared would give the wrong save key.
        LevelTrees.Prepare(records[0]);
        LevelTrees.Prepare(records[1]);
        var tree = LevelTrees.Take(records[1], out string? error);

        Assert.Null(error);
        Assert.Equal(records[1].saveDataKey, tree!.GetComponent<LevelData>()!.saveDataKey);
        Assert.Same(records[1], LevelTrees.held);
    }

    [Fact]
    public void StarTimesOutOfOrderAreWarnedAboutButTheLevelIsKept()
    {
        // Gold at 30 s is slower than silver at 25 and bronze at 20, the reverse of the rule; that
        // earns a warning and no error, and the level stays.
        _content.WriteFile("levels/odd.json", TestContent.BareLevel("Odd_", bronze: 20f, silver: 25f, gold: 30f));
        WriteCatalogue("levels/odd");

        var level = Assert.Single(EnvironmentData.Instance!.GetEnvironment(0)!.levels);

        Assert.Equal("Odd_", level.saveDataKey);
        Assert.Empty(_log.Errors);
        Assert.Single(_log.Matching("wants star times with 0 < gold <= silver <= bronze"));
    }

    [Fact]
    public void MissingCatalogueGivesNoneAndOneErrorLine()
    {
        Assert.Null(EnvironmentData.Instance);
        // The second read must give null again without adding to the log, so a failed load is
        // reported once however often it is asked for.
        Assert.Null(EnvironmentData.Instance);

        var line = Assert.Single(_log.Errors);
        Assert.StartsWith("data/EnvironmentData.json: no such file", line);
    }

    [Fact]
    public void CatalogueIsLoadedOnceAndItsRecordsAreTheTemplateRoots()
    {
        _content.WriteCatalogue(2);

        var first = EnvironmentData.Instance!;
        // The catalogue on disk is emptied after the first read, so a second load would lose the
        // environment used below.
        _content.WriteFile("data/EnvironmentData.json", """{"dataList": []}""");

        Assert.Same(first, EnvironmentData.Instance);
        var record = first.GetEnvironment(0)!.levels[1];
        // No scene and no parent: the record belongs to a template root that was never placed in
        // the running scene.
        Assert.Null(record.gameObject.scene);
        Assert.Null(record.transform.parent);
        // The key names environment 0 and level 1, which confirms that the index found the second
        // record.
        Assert.Equal("E0L1_", record.saveDataKey);
    }
}

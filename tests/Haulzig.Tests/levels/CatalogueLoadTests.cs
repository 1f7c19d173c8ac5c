using Haulzig.Levels;

namespace Haulzig.Tests.Levels;

/// <summary>Loading the environment catalogue: damaged levels are left out with one line each, the rest stays playable.</summary>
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
        var names = string.Join(", ", levelTemplates.Select(n => $"\"{n}\""));
        _content.WriteFile("data/EnvironmentData.json", $$"""{"dataList": [{"environmentID": "BeachView", "name": "Beach", "saveDataKey": "Env_B_", "levelTemplates": [{{names}}]}]}""");
    }

    public static TheoryData<string, string, string> Damaged => new()
    {
        // case, text of levels/bad.json ("" for no file), words the one error line must hold
        { "missing file", "", "levels/bad.json: no such file" },
        { "broken JSON", """{"name": "Bad", "components": [ """, "levels/bad.json" },
        { "unknown field", """{"name": "Bad", "components": [{"type": "LevelData", "fields": {"goldTime": 3}}]}""", "LevelData has no field 'goldTime'" },
        { "no record on the root", """{"name": "Bad", "children": [{"name": "Inner", "components": [{"type": "LevelData"}]}]}""", "its root object has no LevelData" },
        { "empty save key", """{"name": "Bad", "components": [{"type": "LevelData", "fields": {"bronzeStarTime": 3, "silverStarTime": 2, "goldStarTime": 1}}]}""", "its saveDataKey is empty" },
        { "save key of another level", """{"name": "Bad", "components": [{"type": "LevelData", "fields": {"saveDataKey": "First_", "bronzeStarTime": 3, "silverStarTime": 2, "goldStarTime": 1}}]}""", "its saveDataKey 'First_' is already used by another level" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedLevelIsLeftOutWithOneLineAndTheOthersStay(string @case, string text, string words)
    {
        _content.WriteFile("levels/first.json", TestContent.BareLevel("First_"));
        _content.WriteFile("levels/last.json", TestContent.BareLevel("Last_"));
        if (text.Length > 0) _content.WriteFile("levels/bad.json", text);
        WriteCatalogue("levels/first", "levels/bad", "levels/last");

        var beach = EnvironmentData.Instance!.GetEnvironment(0)!;

        Assert.Equal(["First_", "Last_"], beach.levels.Select(l => l.saveDataKey));
        var line = Assert.Single(_log.Errors);
        Assert.StartsWith("EnvironmentData:: BeachView: level 'levels/bad' is left out: ", line);
        Assert.True(line.Contains(words, StringComparison.Ordinal), $"{@case}: {line}");
    }

    [Fact]
    public void StarTimesOutOfOrderAreWarnedAboutButTheLevelIsKept()
    {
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
        Assert.Null(EnvironmentData.Instance);

        var line = Assert.Single(_log.Errors);
        Assert.StartsWith("data/EnvironmentData.json: no such file", line);
    }

    [Fact]
    public void CatalogueIsLoadedOnceAndItsRecordsAreTheTemplateRoots()
    {
        _content.WriteCatalogue(2);

        var first = EnvironmentData.Instance!;
        _content.WriteFile("data/EnvironmentData.json", """{"dataList": []}""");

        Assert.Same(first, EnvironmentData.Instance);
        var record = first.GetEnvironment(0)!.levels[1];
        Assert.Null(record.gameObject.scene);
        Assert.Same(_content.library.LoadTemplate(TestContent.LevelName(0, 1)), record.gameObject);
    }
}

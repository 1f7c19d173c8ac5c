using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Levels;
using Haulzig.Levels.Authoring;
using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Tests.Levels;

/// <summary>The shipped catalogue and levels: they load cleanly, match their descriptions in code and are complete.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    readonly LogCapture _log = new();

    public ShippedLevelsTests() => EnvironmentData.Unload();

    public void Dispose()
    {
        EnvironmentData.Unload();
        _log.Dispose();
    }

    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        for (int e = 0; e < BeachCourses.TemplateNames.Length; e++)
            for (int l = 0; l < BeachCourses.TemplateNames[e].Length; l++) data.Add(e, l);
        return data;
    }

    static LevelData Record(int environment, int level) => EnvironmentData.Instance!.GetEnvironment(environment)!.levels[level];

    [Fact]
    public void CatalogueHasBothBeachesWithTheirLevelsAndLoadsWithoutAnError()
    {
        var catalogue = EnvironmentData.Instance;

        Assert.NotNull(catalogue);
        Assert.Empty(_log.Errors);
        Assert.Empty(_log.Matching("EnvironmentData::"));
        Assert.Equal([EnvironmentIDs.IDs.BeachView, EnvironmentIDs.IDs.BeachView2], catalogue.dataList.Select(e => e.environmentID));
        for (int e = 0; e < catalogue.EnvironmentsCount; e++)
        {
            var entry = catalogue.dataList[e];
            Assert.Equal(BeachCourses.TemplateNames[e], entry.levelTemplates);
            Assert.Equal(BeachCourses.TemplateNames[e].Length, entry.levels.Count);
            Assert.NotNull(entry.environmentSkybox);
            Assert.False(string.IsNullOrEmpty(entry.name));
        }
        var keys = catalogue.dataList.SelectMany(e => e.levels).Select(l => l.saveDataKey).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.NotEqual(catalogue.dataList[0].saveDataKey, catalogue.dataList[1].saveDataKey);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void StarTimesAreOrderedAndPositive(int environment, int level)
    {
        var record = Record(environment, level);

        Assert.True(record.GetGoldTime > 0f, $"gold {record.GetGoldTime}");
        Assert.True(record.GetGoldTime < record.GetSilverTime && record.GetSilverTime < record.GetBronzeTime,
            $"{record.GetLevelName}: {record.GetGoldTime} < {record.GetSilverTime} < {record.GetBronzeTime}");
        Assert.InRange(record.GetDevTime, 1f, record.GetGoldTime);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ShippedFileIsWhatItsDescriptionWrites(int environment, int level)
    {
        var name = BeachCourses.TemplateNames[environment][level];
        var template = BeachCourses.All().Single(l => l.name == name).template;
        var shipped = File.ReadAllText(ContentPaths.FullPath(ContentLibrary.shared.root, ContentPaths.TemplateFile(name)));

        Assert.True(TemplateWriter.Write(template) == shipped, $"{name} differs from its description: run 'haulzig levels write'");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelHasEverythingARunNeeds(int environment, int level)
    {
        var record = Record(environment, level);
        var root = record.gameObject;

        var checkpoints = root.GetComponentsInChildren<CheckpointObject>(true);
        var finishes = root.GetComponentsInChildren<FinishLineObject>(true);
        var deathZones = root.GetComponentsInChildren<DeathZoneObject>(true);
        var coins = root.GetComponentsInChildren<Coin>(true);
        var pickups = root.GetComponentsInChildren<PickupItem>(true);

        Assert.InRange(checkpoints.Length, 2, 10);
        Assert.Single(finishes);
        Assert.NotEmpty(deathZones);
        Assert.InRange(coins.Length, 20, 200);
        Assert.Contains(pickups, p => p.type == PickupType.XPToken);
        Assert.Equal(coins.Select(c => c.transform.localPosition), record.GetCoinPositions);
        foreach (var checkpoint in checkpoints)
        {
            Assert.NotNull(checkpoint.notPassedObject);
            Assert.NotNull(checkpoint.passedObject);
            Assert.True(checkpoint.thisCollider is { isTrigger: true }, checkpoint.name);
        }
        Assert.True(finishes[0].thisCollider is { isTrigger: true });
        Assert.All(coins, c => Assert.True(c.GetComponent<BoxCollider>() is { isTrigger: true }, c.name));
        Assert.True(finishes[0].transform.localPosition.X > record.GetStartPosition.X + 500f, "a run is at least half a kilometre");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void StartCheckpointsAndFinishStandOnSolidTrackAboveTheDeathZone(int environment, int level)
    {
        using var test = new HeadlessApp();
        var copy = Objects.Instantiate(Record(environment, level).gameObject);
        test.Frames(1);
        var level0 = copy.GetComponent<LevelData>()!;
        float deathTop = copy.GetComponentsInChildren<DeathZoneObject>().Max(z => z.thisCollider!.transform.position.Y + z.thisCollider.size.Y * 0.5f);

        var spots = new List<(string what, Vector3 point)> { ("start", level0.GetStartPositionWorld) };
        spots.AddRange(copy.GetComponentsInChildren<CheckpointObject>().Select(c => (c.name, c.transform.position + c.localResetPosition)));
        spots.Add(("finish", copy.GetComponentInChildren<FinishLineObject>()!.transform.position + Vector3.UnitY));
        foreach (var (what, point) in spots)
        {
            Assert.True(PhysicsWorld.Current.Raycast(point, -Vector3.UnitY, out var hit, 3f), $"{what} at {point} has no road under it");
            Assert.True(hit.point.Y > deathTop, $"{what} is below the death zone");
            Assert.False(hit.collider.isTrigger);
        }
    }
}

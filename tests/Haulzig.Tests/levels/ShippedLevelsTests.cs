/*
 * Runs over the shipped beach levels and checks the catalogue, star times, file text, track
 * collision and the objects a run depends on. Levels feeds the theories one environment and level
 * index at a time; Record gives that level's data and Tree its objects. The physics tests create a
 * HeadlessApp, instantiate a copy of the tree, run a frame and then cast rays at the copy. The
 * catalogue is unloaded before and after each test, so every test loads its own.
 */
using Haulzig.Platform.Backends;
using System.Numerics;
using Haulzig.LevelObjects;
using Haulzig.Levels;
using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Tests.Levels;

/// <summary>The shipped catalogue and levels: they load cleanly, match their descriptions in code and are complete.</summary>
public sealed class ShippedLevelsTests : IDisposable
{
    /// <summary>
    /// Capturing begins before the constructor unloads the catalogue, so whatever a test's own load
    /// logs is caught.
    /// </summary>
    readonly LogCapture _log = new();

    /// <summary>The shipped levels' template names, environment by environment, in play order.</summary>
    public static readonly string[][] TemplateNames =
    [
        Enumerable.Range(1, 10).Select(n => $"levels/beach-view-{n}").ToArray(),
        Enumerable.Range(1, 10).Select(n => $"levels/beach-sunset-{n}").ToArray(),
    ];

    public ShippedLevelsTests() => EnvironmentData.Unload();

    public void Dispose()
    {
        EnvironmentData.Unload();
        _log.Dispose();
    }

    /// <summary>
    /// Yields index pairs from 0, 0 to 1, 9, twenty in all, following TemplateNames.
    /// </summary>
    public static TheoryData<int, int> Levels()
    {
        var data = new TheoryData<int, int>();
        for (int e = 0; e < TemplateNames.Length; e++)
            for (int l = 0; l < TemplateNames[e].Length; l++) data.Add(e, l);
        return data;
    }

    /// <summary>
    /// Indices count from zero; an environment the catalogue lacks fails here rather than in the
    /// test's assertions.
    /// </summary>
    static LevelData Record(int environment, int level) => EnvironmentData.Instance!.GetEnvironment(environment)!.levels[level];

    /// <summary>The level's objects, built from its file as when it is played.</summary>
    static GameObject Tree(int environment, int level) => LevelTrees.Take(Record(environment, level), out _)!;

    [Fact]
    public void CatalogueHasBothBeachesWithTheirLevelsAndLoadsWithoutAnError()
    {
        // The first read after the unload loads the catalogue, so it has to come before the log is
        // looked at.
        var catalogue = EnvironmentData.Instance;

        Assert.NotNull(catalogue);
        Assert.Empty(_log.Errors);
        Assert.Empty(_log.Matching("EnvironmentData::"));
        Assert.Equal([EnvironmentIDs.IDs.BeachView, EnvironmentIDs.IDs.BeachView2], catalogue.dataList.Select(e => e.environmentID));
        for (int e = 0; e < catalogue.EnvironmentsCount; e++)
        {
            var entry = catalogue.dataList[e];
            Assert.Equal(TemplateNames[e], entry.levelTemplates);
            Assert.Equal(TemplateNames[e].Length, entry.levels.Count);
            Assert.NotNull(entry.environmentSkybox);
            Assert.False(string.IsNullOrEmpty(entry.name));
        }
        var keys = catalogue.dataList.SelectMany(e => e.levels).Select(l => l.saveDataKey).ToArray();
        // Levels sharing a save key would share their saved results, so a key may occur only once
        // across both environments.
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.NotEqual(catalogue.dataList[0].saveDataKey, catalogue.dataList[1].saveDataKey);
    }

    /// <summary>The day needs no rim light; the sunset's low sun behind the truck lights its outline warm.</summary>
    [Fact]
    public void OnlyTheSunsetPutsAWarmRimLightOnOutlines()
    {
        try
        {
            Environment(0).SetSkybox();
            Assert.Equal(Color.black, RenderSettings.rimLight);

            Environment(1).SetSkybox();
            var rim = RenderSettings.rimLight;
            // Warm means red over green over blue, with red above half strength so that the light
            // shows.
            Assert.True(rim.r > 0.5f && rim.r > rim.g && rim.g > rim.b, $"the sunset's rim light is {rim}");
        }
        finally
        {
            // The render settings are static, so they are put back even when an assertion fails,
            // or later tests would see the sunset.
            RenderSettings.Reset();
        }
    }

    static EnvironmentData.Data Environment(int id) => EnvironmentData.Instance!.GetEnvironment(id)!;

    [Theory]
    [MemberData(nameof(Levels))]
    public void StarTimesAreOrderedAndPositive(int environment, int level)
    {
        var record = Record(environment, level);

        Assert.True(record.GetGoldTime > 0f, $"gold {record.GetGoldTime}");
        // Strict comparisons: two equal star times would leave no time that earns the lower star
        // alone.
        Assert.True(record.GetGoldTime < record.GetSilverTime && record.GetSilverTime < record.GetBronzeTime,
            $"{record.GetLevelName}: {record.GetGoldTime} < {record.GetSilverTime} < {record.GetBronzeTime}");
        Assert.InRange(record.GetDevTime, 1f, record.GetGoldTime);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ShippedFileIsSmallHandEditableSourceWithoutBakedGeometry(int environment, int level)
    {
        var path = ContentPaths.FullPath(ContentLibrary.shared.root, ContentPaths.TemplateFile(TemplateNames[environment][level]));
        var text = File.ReadAllText(path);

        // At most 200 KB, that is 204800 bytes, and not empty.
        Assert.InRange(new FileInfo(path).Length, 1, 200 * 1024);
        Assert.DoesNotContain("\"vertices\"", text);
        Assert.DoesNotContain("\"triangles\"", text);
        Assert.DoesNotContain("\"polyLine\"", text);
        Assert.DoesNotContain("\"coinPositions\"", text);
        // Lines are split at the line feed only, so in a file with Windows line ends the carriage
        // return counts towards the 140.
        Assert.True(text.Split('\n').Max(l => l.Length) <= 140, "every line fits on a screen");
        Assert.Contains("\"type\": \"THR_CurveTools\"", text);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TrackIsSolidFromAboveAndItsFrontFaceStopsWhatComesFromTheCamera(int environment, int level)
    {
        using var test = new HeadlessApp();
        var copy = Objects.Instantiate(Tree(environment, level));
        test.Frames(1);
        var finish = copy.GetComponentInChildren<FinishLineObject>()!.transform.position.X;
        var roads = Roads(copy);

        int road = 0, steep = 0, samples = 0;
        // Samples the course every 3.7 units from the start up to the finish; a finish at 500
        // gives 136 samples.
        for (float x = 0f; x < finish; x += 3.7f)
        {
            // Counted before anything is skipped, so gaps and water weigh against the share of
            // road checked at the end.
            samples++;
            // The ray falls from y 60 to y -40. Hitting nothing means a gap, and a trigger on top
            // is no ground, so neither counts as road.
            if (!PhysicsWorld.Current.Raycast(new Vector3(x, 60f, 0f), -Vector3.UnitY, out var ground, 100f) || ground.collider.isTrigger) continue;
            if (ground.point.Y < CourseWaterY) continue;
            // Only the road itself: loops, ceilings, planks, lifts and gates over it are pieces of their own.
            if (!IsRoad(ground.collider.transform, roads)) continue;
            // Past a kicker's lip the end of the dune leans out over the water a little.
            if (ground.normal.Y <= 0.7f)
            {
                // A normal with Y at or below 0.7 means a slope of about 45 degrees or more. Such
                // samples are counted apart and skip the front face check.
                steep++;
                continue;
            }
            road++;
            // Cast from z -30 along the track's depth, 0.3 below the surface found, so it meets
            // the side of the road and not its top.
            Assert.True(PhysicsWorld.Current.Raycast(new Vector3(x, ground.point.Y - 0.3f, -30f), Vector3.UnitZ, out var front, 40f), $"x = {x}: nothing in front of {ground.collider.gameObject.name} at {ground.point} {ground.normal}");
            // The front face must lie at z -3. A hit nearer the camera would mean something stands
            // before the road, one further back that the face is missing there.
            Assert.Equal(-3f, front.point.Z, 0.05f);
        }
        // Jumps, and the open water under a gravity flip's ceiling, leave the rest without road.
        Assert.True(road > samples * 0.7f, $"road under only {road} of {samples} samples");
        // Under 3 percent: of 200 samples at most 5 may be steep, while at least 141 must be road.
        Assert.True(steep < samples * 0.03f, $"{steep} of {samples} samples hit something steep");
    }

    /// <summary>The mesh objects of the level's road curves ("Track N"), not of its loops.</summary>
    static HashSet<GameObject> Roads(GameObject level) =>
        level.GetComponentsInChildren<Threnly.THR_CurveTools>(true)
            .Where(c => c.gameObject.name.StartsWith("Track ", StringComparison.Ordinal) && c.meshGO != null)
            .Select(c => c.meshGO!).ToHashSet();

    /// <summary>
    /// Climbs from the hit collider through its parents, since the collider may sit on a child of
    /// the road's mesh object. Reaching the top without a match means another piece was hit.
    /// </summary>
    static bool IsRoad(Transform? t, HashSet<GameObject> roads)
    {
        for (; t != null; t = t.parent)
            if (roads.Contains(t.gameObject)) return true;
        return false;
    }

    /// <summary>The sea's surface: what lies under it is out of the run.</summary>
    const float CourseWaterY = -2.5f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelHasEverythingARunNeeds(int environment, int level)
    {
        var record = Record(environment, level);
        var root = Tree(environment, level);

        var checkpoints = root.GetComponentsInChildren<CheckpointObject>(true);
        var finishes = root.GetComponentsInChildren<FinishLineObject>(true);
        var deathZones = root.GetComponentsInChildren<DeathZoneObject>(true);
        var coins = root.GetComponentsInChildren<Coin>(true);
        var pickups = root.GetComponentsInChildren<PickupItem>(true);

        // At least two checkpoints, so a wreck late in the run doesn't cost all of it.
        Assert.InRange(checkpoints.Length, 2, 10);
        Assert.Single(finishes);
        Assert.NotEmpty(deathZones);
        Assert.InRange(coins.Length, 20, 200);
        Assert.Contains(pickups, p => p.type == PickupType.XPToken);
        // Compared as sequences, so the recorded coin positions must match the coins in order as
        // well as in value.
        Assert.Equal(coins.Select(c => c.transform.localPosition), root.GetComponent<LevelData>()!.GetCoinPositions);
        foreach (var checkpoint in checkpoints)
        {
            Assert.NotNull(checkpoint.notPassedObject);
            Assert.NotNull(checkpoint.passedObject);
            Assert.True(checkpoint.thisCollider is { isTrigger: true }, checkpoint.name);
        }
        Assert.True(finishes[0].thisCollider is { isTrigger: true });
        // A solid coin would stop the truck instead of being driven through.
        Assert.All(coins, c => Assert.True(c.GetComponent<BoxCollider>() is { isTrigger: true }, c.name));
        Assert.True(finishes[0].transform.localPosition.X > record.GetStartPosition.X + 500f, "a run is at least half a kilometre");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void StartCheckpointsAndFinishStandOnSolidTrackAboveTheDeathZone(int environment, int level)
    {
        using var test = new HeadlessApp();
        var copy = Objects.Instantiate(Tree(environment, level));
        test.Frames(1);
        var level0 = copy.GetComponent<LevelData>()!;
        // The highest upper edge among the death zones: a zone centred at y -10 and 4 tall reaches
        // up to -8.
        float deathTop = copy.GetComponentsInChildren<DeathZoneObject>().Max(z => z.thisCollider!.transform.position.Y + z.thisCollider.size.Y * 0.5f);

        var spots = new List<(string what, Vector3 point)> { ("start", level0.GetStartPositionWorld) };
        // Tests the point where the truck is put back, which is offset from the checkpoint, and
        // not the checkpoint's own position.
        spots.AddRange(copy.GetComponentsInChildren<CheckpointObject>().Select(c => (c.name, c.transform.position + c.localResetPosition)));
        // Raised by one unit so that the ray starts above the road and not in its surface.
        spots.Add(("finish", copy.GetComponentInChildren<FinishLineObject>()!.transform.position + Vector3.UnitY));
        foreach (var (what, point) in spots)
        {
            // Road must lie within 3 units below the spot, or a truck put there would drop too far
            // or miss it.
            Assert.True(PhysicsWorld.Current.Raycast(point, -Vector3.UnitY, out var hit, 3f), $"{what} at {point} has no road under it");
            Assert.True(hit.point.Y > deathTop, $"{what} is below the death zone");
            Assert.False(hit.collider.isTrigger);
        }
    }
}

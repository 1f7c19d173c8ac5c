using Haulzig.LevelObjects;
using Haulzig.Levels;
using System.Text.Json;
using Haulzig.Platform.Content;
using Haulzig.PlayerData;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Tests.Levels;

/// <summary>
/// A new player's road through the shipped catalogue: every level finished with three stars and every
/// coin taken, the sunset beach played as soon as the player level opens it (or only after the first
/// beach). Each family of level objects is met for the first time one after another, in the order
/// the first beach brings them in, and a second truck is affordable around the sixth level.
/// </summary>
public sealed class ProgressionTests : IDisposable
{
    /// <summary>The families of level objects in the order a new player is to meet them, each with the components that make it.</summary>
    static readonly string[][] Families =
    [
        [nameof(CheckpointObject), nameof(Coin), nameof(PickupItem), nameof(FinishLineObject), nameof(DeathZoneObject), nameof(BoostPadObject)],
        ["CameraFOVChanger"],
        [nameof(Trigger), nameof(ExplosionObject)],
        [nameof(SeesawObject), nameof(MovementObject)],
        [nameof(FanObject), nameof(TreadmillZoneObject)],
        [nameof(HingeJointCustom), nameof(SpinObject), nameof(EmitterObject)],
        [nameof(SwitchLaneObject), "CameraReposition"],
        [nameof(AntiGravityObject)],
    ];

    const int StarsPerLevel = 3;

    public ProgressionTests()
    {
        EnvironmentData.Unload();
        new GameObject("Cars").AddComponent<CarData>();
    }

    public void Dispose() => EnvironmentData.Unload();

    readonly record struct Step(EnvironmentData.Data environment, LevelData level, int coinsAfter, int playerLevelAfter);

    /// <summary>The levels in the order played: the first beach in order, switching to the next environment when it opens if asked to.</summary>
    static List<Step> Road(bool switchWhenOpen)
    {
        var catalogue = EnvironmentData.Instance!;
        var next = new int[catalogue.EnvironmentsCount];
        var road = new List<Step>();
        int coins = 0, xp = 0, playerLevel = 1;
        while (true)
        {
            int e = PickEnvironment(catalogue, next, playerLevel, switchWhenOpen);
            if (e < 0) return road;
            var entry = catalogue.dataList[e];
            var level = entry.levels[next[e]++];
            var root = level.gameObject;
            coins += root.GetComponentsInChildren<Coin>(true).Sum(c => c.monetaryValue);
            xp += StarsPerLevel * MenuLevelComplete.FirstCompletionStarXP
                  + root.GetComponentsInChildren<PickupItem>(true).Count(p => p.type == PickupType.XPToken) * PickupItem.XPTokenValue;
            while (playerLevel < XPDataArray.Instance.DataCount && xp >= XPDataArray.Instance.GetXPForLevel(playerLevel, true)) playerLevel++;
            road.Add(new Step(entry, level, coins, playerLevel));
        }
    }

    static int PickEnvironment(EnvironmentData catalogue, int[] next, int playerLevel, bool switchWhenOpen)
    {
        int pick = -1;
        for (int e = 0; e < catalogue.EnvironmentsCount; e++)
        {
            var entry = catalogue.dataList[e];
            if (next[e] >= entry.levels.Count || playerLevel < entry.environmentUnlockLevel) continue;
            if (pick < 0 || switchWhenOpen) pick = e;
        }
        return pick;
    }

    static HashSet<string> KindsIn(LevelData level) =>
        level.gameObject.GetComponentsInChildren<Component>(true).Select(c => c.GetType().Name).ToHashSet(StringComparer.Ordinal);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachFamilyIsMetForTheFirstTimeAfterTheOneBeforeIt(bool switchWhenOpen)
    {
        var road = Road(switchWhenOpen);
        Assert.Equal(EnvironmentData.Instance!.dataList.Sum(e => e.levels.Count), road.Count);

        int previous = -1;
        foreach (var family in Families)
        {
            int first = road.FindIndex(step => family.All(KindsIn(step.level).Contains));
            Assert.True(first > previous, $"{string.Join(", ", family)} is first met on the road's level {first + 1}, not after level {previous + 1} where the family before it is");
            previous = first;
        }
    }

    [Fact]
    public void ASecondTruckIsAffordableAfterTheSixthLevelAndNotBefore()
    {
        var road = Road(switchWhenOpen: true);
        int Cheapest(int playerLevel) => Enum.GetValues<CarIDs.IDs>().Select(id => CarData.GetDataForID(id)!)
            .Where(car => car is { getFromLevelUp: false, purchaseCost: > 0 } && car.unlockLevel <= playerLevel)
            .Min(car => car.purchaseCost);

        Assert.True(road[4].coinsAfter < Cheapest(road[4].playerLevelAfter), $"{road[4].coinsAfter} coins after five levels");
        Assert.True(road[5].coinsAfter >= Cheapest(road[5].playerLevelAfter), $"{road[5].coinsAfter} coins after six levels");
    }

    [Fact]
    public void TheFirstBeachEndsWithItsBonusLevelAtTheTenthWhereTheRateMeComes()
    {
        foreach (var entry in EnvironmentData.Instance!.dataList)
        {
            Assert.Equal(10, entry.levels.Count);
            Assert.Contains(entry.levels[^1].gameObject.GetComponentsInChildren<PickupItem>(true), p => p.type == PickupType.BonusItem);
            Assert.All(entry.levels.SkipLast(1), l => Assert.DoesNotContain(l.gameObject.GetComponentsInChildren<PickupItem>(true), p => p.type == PickupType.BonusItem));
        }
    }

    [Fact]
    public void EveryFamilyIsInThreeLevelsAndTheLevelFilesUseTwentyFiveKindsOfObject()
    {
        var levels = EnvironmentData.Instance!.dataList.SelectMany(e => e.levels).Select(KindsIn).ToList();
        foreach (var kind in Families.SelectMany(f => f))
            Assert.True(levels.Count(k => k.Contains(kind)) >= 3, $"{kind} is in fewer than three levels");

        var kinds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var names in ShippedLevelsTests.TemplateNames)
            foreach (var name in names)
            {
                var path = ContentPaths.FullPath(ContentLibrary.shared.root, ContentPaths.TemplateFile(name));
                using var file = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                AuthoredKinds(file.RootElement, kinds);
            }
        Assert.True(kinds.Count >= 25, $"{kinds.Count} kinds: {string.Join(", ", kinds.Order())}");
    }

    /// <summary>The component types a level file places: objects' "type" and their "components", never what is inside a component's fields.</summary>
    static void AuthoredKinds(JsonElement element, HashSet<string> kinds)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) AuthoredKinds(item, kinds);
            return;
        }
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var property in element.EnumerateObject())
        {
            if (property.NameEquals("type") && property.Value.ValueKind == JsonValueKind.String) kinds.Add(property.Value.GetString()!);
            else if (!property.NameEquals("fields") && !property.NameEquals("level")) AuthoredKinds(property.Value, kinds);
        }
    }
}

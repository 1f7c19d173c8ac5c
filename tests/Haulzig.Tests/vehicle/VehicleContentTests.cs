/*
 * Checks the JSON files that vehicles are built from: that each vehicle id has a small, parseable
 * one, that a hand edit changes how the truck drives, and that a broken one is refused with a
 * useful message. The edit and breakage tests write their files through a ContentScope first and
 * only then load the vehicle, because loading is what reads the text.
 */
using Haulzig.Platform.Content;
using Haulzig.PlayerData;
using Haulzig.Stages;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

/// <summary>The vehicle files are what the game builds its vehicles from: small, read by hand, edited by hand.</summary>
public class VehicleContentTests
{
    const int MaxFileBytes = 20 * 1024;

    /// <summary>
    /// Taken from the enum, so a newly added id is tested at once and fails until it has a file.
    /// </summary>
    public static TheoryData<CarIDs.IDs> Vehicles => new(Enum.GetValues<CarIDs.IDs>());

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void EveryVehicleHasASmallFileThatBuildsIt(CarIDs.IDs id)
    {
        var path = ContentPaths.FullPath(ContentPaths.root, VehicleTemplates.NameOf((int)id) + ".json");
        var text = File.ReadAllText(path);

        Assert.True(new FileInfo(path).Length < MaxFileBytes, $"{path} is {new FileInfo(path).Length} bytes");
        // Runtime state and generated geometry stay out of the file.
        foreach (var word in new[] { "RayPoint", "CompressionPrev", "vertices", "IsOnGround", "Orig" })
            Assert.DoesNotContain(word, text, StringComparison.OrdinalIgnoreCase);
        Assert.True(VehicleFileReader.TryParse(text, path, out _, out var problem), problem);
        var template = VehicleTemplates.Load((int)id)!;
        Assert.Equal(id.ToString(), template.name);
        Assert.NotNull(template.GetComponent<Car>());
    }

    [Theory]
    [InlineData(CarIDs.Buggy, "\"maxSpeedKmh\": 115", "\"maxSpeedKmh\": 40", 40f)]
    [InlineData(CarIDs.Rally, "[7, 120, 0, 0]", "[7, 40, 0, 0]", 40f)]
    public void AnEngineEditedByHandInTheFileDrivesThatWay(int carId, string shipped, string edited, float topSpeedKmh)
    {
        var name = VehicleTemplates.NameOf(carId) + ".json";
        using var content = new ContentScope(name);
        var text = File.ReadAllText(ContentPaths.FullPath(ContentPaths.root, name));
        // Replace does nothing when the text is absent, so this stops a reformatted file from
        // passing through unedited. The match is exact, spaces included.
        Assert.Contains(shipped, text);
        content.WriteFile(name, text.Replace(shipped, edited, StringComparison.Ordinal));

        using var rig = new TruckRig(carId, spawn: TestGround.FlatSpawn);
        rig.Run(1f);
        rig.Hold(AccelerationState.Accelerate, 12f);

        // GetSpeed is in metres per second and is converted first. For a top speed of 40 km/h the
        // accepted band is 36 to 41.2.
        Assert.InRange(rig.Car.TyreModel.GetSpeed * CarPhysics.KmhPerMps, topSpeedKmh * 0.9f, topSpeedKmh * 1.03f);
    }

    [Theory]
    [InlineData("", "no such file")]
    [InlineData("{ \"massKg\": ", "massKg")]
    [InlineData("{ \"massKg\": -5 }", "massKg must be above 0")]
    [InlineData("{ \"engine\": 5 }", "engine")]
    [InlineData("{ \"model\": \"hover\" }", "model")]
    [InlineData("{ \"axles\": [ {\"z\": 1} ] }", "the ray model takes 2 axles")]
    [InlineData("{ \"model\": \"wheelForce\", \"axles\": [ {\"z\": 1} ] }", "acceleration needs at least 2 keys")]
    [InlineData("{ \"axles\": [ {\"z\": 1}, {\"z\": -1, \"radius\": 0} ] }", "axles[1].radius must be above 0")]
    [InlineData("{ \"axles\": [ {\"z\": 1}, {\"z\": -1} ], \"body\": [ {\"shape\": \"cone\"} ] }", "body[0].shape \"cone\"")]
    [InlineData("{ \"axles\": [ {\"z\": 1}, {\"z\": -1} ], \"body\": [ {\"at\": [1, 2]} ] }", "body[0].at")]
    public void ABrokenFileMakesTheVehicleUnavailableAndSaysWhereAndWhy(string text, string expected)
    {
        using var content = new ContentScope();
        using var log = new LogCapture();
        // An empty row writes nothing, which is how the missing-file case is produced.
        if (text.Length > 0) content.WriteFile("vehicles/Pickup.json", text);

        Assert.Null(VehicleTemplates.Load(CarIDs.Pickup));
        Assert.False(new VehicleCatalogue().IsAvailable(CarIDs.Pickup));

        // Both the load and the catalogue have asked for the vehicle by now, yet exactly one error
        // may be logged, so a repeated request must not report the same fault again.
        var error = Assert.Single(log.Errors);
        Assert.Contains("content/vehicles/Pickup.json", error);
        Assert.Contains(expected, error);
    }
}

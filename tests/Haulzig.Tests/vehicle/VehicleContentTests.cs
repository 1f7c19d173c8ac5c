using Haulzig.Platform.Content;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

/// <summary>The vehicle files the game ships are the ones its vehicle builders write.</summary>
public class VehicleContentTests
{
    public static TheoryData<CarIDs.IDs> Vehicles => new(Enum.GetValues<CarIDs.IDs>());

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void ShippedFileMatchesItsBuilderAndLoads(CarIDs.IDs id)
    {
        var library = new ContentLibrary(ContentPaths.root);
        var shipped = File.ReadAllText(Path.Combine(ContentPaths.root, VehicleContentWriter.FileNameOf(id)));
        Assert.True(VehicleContentWriter.Write(id, library) == shipped,
            $"content/{VehicleContentWriter.FileNameOf(id)} is out of date: run `dotnet run --project src/Haulzig -- --write-vehicles content`");

        var template = library.LoadTemplate(CarData.SerialisedData.For(id).template);
        Assert.Equal(id.ToString(), template.name);
        Assert.NotNull(template.GetComponent<Haulzig.Vehicle.Car>());
    }
}

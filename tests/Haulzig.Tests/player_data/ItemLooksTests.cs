/*
 * Checks how catalogue rows turn the authored entries in SerialisedDataList into templates,
 * meshes, materials, colours and sprites. Tests edit those lists on the live catalogue instances
 * and then read the row's properties, which look up the entry with the row's id. A missing entry
 * gives null or, for a paint, white. Each test has its own GameTestApp, so such edits do not reach
 * the next one.
 */
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Ui;
using Haulzig.PlayerData;
using Haulzig.Vehicle;

namespace Haulzig.Tests.PlayerData;

/// <summary>What the rows give the vehicle and garage code from their authored looks: templates, tyre looks, paint colours.</summary>
public sealed class ItemLooksTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void VehicleTemplateIsBuiltFromTheFileItsEntryNames()
    {
        using var content = new ContentScope("vehicles/Buggy.json");
        using var log = new LogCapture();

        var template = CarData.GetDataForID(CarIDs.IDs.Buggy)!.Template;

        Assert.NotNull(template);
        Assert.Equal("Buggy", template.name);
        // The second read must return the same object, so the template is built once and then
        // kept.
        Assert.Same(template, CarData.GetDataForID(CarIDs.IDs.Buggy)!.Template);
        // The content scope supplies the Buggy file alone, so the Tank's entry names a file that
        // cannot be found: the result is null with one error naming the path.
        Assert.Null(CarData.GetDataForID(CarIDs.IDs.Tank)!.Template);
        Assert.Contains("vehicles/Tank.json", Assert.Single(log.Errors));
    }

    [Fact]
    public void MainSceneNamesEveryVehicleTemplateAfterItsId()
    {
        // Entries hold the path without its extension; '.json' is added when the file is loaded.
        Assert.Equal(
            ["vehicles/Buggy", "vehicles/DumpTruck", "vehicles/Car", "vehicles/Ancient", "vehicles/Pickup", "vehicles/Tank", "vehicles/Rally"],
            CarData.Instance!.SerialisedDataList.Select(e => e.template));
    }

    /// <summary>
    /// Unlike a missing file, a missing entry is no error: the template is null and nothing is
    /// logged.
    /// </summary>
    [Fact]
    public void VehicleWithoutAnEntryHasNoTemplateAndNothingIsLogged()
    {
        using var content = new ContentScope();
        CarData.Instance!.SerialisedDataList.Clear();

        Assert.Null(CarData.GetDataForID(CarIDs.IDs.Pickup)!.Template);
        Assert.Empty(content.errors);
    }

    /// <summary>
    /// Asking a tyre or paint for a template is a programming mistake, so it throws instead of
    /// returning null, and the message names the catalogue and the item.
    /// </summary>
    [Fact]
    public void TyresAndPaintsHaveNoTemplateAndSaySo()
    {
        var tyre = Assert.Throws<InvalidOperationException>(() => WheelData.GetDataForID(WheelIDs.IDs.Tyre2)!.Template);
        var paint = Assert.Throws<InvalidOperationException>(() => PaintData.GetDataForID(PaintIDs.IDs.Red)!.Template);

        Assert.StartsWith("WheelData::", tyre.Message);
        Assert.Contains("'Tyre 2' has no template", tyre.Message);
        Assert.StartsWith("PaintData::", paint.Message);
        Assert.Contains("'Red' has no template", paint.Message);
    }

    [Fact]
    public void TyreLookComesFromTheFirstEntryWithItsId()
    {
        WheelData.Instance!.SerialisedDataList.Clear();
        // The row is fetched before its entries exist and still finds them later, so the look is
        // searched for on each read and not fixed when the row is made.
        var tyre = WheelData.GetDataForID(WheelIDs.IDs.Tyre5)!;
        Assert.Null(tyre.WheelMesh);
        Assert.Null(tyre.WheelMaterial);

        var mesh = Meshes.Box(System.Numerics.Vector3.One);
        var material = new Material(Color.red, "Tyre5");
        var looks = WheelData.Instance!.SerialisedDataList;
        looks.Add(new WheelData.SerialisedData { wheelID = WheelIDs.IDs.Tyre4 });
        looks.Add(new WheelData.SerialisedData { wheelID = WheelIDs.IDs.Tyre5, wheelMesh = mesh, wheelMaterial = material });
        // A later entry with the same id and no look: if the last match won, both properties would
        // be null.
        looks.Add(new WheelData.SerialisedData { wheelID = WheelIDs.IDs.Tyre5 });

        Assert.Same(mesh, tyre.WheelMesh);
        Assert.Same(material, tyre.WheelMaterial);
    }

    /// <summary>
    /// Each channel is limited to 0 to 1 and rounded to the nearest of 255 steps: 0.002 * 255 =
    /// 0.51 gives 1, 0.998 * 255 = 254.49 gives 254, and 1.5 gives 255.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.6f, 1f, 1f, 51, 153, 255, 255)]
    [InlineData(0f, 0.002f, 0.998f, 0.8f, 0, 1, 254, 204)]
    [InlineData(1.5f, -0.2f, 0.25f, 2f, 255, 0, 64, 255)]
    public void PaintColourIsTheEntryColourAtEightBitsPerChannel(float r, float g, float b, float a, int r8, int g8, int b8, int a8)
    {
        var looks = PaintData.Instance!.SerialisedDataList;
        looks.Clear();
        looks.Add(new PaintData.SerialisedData { paintID = PaintIDs.IDs.Blue, paintColour = new Color(r, g, b, a) });

        var colour = PaintData.GetDataForID(PaintIDs.IDs.Blue)!.PaintColour;

        Assert.Equal(new Color(r8 / 255f, g8 / 255f, b8 / 255f, a8 / 255f), colour);
    }

    [Fact]
    public void PaintWithoutAnEntryIsOpaqueWhite()
    {
        PaintData.Instance!.SerialisedDataList.RemoveAll(e => e.paintID == PaintIDs.IDs.Pink);
        Assert.Equal(Color.white, PaintData.GetDataForID(PaintIDs.IDs.Pink)!.PaintColour);
    }

    [Fact]
    public void MainSceneGivesEveryTyreAndPaintTheLookTheVehiclesAreBuiltWith()
    {
        foreach (var tyre in WheelData.Instance!.WheelDataArray)
        {
            VehicleLooks.TryGetTyre(tyre.itemID, out var mesh, out var material);
            Assert.Same(mesh, tyre.WheelMesh);
            Assert.Same(material, tyre.WheelMaterial);
        }
        foreach (var paint in PaintData.Instance!.PaintDataArray)
        {
            Assert.True(VehicleLooks.TryGetPaint(paint.itemID, out var colour));
            // The vehicle's colour goes through the same rounding before the comparison, because
            // the row's colour has already lost the finer steps; 0.25, for example, becomes 64 /
            // 255.
            Assert.Equal(Color.ToByte(colour.r) / 255f, paint.PaintColour.r);
            Assert.Equal(Color.ToByte(colour.b) / 255f, paint.PaintColour.b);
            Assert.Equal(1f, paint.PaintColour.a);
        }
        // Two paints must differ, otherwise a catalogue with one colour throughout could pass.
        Assert.NotEqual(PaintData.GetDataForID(PaintIDs.IDs.Red)!.PaintColour, PaintData.GetDataForID(PaintIDs.IDs.Blue)!.PaintColour);
    }

    /// <summary>
    /// A paint shows its blankSprite as icon, whereas a vehicle has an icon and a separate
    /// manufacturer badge. Entries left without a picture give null.
    /// </summary>
    [Fact]
    public void IconsComeFromTheEntries()
    {
        var icon = new Sprite(UiTexture.FromFile("icons/lizard.png"));
        var badge = new Sprite(UiTexture.FromFile("icons/maker.png"));
        var blank = new Sprite(UiTexture.FromFile("icons/paint.png"));
        var lizard = CarData.Instance!.SerialisedDataList.First(e => e.carID == CarIDs.IDs.Pickup);
        lizard.icon = icon;
        lizard.manufacturerIcon = badge;
        PaintData.Instance!.SerialisedDataList.First(e => e.paintID == PaintIDs.IDs.Blue).blankSprite = blank;

        Assert.Same(icon, CarData.GetDataForID(CarIDs.IDs.Pickup)!.SpriteIcon);
        Assert.Same(badge, CarData.GetDataForID(CarIDs.IDs.Pickup)!.ManufacturerIcon);
        Assert.Same(blank, PaintData.GetDataForID(PaintIDs.IDs.Blue)!.SpriteIcon);
        Assert.Null(CarData.GetDataForID(CarIDs.IDs.Tank)!.SpriteIcon);
        Assert.Null(WheelData.GetDataForID(WheelIDs.IDs.Tyre1)!.SpriteIcon);
    }
}

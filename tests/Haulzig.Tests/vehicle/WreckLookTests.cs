using Haulzig.Platform.Rendering;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

/// <summary>A wreck reads as one: its wheels fly off up and away, bits of it are thrown out, and fire burns on it until it is put back.</summary>
public sealed class WreckLookTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    static ParticleSystem Part(Car car, string name) => car.deathParticles!.transform.Find(name)!.gameObject.GetComponent<ParticleSystem>()!;

    [Fact]
    public void TheWheelsFlyTheDebrisIsThrownAndTheFireBurnsUntilTheTruckIsBack()
    {
        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));
        _game.AdvanceSeconds(0.5f);
        var car = CarController.Instance.CurrentCar!;
        var suspension = car.TyreModel;
        var rest = new List<float>();
        for (int axle = 0; axle < suspension.AxleCount; axle++) rest.Add(suspension.WheelModel(axle, 0)!.transform.position.Y);

        CarController.Instance.RespawnAtLastCheckpoint();
        _game.AdvanceSeconds(0.3f);
        for (int axle = 0; axle < suspension.AxleCount; axle++)
        {
            float height = suspension.WheelModel(axle, 0)!.transform.position.Y - rest[axle];
            Assert.True(height > 0.8f, $"wheel {axle} is only {height:0.00} m above its place on the truck");
        }
        Assert.True(Part(car, "Debris").particleCount > 0, "no debris flies");

        _game.AdvanceSeconds(1.2f);
        Assert.True(Part(car, "Fire").particleCount > 0, "the fire went out while the wreck stands");

        _game.AdvanceSeconds(1.5f);
        Assert.False(Part(car, "Fire").isPlaying, "the fire burns on after the truck is back");
    }
}

/*
 * Checks how a wreck looks and moves in the whole game, started through GameTestApp and not on the
 * bare test ground. RespawnAtLastCheckpoint sets things off: it blows the truck up first and puts
 * it back about RespawnSeconds later, so the tests time their checks to fall before or after that
 * moment. xUnit makes a new instance for each test case, so each gets its own game.
 */
using Haulzig.Platform.Rendering;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.Tests.Vehicle;

/// <summary>
/// A wreck reads as one: its wheels fly off up and away, bits of it are thrown out, fire burns on it
/// until it is put back, and it comes to rest lying down rather than cartwheeling or standing on its nose.
/// </summary>
public sealed class WreckLookTests : IDisposable
{
    readonly GameTestApp _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Effects are found by child name under the death particles; a renamed child makes this throw
    /// instead of returning null.
    /// </summary>
    static ParticleSystem Part(Car car, string name) => car.deathParticles!.transform.Find(name)!.gameObject.GetComponent<ParticleSystem>()!;

    [Fact]
    public void TheWheelsFlyTheDebrisIsThrownAndTheFireBurnsUntilTheTruckIsBack()
    {
        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));
        _game.AdvanceSeconds(0.5f);
        var car = CarController.Instance.CurrentCar!;
        var suspension = car.TyreModel;
        var rest = new List<float>();
        // World heights are noted before the wreck, since the flying wheels are judged by how far
        // they rise above them.
        for (int axle = 0; axle < suspension.AxleCount; axle++) rest.Add(suspension.WheelModel(axle, 0)!.transform.position.Y);

        CarController.Instance.RespawnAtLastCheckpoint();
        _game.AdvanceSeconds(0.3f);
        for (int axle = 0; axle < suspension.AxleCount; axle++)
        {
            float height = suspension.WheelModel(axle, 0)!.transform.position.Y - rest[axle];
            Assert.True(height > 0.8f, $"wheel {axle} is only {height:0.00} m above its place on the truck");
        }
        Assert.True(Part(car, "Debris").particleCount > 0, "no debris flies");

        // This makes 1.5 s since the wreck, before the truck is put back; the next wait makes it
        // 3.0 s, after it.
        _game.AdvanceSeconds(1.2f);
        Assert.True(Part(car, "Fire").particleCount > 0, "the fire went out while the wreck stands");

        _game.AdvanceSeconds(1.5f);
        Assert.False(Part(car, "Fire").isPlaying, "the fire burns on after the truck is back");
    }

    /// <summary>Wrecked in the air over 1-1's jump after this many seconds on the gas: nose down, or about to strike nose first.</summary>
    Car WreckOverTheJump(float gasSeconds)
    {
        Assert.True(_game.game.PlayToStart(new RunRequest(0, 0)));
        _game.AdvanceSeconds(0.5f);
        var controller = CarController.Instance;
        // The gas is applied again at each 0.1 s step, so 5 s takes about 50 passes.
        for (float t = 0f; t < gasSeconds; t += 0.1f)
        {
            controller.SetCurrentAcceleration(AccelerationState.Accelerate);
            _game.AdvanceSeconds(0.1f);
        }
        controller.RespawnAtLastCheckpoint();
        return controller.CurrentCar!;
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(6f)]
    [InlineData(7f)]
    public void AWreckStruckNoseFirstStopsTumblingAndLiesDownBeforeItIsPutBack(float gasSeconds)
    {
        var car = WreckOverTheJump(gasSeconds);
        // Stops a tenth of a second short of the respawn, when the wreck has had the longest time
        // to settle.
        _game.AdvanceSeconds(CarController.RespawnSeconds - 0.1f);

        Assert.True(car.CarNeedsResetting, "the wreck was put back before it could be seen");
        var up = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitY, car.transform.rotation);
        // The absolute value accepts a wreck on its wheels or on its roof. A limit of 0.85 allows
        // a tilt of about 32 degrees; standing on its nose would give nearly 0.
        Assert.True(MathF.Abs(up.Y) > 0.85f, $"the wreck stands on its end (up {up})");
        float spin = car.GetComponent<Haulzig.Platform.Physics.Rigidbody>()!.angularVelocity.Length();
        Assert.True(spin < 3f, $"the wreck still tumbles at {spin:0.0} rad/s");
    }

    [Fact]
    public void APutBackTruckTurnsAsFreelyAsBefore()
    {
        var car = WreckOverTheJump(6f);
        var body = car.GetComponent<Haulzig.Platform.Physics.Rigidbody>()!;
        _game.AdvanceSeconds(1f);
        // Confirms that the drag was raised at all, without which the last assert would prove
        // nothing.
        Assert.True(body.angularDrag > 1f, "the wreck's tumble is not damped once it struck the ground");

        // Added to the second already run, this wait ends well after the respawn.
        _game.AdvanceSeconds(CarController.RespawnSeconds);

        Assert.True(car.CanExplode);
        Assert.True(body.angularDrag < 1f, $"the truck turns against a drag of {body.angularDrag} once back");
    }
}

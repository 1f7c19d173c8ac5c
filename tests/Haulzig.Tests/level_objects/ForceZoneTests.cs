/*
 * Drops a truck from 80 metres up and measures what a zone below does to its velocity, to gravity
 * and to the boost timer. DropTruck builds the rig, ZoneBelow then adds a trigger box with the
 * component under test, and FallPast or RunUntil steps the physics until the truck has met it.
 * Requested sounds are gathered from a static event, and since a boost pad requests one for each
 * boost, their count is the count of boosts. Tests about other bodies use a plain rig and place
 * crates, probes or rocks at the drop point instead.
 */
using System.Numerics;
using Haulzig.Audio;
using Haulzig.LevelObjects;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;
using Haulzig.Services;
using Haulzig.Session;
using Haulzig.Tests.Vehicle;

namespace Haulzig.Tests.LevelObjects;

/// <summary>Boost pads, fans, treadmills, gravity flips and impact effects acting on a real truck falling or resting in them.</summary>
public sealed class ForceZoneTests : IDisposable
{
    /// <summary>The truck is dropped from here, high above the test ground, and falls through zones placed below it.</summary>
    static readonly Vector3 Sky = new(0f, 80f, 0f);

    readonly LogCapture _log = new();
    readonly List<string> _sounds = new();
    TruckRig? _rig;

    public ForceZoneTests()
    {
        GameAudioPlayer.soundRequested += _sounds.Add;
    }

    public void Dispose()
    {
        // The event is static and would go on filling this list after the test. The removal works
        // because two delegates made from the same method on the same list compare equal.
        GameAudioPlayer.soundRequested -= _sounds.Add;
        _rig?.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// Keeps the rig in the field so that Dispose releases it; call it once in a test.
    /// </summary>
    TruckRig DropTruck(int carId = CarIDs.Buggy)
    {
        var rig = _rig = new TruckRig(carId, spawn: Sky);
        return rig;
    }

    /// <summary>A wide, flat zone <paramref name="below"/> metres under the drop point.</summary>
    static T ZoneBelow<T>(float below, float height = 1f, Quaternion? rotation = null) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        // A negative distance puts the zone above the drop point: -6 gives a height of 86.
        go.transform.SetPositionAndRotation(Sky - new Vector3(0f, below, 0f), rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        // Twelve metres wide, so a truck that drifts sideways while falling still meets the zone.
        box.size = new Vector3(12f, height, 12f);
        box.isTrigger = true;
        return go.AddComponent<T>();
    }

    /// <summary>Runs until the truck has fallen past <paramref name="below"/> metres under the drop point and one more step.</summary>
    static void FallPast(TruckRig rig, float below)
    {
        // For a zone 4 m down this waits for a height under 74.5. The box, 1 m high, ends at 75.5,
        // so the truck's position is then a full metre below it.
        Assert.True(rig.RunUntil(() => rig.Position.Y < Sky.Y - below - 1.5f, 6f), $"the truck did not fall past the zone; it is at {rig.Position}");
        rig.Test.Frames(1);
    }

    [Theory]
    [InlineData(CarIDs.Buggy)]
    [InlineData(CarIDs.Tank)]
    public void BoostPadChangesTheVelocityByItsAmountWhateverTheTruckWeighs(int carId)
    {
        var rig = DropTruck(carId);
        var pad = ZoneBelow<BoostPadObject>(4f);
        pad.boostAmount = 20f;
        float before = rig.Body.velocity.X;

        FallPast(rig, 4f);

        // The same range holds for the light and the heavy truck, so the pad must add velocity
        // directly and not apply a force that mass would divide.
        Assert.InRange(rig.Body.velocity.X - before, 19.5f, 20.1f);
        Assert.InRange(TempData.BoostTimer, 1f, GameConstants.NitroTimerMax);
        Assert.Equal(["speedboost"], _sounds);
    }

    [Theory]
    [InlineData(2f, 1)]
    [InlineData(8f, 2)]
    public void BoostPadRestsOneSecondOfPhysicsTimeBetweenHits(float dropAbovePadMetres, int boosts)
    {
        var rig = DropTruck();
        var pad = ZoneBelow<BoostPadObject>(4f);
        FallPast(rig, 4f);

        // A drop of 2 m meets the pad about 0.8 s after the first hit, one of 8 m about 1.4 s after.
        rig.Body.position = Sky - new Vector3(0f, 4f - dropAbovePadMetres, 0f);
        // Stops the truck, so that the time to the second hit depends on the height of the drop
        // alone.
        rig.Body.velocity = Vector3.Zero;
        FallPast(rig, 4f);

        // The short drop comes back within the second of rest and gets no boost, which leaves the
        // count at 1.
        Assert.Equal(boosts, _sounds.Count);
        pad.ResetComponent();
        Assert.Equal(float.NegativeInfinity, pad.lastTriggerSeconds);
    }

    [Fact]
    public void TwoPadsHitHalfASecondApartBothCount()
    {
        var rig = DropTruck();
        // The pads push in opposite directions. Two equal boosts cancel to about zero along Z,
        // while a rest shared between pads would drop the second and leave the first boost
        // standing.
        ZoneBelow<BoostPadObject>(3f).normalizedBoostDirection = Vector3.UnitZ;
        ZoneBelow<BoostPadObject>(8f).normalizedBoostDirection = -Vector3.UnitZ;

        FallPast(rig, 8f);

        Assert.Equal(2, _sounds.Count);
        Assert.InRange(rig.Body.velocity.Z, -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    public void FanPushesAlongItsOwnUpAxisSilently(float rollDegrees, float alongX, float alongY)
    {
        var rig = DropTruck();
        // A roll of 90 degrees turns up into -X, so a strength of 6 should give (-6, 0, 0). It
        // also stands the flat box on edge, reaching from 70 to 82 in height, so the truck starts
        // inside it.
        var fan = ZoneBelow<FanObject>(4f, rotation: Rotations.Euler(0f, 0f, rollDegrees));
        fan.fanStrength = 6f;
        // The biggest change of velocity in one frame, less what gravity gave in it: the fan's push.
        var push = Vector3.Zero;
        var previous = rig.Body.velocity;
        for (int frame = 0; frame < 150 && rig.Position.Y > Sky.Y - 6f; frame++)
        {
            rig.Test.Frames(1);
            var change = rig.Body.velocity - previous - PhysicsWorld.Current.gravity * HeadlessApp.FrameSeconds;
            // Frames without a push leave a change near zero, so the largest one is the frame in
            // which the fan acted.
            if (change.LengthSquared() > push.LengthSquared()) push = change;
            previous = rig.Body.velocity;
        }

        // The whole 6 m/s arrives within one frame; a push spread over several frames would fall
        // short here.
        Assert.True(Vector3.Distance(new Vector3(alongX, alongY, 0f) * 6f, push) < 0.3f, $"the fan gave {push}");
        Assert.Empty(_sounds);
        Assert.True(TempData.BoostTimer > 0f);
    }

    [Theory]
    [InlineData(true, CarIDs.Buggy, -3f)]
    [InlineData(true, CarIDs.Tank, -3f)]
    [InlineData(false, CarIDs.Buggy, 0f)]
    public void TreadmillAcceleratesTheTruckInsideItWhateverItWeighs(bool enabled, int carId, float expectedAcceleration)
    {
        var rig = DropTruck(carId);
        // Twelve metres high and centred 6 m down, the box spans heights 68 to 80, which keeps the
        // truck inside while its speed is measured.
        var belt = ZoneBelow<TreadmillZoneObject>(6f, height: 12f);
        belt.treadmillSpeed = -3f;
        belt.enableOnStart = enabled;
        Assert.True(rig.RunUntil(() => rig.Position.Y < Sky.Y - 2f, 3f));
        float before = rig.Body.velocity.X;

        rig.Run(0.5f);

        // A speed of -3 acts as an acceleration: about -1.5 m/s gained over the half second, for
        // either truck.
        Assert.InRange((rig.Body.velocity.X - before) / 0.5f, expectedAcceleration - 0.25f, expectedAcceleration + 0.25f);
    }

    [Fact]
    public void TreadmillOpenToAllPushesAPlainBodyByItsForceOncePerStep()
    {
        _rig = new TruckRig();
        var belt = ZoneBelow<TreadmillZoneObject>(0f, height: 4f);
        belt.onlyAffectPlayerVehicle = false;
        belt.treadmillSpeed = 4f;
        var crate = new GameObject("Crate");
        crate.transform.position = Sky;
        crate.AddComponent<BoxCollider>();
        // A second collider on the same body. If the belt pushed once per collider, the crate
        // would gain twice the speed.
        crate.AddComponent<SphereCollider>().radius = 0.6f;
        var body = crate.AddComponent<Rigidbody>();
        body.mass = 2f;
        body.useGravity = false;
        _rig.Test.Frames(2);

        _rig.Run(1f);

        // A force of 4 on a mass of 2 gives 2 m/s after one second; counting both colliders would
        // give about 4.
        Assert.InRange(body.velocity.X, 1.8f, 2.1f);
    }

    [Fact]
    public void GravityFlipTurnsGravityOverOnceASecondZoneTurnsItBackAndAResetReArmsWithoutTouchingGravity()
    {
        var rig = DropTruck();
        var normal = PhysicsWorld.Current.gravity;
        var flip = ZoneBelow<AntiGravityObject>(3f);
        FallPast(rig, 3f);
        Assert.Equal(-normal, PhysicsWorld.Current.gravity);
        Assert.False(TempData.NormalGravity);
        Assert.True(rig.Car.shouldGravityFlip);
        Assert.Equal(180f, rig.Car.targetZRotation);

        // Gravity now points up, so the second zone goes above the truck, at height 86. FallPast
        // only watches for a downward fall, hence the wait on the trigger itself.
        var back = ZoneBelow<AntiGravityObject>(-6f);
        Assert.True(rig.RunUntil(() => back.hasTriggered, 4f), $"the truck did not fall up into the second zone; it is at {rig.Position}");
        Assert.Equal(normal, PhysicsWorld.Current.gravity);
        Assert.True(TempData.NormalGravity);
        Assert.Equal(0f, rig.Car.targetZRotation);

        // Gravity is already back to normal, so a reset that undid this zone's own flip would turn
        // it over again and fail below.
        flip.ResetComponent();
        Assert.False(flip.hasTriggered);
        Assert.Equal(normal, PhysicsWorld.Current.gravity);
    }

    [Fact]
    public void GravityFlipTakesNoNoticeOfBodiesOtherThanTheTruck()
    {
        _rig = new TruckRig();
        var flip = ZoneBelow<AntiGravityObject>(0f);
        // The box reaches 6 m to each side, so a probe 5 m off its centre starts inside it.
        new TriggerProbe(Sky - new Vector3(5f, 0f, 0f), isTruck: false);

        _rig.Run(1f);

        Assert.False(flip.hasTriggered);
        Assert.True(TempData.NormalGravity);
    }

    [Fact]
    public void ImpactEffectPlaysWhenSomethingLandsOnItsObject()
    {
        _rig = new TruckRig();
        var slab = new GameObject("Landing Pad");
        slab.transform.position = Sky;
        slab.AddComponent<BoxCollider>().size = new Vector3(4f, 0.5f, 4f);
        var dust = new GameObject("Dust", slab.transform).AddComponent<ParticleSystem>();
        var impact = slab.AddComponent<OnCollisionPlayParticles>();
        impact.impactParticles = dust;
        var rock = new GameObject("Rock");
        rock.transform.position = Sky + new Vector3(0f, 3f, 0f);
        rock.AddComponent<SphereCollider>().radius = 0.4f;
        rock.AddComponent<Rigidbody>();
        _rig.Test.Frames(1);
        // Shows that the dust does not start by itself, so that playing later can only come from
        // the landing.
        Assert.False(dust.isPlaying);

        Assert.True(_rig.RunUntil(() => dust.isPlaying, 2f), "the rock landed without dust");
        Assert.Single(_log.Matching("OnCollisionPlayParticles 'Landing Pad' fired"));
    }
}

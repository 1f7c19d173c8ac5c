/*
 * Checks what triggers do to their targets, and how emitters, hinges and explosions behave. Most
 * tests build a trigger at the origin with TriggerWith, send a TriggerProbe ball through it from
 * ProbeStart, advance the app by CrossingSeconds and then look at the target. Several go on to
 * call ResetComponent and expect the starting state back. The emitter and hinge tests use no
 * trigger: they call Play directly and follow the motion step by step.
 */
using System.Numerics;
using Haulzig.Audio;
using Haulzig.LevelObjects;
using Haulzig.Platform.Animation;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;
using Haulzig.Services;
using static Haulzig.LevelObjects.Trigger;

namespace Haulzig.Tests.LevelObjects;

/// <summary>Triggers firing their items, at once and in sequence, and the three action objects they drive, with real physics.</summary>
public sealed class TriggerTests : IDisposable
{
    /// <summary>
    /// The volume spans -0.5 to 0.5 in X and the ball has radius 0.5 and speed 10, so it makes
    /// contact at x = -1 after 0.4 s and is clear at x = 1 after 0.6 s.
    /// </summary>
    static readonly Vector3 ProbeStart = new(-5f, 2f, 0f);
    /// <summary>
    /// After one second the ball is at x = 5, past the volume, and whatever it fired on entry has
    /// had about 0.6 s to act.
    /// </summary>
    const float CrossingSeconds = 1f;

    /// <summary>
    /// Field initialisers run in this order and before the constructor body, so log capture and
    /// save scope are in place when the app is created, and the session defaults are restored after
    /// that. Dispose goes the opposite way.
    /// </summary>
    readonly LogCapture _log = new();
    readonly SaveStoreScope _save = new();
    readonly HeadlessApp _test = new();

    public TriggerTests() => SessionDefaults.Restore();

    public void Dispose()
    {
        _test.Dispose();
        _save.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The items are assigned before any frame runs, and callers can still change other settings on
    /// the returned trigger until they first step the app.
    /// </summary>
    static Trigger TriggerWith(params ItemToTrigger[] items)
    {
        var trigger = TriggerProbe.Volume<Trigger>(Vector3.Zero);
        trigger.itemsToTrigger = items;
        return trigger;
    }

    /// <summary>
    /// The default change hides the target, so with a sign that starts active, firing shows up as
    /// activeSelf turning false.
    /// </summary>
    static ItemToTrigger Activate(GameObject target, OnTriggerStateChangeType change = OnTriggerStateChangeType.Deactivate, float delay = 0f)
        => new() { type = ItemType.Activate, activateObject = target, stateChange = change, delay = delay };

    static GameObject Sign(string name, bool active = true)
    {
        var sign = new GameObject(name);
        sign.SetActive(active);
        return sign;
    }

    /// <summary>
    /// Just one combination is refused: a player-only trigger met by the rock. A refused body must
    /// leave hasEntered false as well as the sign untouched.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void EntryFiresOnlyForTheBodiesTheTriggerAccepts(bool playerOnly, bool isTruck, bool fires)
    {
        var sign = Sign("Sign");
        var trigger = TriggerWith(Activate(sign));
        trigger.playerOnlyTrigger = playerOnly;

        new TriggerProbe(ProbeStart, isTruck);
        _test.AdvanceSeconds(CrossingSeconds);

        Assert.Equal(fires, trigger.hasEntered);
        Assert.Equal(!fires, sign.activeSelf);
    }

    [Fact]
    public void SequentialItemsFireOneAFrameEachAfterItsDelayFromTheOneBefore()
    {
        var first = Sign("First");
        var second = Sign("Second");
        var third = Sign("Third");
        // Each delay counts from the item before, so the three fire at about 0, 1 and 1.5 s after
        // entry.
        var trigger = TriggerWith(Activate(first, delay: 0f), Activate(second, delay: 1f), Activate(third, delay: 0.5f));
        trigger.instantTriggerAllItems = false;
        // Starting at x = -1 puts the ball's edge right at the volume's face, so entry comes at
        // the very start of the run.
        new TriggerProbe(new Vector3(-1f, 2f, 0f));

        var fired = new float?[3];
        var signs = new[] { first, second, third };
        float entered = -1f;
        for (int frame = 0; frame < 150; frame++)
        {
            _test.Frames(1);
            // The entry time is noted before the signs are examined, so an item that fires in the
            // same frame as the entry is measured against it and not against the -1 placeholder.
            if (entered < 0f && trigger.hasEntered) entered = Time.time;
            for (int i = 0; i < 3; i++)
                if (fired[i] == null && !signs[i].activeSelf) fired[i] = Time.time - entered;
        }

        Assert.NotNull(fired[2]);
        Assert.InRange(fired[0]!.Value, 0f, 0.021f);
        // The ranges apply to the gap between neighbours, not to the time since entry, with room
        // for the delay to end between two frames.
        Assert.InRange(fired[1]!.Value - fired[0]!.Value, 0.98f, 1.03f);
        Assert.InRange(fired[2]!.Value - fired[1]!.Value, 0.48f, 0.53f);
    }

    [Fact]
    public void SingleUseTriggerIgnoresASecondEntryUntilReset()
    {
        var sign = Sign("Sign");
        var trigger = TriggerWith(Activate(sign, OnTriggerStateChangeType.Reset));
        var probe = new TriggerProbe(ProbeStart);
        _test.AdvanceSeconds(CrossingSeconds);
        Assert.False(sign.activeSelf);

        // The sign is shown again by hand so that a second firing would be visible; it must
        // survive this crossing.
        sign.SetActive(true);
        probe.Restart(ProbeStart);
        _test.AdvanceSeconds(CrossingSeconds);
        Assert.True(sign.activeSelf);

        // The reset rearms the trigger. The sign is already active, as it was at the start, so the
        // reset leaves it so, and only the third crossing hides it.
        trigger.ResetComponent();
        Assert.True(sign.activeSelf);
        probe.Restart(ProbeStart);
        _test.AdvanceSeconds(CrossingSeconds);
        Assert.False(sign.activeSelf);
    }

    /// <summary>
    /// Each target starts in the opposite state to the one its item sets. Firing therefore flips
    /// all five values, and the reset has to flip all five back.
    /// </summary>
    [Fact]
    public void ResetRestoresEachItemsStateFromTheLevelsStart()
    {
        var shown = Sign("Shown");
        var hidden = Sign("Hidden", active: false);
        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>();
        // Without this the smoke could be playing before the trigger fires, and the first check
        // would prove nothing.
        smoke.playOnAwake = false;
        var wind = new GameObject("Wind").AddComponent<Rigidbody>().gameObject.AddComponent<ConstantForce>();
        wind.enabled = false;
        // Placed at x = 30, far beyond the x = 5 the ball reaches, so the belt changes through its
        // item and not through contact.
        var belt = TriggerProbe.Volume<TreadmillZoneObject>(new Vector3(30f, 0f, 0f));
        var trigger = TriggerWith(
            Activate(shown),
            Activate(hidden, OnTriggerStateChangeType.Activate),
            new ItemToTrigger { type = ItemType.ParticleSystem, particles = smoke, stateChange = OnTriggerStateChangeType.Activate },
            new ItemToTrigger { type = ItemType.ConstantForce, constantForce = wind, stateChange = OnTriggerStateChangeType.Activate },
            new ItemToTrigger { type = ItemType.TreadmillZone, treadmillZone = belt, stateChange = OnTriggerStateChangeType.Deactivate });
        new TriggerProbe(ProbeStart);
        _test.AdvanceSeconds(CrossingSeconds);
        Assert.Equal((false, true, true, true, false), (shown.activeSelf, hidden.activeSelf, smoke.isPlaying, wind.enabled, belt.isEnabled));

        trigger.ResetComponent();

        // No frame runs between the reset and these checks, so the states must be restored within
        // the call itself.
        Assert.Equal((true, false, false, false, true), (shown.activeSelf, hidden.activeSelf, smoke.isPlaying, wind.enabled, belt.isEnabled));
        // Stopping the effect is not enough: particles already in the air must be gone too.
        Assert.Equal(0, smoke.particleCount);
        Assert.False(trigger.hasEntered);
    }

    [Fact]
    public void RigidBodyItemDropsAHeldBodyAndTheResetPutsItBackHeld()
    {
        var plank = new GameObject("Plank");
        // The plank's near edge is at x = 18 and the ball gets no further than x = 10 in 1.5 s, so
        // only the release can move the plank.
        plank.transform.position = new Vector3(20f, 10f, 0f);
        plank.AddComponent<BoxCollider>().size = new Vector3(4f, 0.3f, 4f);
        var body = plank.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var trigger = TriggerWith(new ItemToTrigger { type = ItemType.RigidBody, rigidBody = body, stateChange = OnTriggerStateChangeType.Activate });
        new TriggerProbe(ProbeStart);
        // The extra half second gives the plank about 1.1 s to fall after entry, ample for the
        // drop of more than 1 unit checked below.
        _test.AdvanceSeconds(CrossingSeconds + 0.5f);
        Assert.False(body.isKinematic);
        Assert.True(plank.transform.position.Y < 9f, $"the plank did not fall: {plank.transform.position}");

        trigger.ResetComponent();
        // Two frames pass so that a plank put back but not held, or still carrying its falling
        // speed, would show up as having moved.
        _test.Frames(2);

        Assert.True(body.isKinematic);
        Assert.True(Vector3.Distance(new Vector3(20f, 10f, 0f), plank.transform.position) < 1e-3f, $"{plank.transform.position}");
    }

    [Theory]
    [InlineData(OnTriggerStateChangeType.Activate, true)]
    [InlineData(OnTriggerStateChangeType.Deactivate, false)]
    [InlineData(OnTriggerStateChangeType.None, false)]
    public void AnimationItemPlaysTheDefaultClipOfThePlayer(OnTriggerStateChangeType change, bool plays)
    {
        var flag = new GameObject("Flag");
        var player = flag.AddComponent<AnimationPlayer>();
        var clip = new AnimationClip { name = "Wave", length = 2f, wrapMode = ClipWrapMode.Loop };
        // The flag rises 2 units a second. Started at about 0.4 s it is more than 1 unit up when
        // checked, well over the 0.1 threshold, and still inside the 2 s clip.
        clip.tracks.Add(new AnimationTrack { property = AnimatedProperty.LocalPosition, y = AnimationCurve.Linear(0f, 0f, 2f, 4f) });
        player.clips.Add(clip);
        TriggerWith(new ItemToTrigger { type = ItemType.Animation, animation = player, stateChange = change });

        new TriggerProbe(ProbeStart);
        _test.AdvanceSeconds(CrossingSeconds);

        Assert.Equal(plays, player.isPlaying);
        Assert.Equal(plays, flag.transform.localPosition.Y > 0.1f);
    }

    [Fact]
    public void MovementItemWithResetSendsTheMoverBackInsteadOfStoppingIt()
    {
        var lift = new GameObject("Lift").AddComponent<MovementObject>();
        // The path is 50 units long and takes 10 s, so the mover is still under way when the
        // trigger fires. A plain stop would leave it part of the way up, while the reset must
        // return it to the first point.
        lift.movementPositions = [new Vector3(40f, 0f, 0f), new Vector3(40f, 50f, 0f)];
        lift.movementSpeed = 5f;
        lift.playOnStart = true;
        _test.Frames(30);
        TriggerWith(new ItemToTrigger { type = ItemType.Movement, movement = lift, stateChange = OnTriggerStateChangeType.Reset });

        new TriggerProbe(ProbeStart);
        _test.AdvanceSeconds(CrossingSeconds);

        Assert.Equal(MovementObject.MovementState.Stopped, lift.State);
        Assert.True(Vector3.Distance(new Vector3(40f, 0f, 0f), lift.transform.position) < 1e-4f, $"{lift.transform.position}");
    }

    [Fact]
    public void ParticleItemWithoutItsEffectIsLoggedAtStartAndDoesNothing()
    {
        var trigger = TriggerWith(new ItemToTrigger { type = ItemType.ParticleSystem, stateChange = OnTriggerStateChangeType.Activate });
        // Named before the first frame because the message logged at start contains the name.
        trigger.name = "Smoke Gate";
        new TriggerProbe(ProbeStart);
        _test.AdvanceSeconds(CrossingSeconds);
        trigger.ResetComponent();

        // Comparing the whole list also shows that neither the crossing nor the reset logged
        // anything further.
        Assert.Equal(["LevelDesign:: Trigger [Smoke Gate]: Particles are null!"], _log.Errors);
    }

    [Fact]
    public void ExplosionHidesItsObjectAndTheResetBringsItBack()
    {
        var crate = new GameObject("Crate");
        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        var explosion = new GameObject("Blast").AddComponent<ExplosionObject>();
        explosion.objectToExplode = crate;
        explosion.explosionParticles = burst;
        var sounds = new List<string>();
        // The event is reached through the type and so outlives this test. The finally block
        // removes the handler, or later sounds would still be added to this list; a second
        // sounds.Add delegate on the same list compares equal, so the removal finds it.
        GameAudioPlayer.soundRequested += sounds.Add;
        try
        {
            TriggerWith(new ItemToTrigger { type = ItemType.Explosion, explosion = explosion, stateChange = OnTriggerStateChangeType.Activate });
            _test.Frames(1);
            // The burst keeps its default settings, and a frame has passed, so this shows that it
            // waits for the explosion instead of playing from the start.
            Assert.False(burst.isPlaying);

            new TriggerProbe(ProbeStart);
            _test.AdvanceSeconds(CrossingSeconds);
            Assert.False(crate.activeSelf);
            Assert.True(burst.isPlaying);
            Assert.Equal(["explosion"], sounds);

            explosion.ResetComponent();
            Assert.True(crate.activeSelf);
            Assert.False(burst.isPlaying);
        }
        finally
        {
            GameAudioPlayer.soundRequested -= sounds.Add;
        }
    }

    /// <summary>
    /// The pool holds 5 bodies. When the emitter finishes after its pool it stops at 5 launches;
    /// otherwise it keeps reusing them, and the launch made by Play plus one for each of the 11
    /// steps below gives 12.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 12)]
    public void EmitterLaunchesItsPoolOneAStepInARing(bool finishAfterPool, int launches)
    {
        var barrel = new GameObject("Barrel");
        barrel.transform.position = new Vector3(0f, -50f, 30f);
        barrel.AddComponent<SphereCollider>().radius = 0.3f;
        var body = barrel.AddComponent<Rigidbody>();
        var emitter = new GameObject("Chute").AddComponent<EmitterObject>();
        emitter.transform.position = new Vector3(0f, 20f, 30f);
        emitter.objectToEmit = body;
        emitter.finishEmitAfterUsingPool = finishAfterPool;
        emitter.emitterForce = 2f;
        _test.Frames(1);
        Assert.Equal(5, emitter.rigidbodyList.Count);
        Assert.All(emitter.rigidbodyList, b => Assert.False(b.gameObject.activeSelf));

        emitter.Play();
        // The first entry stands for the launch made by Play itself, since the loop records only
        // launches that come after it.
        var order = new List<Rigidbody> { emitter.rigidbodyList[0] };
        for (int step = 1; step < 12; step++)
        {
            int before = emitter.EmittedCount;
            long steps = _test.app.physicsSteps;
            // Waits for the physics step count to rise, because a frame need not contain a step;
            // it gives up after 4 frames.
            _test.FramesUntil(() => _test.app.physicsSteps > steps, 4);
            if (emitter.EmittedCount > before) order.Add(emitter.LastLaunched!);
        }

        Assert.Equal(launches, emitter.EmittedCount);
        Assert.Equal(emitter.rigidbodyList[0], order[0]);
        Assert.Equal(emitter.rigidbodyList[4], order[4]);
        // The sixth launch wraps round to the first pool member: index 5 in a ring of 5 is index
        // 0.
        if (!finishAfterPool) Assert.Equal(emitter.rigidbodyList[0], order[5]);
        Assert.Equal(finishAfterPool ? EmitterObject.EmitterState.Stopped : EmitterObject.EmitterState.Emitting, emitter.State);
    }

    /// <summary>The pool member launched last: it stands at the launch point with the launch speed.</summary>
    [Fact]
    public void HingeSwingsAtMostItsRangeOneWayAndNotPastRestTheOther()
    {
        var gate = new GameObject("Gate");
        gate.transform.position = new Vector3(0f, 5f, 20f);
        var box = gate.AddComponent<BoxCollider>();
        // With the centre at 1.5 and a length of 3, the box reaches from the object's origin out
        // to x = 3, so its weight lies wholly to one side.
        box.center = new Vector3(1.5f, 0f, 0f);
        box.size = new Vector3(3f, 0.3f, 1f);
        gate.AddComponent<Rigidbody>().isKinematic = true;
        var hinge = gate.AddComponent<HingeJointCustom>();
        hinge.maxRotation = 90f;
        hinge.initialTriggeredTorque = 40f;
        _test.Frames(2);
        Assert.False(hinge.IsSwinging);

        hinge.Play();
        // Both extremes start from the rest angle 0 and are updated each frame, since the final
        // angle alone would not reveal an overshoot along the way.
        float lowest = 0f, highest = 0f;
        for (int frame = 0; frame < 200; frame++)
        {
            _test.Frames(1);
            float angle = hinge.hinge!.angle;
            lowest = MathF.Min(lowest, angle);
            highest = MathF.Max(highest, angle);
        }

        Assert.True(hinge.IsSwinging);
        // The swing goes to the negative side: at least 20 degrees, to prove that the gate really
        // moved, and at most the 90 of maxRotation plus 2 of slack. The other way it may pass rest
        // by no more than 2.
        Assert.InRange(lowest, -92f, -20f);
        Assert.InRange(highest, -0.1f, 2f);
        hinge.Stop();
        Assert.False(hinge.IsSwinging);
    }
}

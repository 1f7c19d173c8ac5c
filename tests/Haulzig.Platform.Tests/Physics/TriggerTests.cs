/*
 * Checks trigger overlaps: who hears enter, stay and exit, how often, and that a trigger never
 * holds or slows a body. Each test opens a HeadlessApp, builds its scene, attaches EventRecorder
 * components to the objects of interest and then advances time. The recorders list the other
 * collider of each event, so the assertions compare both the number of events and who caused them.
 * PassThrough supplies the moving case shared by two of the tests; the others mostly start with
 * the bodies already overlapping.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A 0.5 m ball coasting along +X at 5 m/s from x = −5 through a 2 m trigger box at the origin.</summary>
    static (Rigidbody ball, EventRecorder ballEvents, BoxCollider trigger, EventRecorder triggerEvents) PassThrough()
    {
        var trigger = TestScene.Trigger(Vector3.Zero, new Vector3(2f, 2f, 2f));
        var triggerEvents = trigger.gameObject.AddComponent<EventRecorder>();
        var ball = TestScene.DynamicSphere(new Vector3(-5f, 0f, 0f), 0.5f);
        // Without gravity and with nothing solid in the way the speed stays constant, so the
        // position at any time is −5 + 5t.
        ball.useGravity = false;
        ball.velocity = new Vector3(5f, 0f, 0f);
        var ballEvents = ball.gameObject.AddComponent<EventRecorder>();
        return (ball, ballEvents, trigger, triggerEvents);
    }

    [Fact]
    public void A_body_passing_through_gets_one_enter_a_stay_per_step_inside_and_one_exit()
    {
        using var test = new HeadlessApp();
        var (ball, ballEvents, trigger, triggerEvents) = PassThrough();
        var ballCollider = ball.GetComponent<Collider>()!;
        int inside = 0;
        var counter = ball.gameObject.AddComponent<FixedStepAction>();
        // Counts the steps inside independently of the trigger events, to give the stay count
        // something to be measured against.
        counter.action = () =>
        {
            // The previous step's end pose: overlapping while the ball's centre is within 1.5 m.
            if (MathF.Abs(ball.position.X) < 1.5f) inside++;
        };

        // Long enough to leave: the ball is then at x = 7, and the overlap ended at 1.5.
        test.AdvanceSeconds(2.4f);

        Assert.Equal([ballCollider], triggerEvents.enters);
        Assert.Equal([ballCollider], triggerEvents.exits);
        Assert.Equal([trigger], ballEvents.enters);
        Assert.Equal([trigger], ballEvents.exits);
        // Enter and exit take the place of a stay at the ends of the overlap, and the counter sees
        // the pose one step late, so the two counts may differ by up to two.
        Assert.InRange(triggerEvents.stays.Count, inside - 2, inside);
        Assert.Equal(triggerEvents.stays.Count, ballEvents.stays.Count);
        // The ball covers the 3 m from −1.5 to 1.5 in 0.6 s, at 0.1 m per 0.02 s step. The
        // positions −1.4 to 1.4 make 29 steps, and rounding decides whether the two ends count as
        // well.
        Assert.InRange(inside, 29, 31);
    }

    [Fact]
    public void Triggers_never_push()
    {
        using var test = new HeadlessApp();
        var (ball, _, _, _) = PassThrough();

        test.AdvanceSeconds(2f);

        Assert.Equal(new Vector3(5f, 0f, 0f), ball.velocity);
        // −5 + 5 × 2 = 5, already past the trigger, so any push along the way would show here or
        // in the velocity.
        Assert.Equal(5f, ball.position.X, 1e-3f);
    }

    [Fact]
    public void Bodies_fall_through_a_trigger_floor()
    {
        using var test = new HeadlessApp();
        TestScene.Trigger(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var box = TestScene.DynamicBox(new Vector3(0f, 2f, 0f), Vector3.One);

        test.AdvanceSeconds(1.5f);

        // A solid floor would have held the centre at 0.5; a free fall of 1.5 s drops it about 11
        // m.
        Assert.True(box.position.Y < -2f, $"box at {box.position}");
    }

    [Fact]
    public void A_sleeping_body_falls_when_its_floor_becomes_a_trigger()
    {
        using var test = new HeadlessApp();
        var floor = TestScene.Ground();
        var box = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        test.AdvanceSeconds(2f);
        // The body must really be asleep here, or the test would not show that the change wakes
        // it.
        Assert.True(box.IsSleeping());

        floor.isTrigger = true;
        test.AdvanceSeconds(1f);

        // One second of free fall is about 4.9 m, which takes the centre from 0.5 to about −4.4.
        Assert.True(box.position.Y < -2f, $"box at {box.position}");
    }

    /// <summary>
    /// The ways an overlap can end without the ball moving out. MakeSolid changes the trigger; the
    /// others act on the ball.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, Destroy, DisableRigidbody, MakeSolid }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DisableRigidbody)]
    [InlineData(Removal.MakeSolid)]
    public void Removing_a_body_inside_a_trigger_ends_the_overlap(Removal removal)
    {
        using var test = new HeadlessApp();
        var trigger = TestScene.Trigger(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var triggerEvents = trigger.gameObject.AddComponent<EventRecorder>();
        var ball = TestScene.DynamicSphere(Vector3.Zero, 0.5f);
        ball.useGravity = false;
        // Fetched before the removal, so that the exit can be compared with the same collider even
        // after its object is destroyed.
        var ballCollider = ball.GetComponent<SphereCollider>()!;
        test.Frames(3);
        // The ball starts inside. Without this enter, the exit checked below would prove nothing.
        Assert.Single(triggerEvents.enters);

        switch (removal)
        {
            case Removal.DisableCollider: ballCollider.enabled = false; break;
            case Removal.DeactivateObject: ball.gameObject.SetActive(false); break;
            case Removal.Destroy: Objects.Destroy(ball.gameObject); break;
            case Removal.DisableRigidbody: ball.enabled = false; break;
            case Removal.MakeSolid: trigger.isTrigger = false; break;
        }
        test.Frames(2);

        Assert.Equal([ballCollider], triggerEvents.exits);
        // Still the one enter from before: ending the overlap must not start it anew.
        Assert.Single(triggerEvents.enters);
    }

    [Fact]
    public void Disabling_a_trigger_tells_the_bodies_inside_it_at_once()
    {
        using var test = new HeadlessApp();
        var trigger = TestScene.Trigger(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var ball = TestScene.DynamicSphere(Vector3.Zero, 0.5f);
        ball.useGravity = false;
        var ballEvents = ball.gameObject.AddComponent<EventRecorder>();
        test.Frames(2);

        // No frame runs between this and the next assertion, so the exit has to be raised within
        // the call itself.
        trigger.gameObject.SetActive(false);

        Assert.Equal([trigger], ballEvents.exits);
        test.Frames(2);
        // The steps that follow must not report the same exit a second time.
        Assert.Single(ballEvents.exits);
    }

    [Fact]
    public void Events_reach_both_colliders_objects_and_the_rigidbody_object_once_each()
    {
        using var test = new HeadlessApp();
        var trigger = TestScene.Trigger(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var triggerEvents = trigger.gameObject.AddComponent<EventRecorder>();
        var root = new GameObject("Vehicle");
        var body = root.AddComponent<Rigidbody>();
        body.useGravity = false;
        var rootEvents = root.AddComponent<EventRecorder>();
        var chassis = root.AddComponent<BoxCollider>();
        chassis.size = new Vector3(0.2f, 0.2f, 0.2f);
        // A child of the body's object with a collider but no Rigidbody of its own, so its
        // collider belongs to the body on the root.
        var wheel = new GameObject("Wheel", root.transform);
        var wheelCollider = wheel.AddComponent<SphereCollider>();
        var wheelEvents = wheel.AddComponent<EventRecorder>();

        test.Frames(1);

        // The body's object hears about both of its colliders; the wheel's object only about its own.
        Assert.Equal(2, rootEvents.enters.Count);
        Assert.All(rootEvents.enters, other => Assert.Same(trigger, other));
        Assert.Equal([trigger], wheelEvents.enters);
        // The trigger hears of each collider separately, although both belong to one body.
        Assert.Equal(2, triggerEvents.enters.Count);
        Assert.Contains(wheelCollider, triggerEvents.enters);
        Assert.Contains(chassis, triggerEvents.enters);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_finds_static_colliders()
    {
        using var test = new HeadlessApp();
        // The post spans x = 2.5 to 3.5, so the sensor of radius 0.5 overlaps it while its centre
        // is between 2 and 4. After 1 s the centre is at 5.
        var post = TestScene.StaticBox(new Vector3(3f, 0f, 0f), Vector3.One, "Post");
        var sensorBody = TestScene.DynamicSphere(Vector3.Zero, 0.5f, "Sensor");
        sensorBody.useGravity = false;
        // The trigger is on the moving side here, and the static post has no recorder; only the
        // sensor's events are checked.
        sensorBody.GetComponent<SphereCollider>()!.isTrigger = true;
        sensorBody.velocity = new Vector3(5f, 0f, 0f);
        var events = sensorBody.gameObject.AddComponent<EventRecorder>();

        test.AdvanceSeconds(1f);

        // Past the post by now: it came and went, and the sensor was never slowed.
        Assert.Equal([post], events.enters);
        Assert.Equal([post], events.exits);
        Assert.NotEmpty(events.stays);
        Assert.Equal(5f, sensorBody.position.X, 1e-3f);
    }

    [Fact]
    public void Ignored_layers_do_not_trigger()
    {
        using var test = new HeadlessApp();
        // The trigger stays on layer 0, so putting the ball on 6 sets the pair apart.
        test.app.Physics.IgnoreLayerCollision(0, 6);
        var trigger = TestScene.Trigger(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var events = trigger.gameObject.AddComponent<EventRecorder>();
        var ball = TestScene.DynamicSphere(Vector3.Zero, 0.5f);
        ball.useGravity = false;
        ball.gameObject.layer = 6;

        test.Frames(3);
        Assert.Empty(events.enters);

        // The ball has not moved. Only the layer changes, and the overlap must be found on the
        // next frame.
        ball.gameObject.layer = 0;
        test.Frames(1);
        Assert.Single(events.enters);
    }
}

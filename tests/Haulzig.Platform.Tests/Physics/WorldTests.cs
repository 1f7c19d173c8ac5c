/*
 * Checks how the physics world treats bodies over time: gravity, layers, sleep, teleports,
 * attaching and detaching colliders, and repeatable results. A test opens a HeadlessApp, builds a
 * scene with TestScene, advances frames or seconds and compares poses with values worked out from
 * box sizes and free fall. Many scenes use the ground with its top at y = 0, where a unit box
 * rests with its centre at 0.5. Setup comes before the first frame, and changes under test are
 * made between frames, so what follows can be put down to them.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

public class WorldTests
{
    /// <summary>
    /// Must match the gravity a new world starts with, which the first test asserts.
    /// </summary>
    const float G = 9.81f;

    [Fact]
    public void Gravity_can_be_flipped_in_mid_fall()
    {
        using var test = new HeadlessApp();
        var ball = TestScene.DynamicSphere(new Vector3(0f, 50f, 0f), 0.5f);
        Assert.Equal(new Vector3(0f, -G, 0f), test.app.Physics.gravity);

        test.AdvanceSeconds(0.5f);
        // Speed after free fall is g × t, here 9.81 × 0.5 = 4.905 downwards.
        Assert.Equal(-G * 0.5f, ball.velocity.Y, 1e-3f);

        test.app.Physics.gravity = new Vector3(0f, G, 0f);
        test.Frames(1);
        // One frame under the new gravity takes off exactly one frame's worth of speed, so the
        // change acts from the very next step.
        Assert.Equal(-G * 0.5f + G * HeadlessApp.FrameSeconds, ball.velocity.Y, 1e-3f);

        // Half a second down, half a second braking, half a second back up: net, one fall of 0.5 s.
        test.AdvanceSeconds(1f - HeadlessApp.FrameSeconds);
        Assert.Equal(G * 0.5f, ball.velocity.Y, 1e-3f);
        // Each half second covers 0.5 × 9.81 × 0.25 = 1.23 m: down, down while braking, then up
        // again, so the ball ends near 48.77. The wide tolerance leaves room for the error of
        // stepping in fixed steps.
        Assert.Equal(50f - 0.5f * G * 0.25f, ball.position.Y, 0.1f);
    }

    [Fact]
    public void Bodies_without_gravity_float()
    {
        using var test = new HeadlessApp();
        var ball = TestScene.DynamicSphere(new Vector3(0f, 5f, 0f), 0.5f);
        ball.useGravity = false;

        test.AdvanceSeconds(1f);

        // Compared without a tolerance: a body with no gravity and no speed must not drift at all.
        Assert.Equal(new Vector3(0f, 5f, 0f), ball.position);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_and_inputs_are_bit_identical()
    {
        // The first run's app is disposed before the second starts, so state that outlives an app
        // would also show up as a difference.
        var first = RunBusyScene();
        var second = RunBusyScene();

        Assert.Equal(first.Length, second.Length);
        // Compares bit patterns, which is stricter than comparing floats: 0 and −0 differ, and a
        // NaN equals the same NaN. They are turned back into floats only for the message.
        for (int i = 0; i < first.Length; i++) Assert.True(first[i] == second[i], $"value {i} differs: {BitConverter.Int32BitsToSingle(first[i])} vs {BitConverter.Int32BitsToSingle(second[i])}");
    }

    /// <summary>A stack, a compound vehicle pushed each step, a swinging hinge and a moving kinematic sweeper.</summary>
    static int[] RunBusyScene()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            // Boxes start 1.01 apart, so a gap of 0.01 closes as they settle. Each is shifted,
            // turned a little further and 1 heavier than the one below, which gives the solver
            // uneven contacts.
            var box = TestScene.DynamicBox(new Vector3(0.05f * i, 0.5f + i * 1.01f, 0f), Vector3.One, 1f + i);
            box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * i);
            bodies.Add(box);
        }
        for (int i = 0; i < 5; i++) bodies.Add(TestScene.DynamicSphere(new Vector3(-4f + i * 0.3f, 2f + i, 3f), 0.4f));

        var vehicle = new GameObject("Vehicle");
        vehicle.transform.position = new Vector3(6f, 1f, 0f);
        var chassis = vehicle.AddComponent<Rigidbody>();
        chassis.mass = 800f;
        vehicle.AddComponent<BoxCollider>().size = new Vector3(2f, 0.5f, 4f);
        // The wheels are children with colliders only, so with the chassis box they form one
        // compound body. Their undersides start at 1 − 0.3 − 0.35 = 0.35 above the ground, so the
        // vehicle drops first.
        foreach (var corner in new[] { new Vector3(-1f, -0.3f, 1.5f), new Vector3(1f, -0.3f, 1.5f), new Vector3(-1f, -0.3f, -1.5f), new Vector3(1f, -0.3f, -1.5f) })
        {
            var wheel = new GameObject("Wheel", vehicle.transform);
            wheel.transform.localPosition = corner;
            wheel.AddComponent<SphereCollider>().radius = 0.35f;
        }
        var drive = vehicle.AddComponent<FixedStepAction>();
        // Runs in each fixed step rather than once per frame, so the force is applied the same way
        // in both runs.
        drive.action = () =>
        {
            chassis.AddRelativeForce(new Vector3(0f, 0f, 3000f));
            chassis.AddTorque(new Vector3(0f, 400f, 0f));
        };
        bodies.Add(chassis);

        var bar = TestScene.DynamicBox(new Vector3(-6f, 4f, -4f), new Vector3(2f, 0.2f, 0.2f));
        var hinge = bar.gameObject.AddComponent<HingeJoint>();
        // The left end of the 2 m bar, so the bar swings about that end under its own weight.
        hinge.anchor = new Vector3(-1f, 0f, 0f);
        hinge.axis = Vector3.UnitZ;
        hinge.useLimits = true;
        hinge.limits = new JointLimits { min = -60f, max = 20f, bounciness = 0.3f };
        bodies.Add(bar);

        var sweeper = TestScene.DynamicBox(new Vector3(-3f, 0.5f, 0f), new Vector3(0.3f, 1f, 3f), 1f, "Sweeper");
        // A kinematic body is not moved by contacts; it goes only where MovePosition sends it.
        sweeper.isKinematic = true;
        var sweep = sweeper.gameObject.AddComponent<FixedStepAction>();
        // Advances from its own current position by 0.03 per step. Over 300 steps that is 9 m,
        // from x = −3 to 6, straight through the stack.
        sweep.action = () => sweeper.MovePosition(sweeper.position + new Vector3(0.03f, 0f, 0f));
        bodies.Add(sweeper);

        test.Frames(300);

        // Seven values per body, three for position and four for rotation, in the order the bodies
        // were added. With 14 bodies that makes 98, and both runs must keep this order for the
        // indices to match.
        var bits = new List<int>();
        foreach (var body in bodies)
        {
            var p = body.position;
            var r = body.rotation;
            bits.AddRange([BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)]);
            bits.AddRange([BitConverter.SingleToInt32Bits(r.X), BitConverter.SingleToInt32Bits(r.Y), BitConverter.SingleToInt32Bits(r.Z), BitConverter.SingleToInt32Bits(r.W)]);
        }
        return bits.ToArray();
    }

    /// <summary>
    /// If the layers collide, the upper box rests on the lower one at 1 + 0.5 = 1.5. If they are
    /// ignored, it passes through and rests on the ground at 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0.5f)]
    public void The_layer_matrix_decides_which_bodies_collide(bool ignore, float expectedHeight)
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var lower = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f, "Lower");
        lower.gameObject.layer = 8;
        var upper = TestScene.DynamicBox(new Vector3(0f, 3f, 0f), Vector3.One, 1f, "Upper");
        upper.gameObject.layer = 9;
        test.app.Physics.IgnoreLayerCollision(8, 9, ignore);
        // Asks with the layers swapped, since the setting must hold for the pair in either order.
        Assert.Equal(ignore, test.app.Physics.GetIgnoreLayerCollision(9, 8));

        test.AdvanceSeconds(2f);

        Assert.Equal(expectedHeight, upper.position.Y, 0.03f);
        // The lower box stays on the ground in both cases, so ignoring the pair does not affect
        // its contact with the ground.
        Assert.Equal(0.5f, lower.position.Y, 0.03f);
    }

    [Fact]
    public void Ignoring_layers_that_already_touch_separates_them()
    {
        using var test = new HeadlessApp();
        var ground = TestScene.Ground();
        ground.gameObject.layer = 4;
        var box = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        test.AdvanceSeconds(2f);
        // The box must be asleep on an existing contact; otherwise the test would not show that
        // the matrix change wakes it.
        Assert.True(box.IsSleeping());

        test.app.Physics.IgnoreLayerCollision(0, 4);
        test.AdvanceSeconds(1f);

        Assert.True(box.position.Y < -2f, $"box at {box.position}");
    }

    [Fact]
    public void Changing_an_object_layer_takes_effect_on_contacts()
    {
        using var test = new HeadlessApp();
        // Set before the objects exist. Ground and box both start on layer 0, so they collide
        // until the box changes layer.
        test.app.Physics.IgnoreLayerCollision(0, 7);
        TestScene.Ground();
        var box = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        // A few frames are enough to bring box and ground into contact before the layer changes.
        test.Frames(10);

        box.gameObject.layer = 7;
        test.AdvanceSeconds(1f);

        Assert.True(box.position.Y < -2f, $"box at {box.position}");
    }

    [Fact]
    public void A_resting_body_sleeps_and_a_force_wakes_it()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var box = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        test.AdvanceSeconds(2f);
        Assert.True(box.IsSleeping());

        box.AddForce(new Vector3(0f, 0f, 400f));
        test.Frames(1);
        Assert.False(box.IsSleeping());
        // A force of 400 on a mass of 1 for one 0.02 s step gives up to 8 m/s. The low bound
        // leaves room for friction with the ground.
        Assert.True(box.velocity.Z > 1f);
    }

    [Fact]
    public void Sleep_and_wake_on_request()
    {
        using var test = new HeadlessApp();
        var ball = TestScene.DynamicSphere(new Vector3(0f, 10f, 0f), 0.5f);
        test.Frames(5);

        // Asked for in mid-air, where nothing supports the ball, so only sleep can keep it there.
        ball.Sleep();
        float y = ball.position.Y;
        test.Frames(10);
        Assert.True(ball.IsSleeping());
        // Exact equality: a sleeping body must not move at all, not even by one step of gravity.
        Assert.Equal(y, ball.position.Y);

        ball.WakeUp();
        test.Frames(10);
        Assert.False(ball.IsSleeping());
        Assert.True(ball.position.Y < y);
    }

    [Fact]
    public void Moving_a_dynamic_body_transform_teleports_it_and_keeps_its_velocity()
    {
        using var test = new HeadlessApp();
        var ball = TestScene.DynamicSphere(new Vector3(0f, 10f, 0f), 0.5f);
        ball.useGravity = false;
        ball.velocity = new Vector3(1f, 0f, 0f);
        test.Frames(5);

        ball.transform.position = new Vector3(-20f, 3f, 0f);
        test.Frames(1);

        // The new position plus one frame at 1 m/s. This shows that the body went on from the new
        // place and kept its speed.
        Assert.Equal(-20f + HeadlessApp.FrameSeconds, ball.position.X, 1e-4f);
        Assert.Equal(3f, ball.position.Y, 1e-5f);
        Assert.Equal(1f, ball.velocity.X, 1e-5f);
    }

    [Fact]
    public void A_disabled_rigidbody_leaves_its_colliders_static_and_takes_them_back()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var shelf = TestScene.DynamicBox(new Vector3(0f, 3f, 0f), new Vector3(2f, 0.2f, 2f), 1f, "Shelf");
        var box = TestScene.DynamicBox(new Vector3(0f, 4f, 0f), Vector3.One);
        // Disabled before the first frame, so the shelf never falls and its collider stays behind
        // as static scenery.
        shelf.enabled = false;

        test.AdvanceSeconds(2f);
        Assert.Equal(3f, shelf.transform.position.Y, 1e-5f);
        Assert.Null(shelf.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The shelf's top is at 3 + 0.1 = 3.1, and half the box adds 0.5.
        Assert.Equal(3.6f, box.position.Y, 0.03f);

        shelf.enabled = true;
        // Checked before any frame runs, so the collider must be attached again while the body is
        // being enabled.
        Assert.Same(shelf, shelf.GetComponent<BoxCollider>()!.attachedRigidbody);
        test.AdvanceSeconds(2f);
        // The shelf now lies on the ground, with its centre at half its thickness. The box rests
        // on it at 0.2 + 0.5 = 0.7.
        Assert.Equal(0.1f, shelf.position.Y, 0.03f);
        Assert.Equal(0.7f, box.position.Y, 0.05f);
    }

    [Fact]
    public void A_collider_joins_the_rigidbody_it_is_moved_under()
    {
        using var test = new HeadlessApp();
        var body = TestScene.DynamicBox(new Vector3(0f, 10f, 0f), Vector3.One);
        body.useGravity = false;
        var loose = new GameObject("Loose");
        loose.transform.position = new Vector3(5f, 10f, 0f);
        var collider = loose.AddComponent<SphereCollider>();
        test.Frames(1);
        Assert.Null(collider.attachedRigidbody);

        // The world position is kept on reparenting: the ray cast at x = 5 below relies on it.
        loose.transform.SetParent(body.transform);
        body.velocity = new Vector3(0f, 0f, 2f);
        test.Frames(25);

        Assert.Same(body, collider.attachedRigidbody);
        // 25 frames of 0.02 s at 2 m/s carry the child 1 m along with the body.
        Assert.Equal(1f, loose.transform.position.Z, 1e-3f);
        // The ray starts above the carried position, so the world's own shape must have moved, not
        // just the transform.
        Assert.True(test.app.Physics.Raycast(new Vector3(5f, 20f, 1f), -Vector3.UnitY, out var hit));
        Assert.Same(collider, hit.collider);

        loose.transform.SetParent(null);
        test.Frames(5);
        Assert.Null(collider.attachedRigidbody);
        // If it were still attached, five more frames would have carried it another 0.2 m.
        Assert.Equal(1f, loose.transform.position.Z, 1e-3f);
    }

    [Fact]
    public void A_collider_added_before_its_rigidbody_joins_it()
    {
        using var test = new HeadlessApp();
        var go = new GameObject("Late");
        go.transform.position = new Vector3(0f, 5f, 0f);
        var collider = go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();

        // No frame has run yet, so adding the body must claim colliders already on the object.
        Assert.Same(body, collider.attachedRigidbody);
        test.AdvanceSeconds(0.5f);
        // Half a second of free fall is about 1.23 m, from 5 to about 3.77.
        Assert.True(go.transform.position.Y < 4f);
    }

    [Fact]
    public void Destroyed_bodies_leave_the_world()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var lower = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One, 1f, "Lower");
        var upper = TestScene.DynamicBox(new Vector3(0f, 1.5f, 0f), Vector3.One, 1f, "Upper");
        test.AdvanceSeconds(1f);

        Objects.Destroy(lower.gameObject);
        test.AdvanceSeconds(1f);

        Assert.Equal(0.5f, upper.position.Y, 0.03f);
        var hits = new RaycastHit[4];
        int count = test.app.Physics.RaycastNonAlloc(new Vector3(0f, 10f, 0f), -Vector3.UnitY, hits);
        // The hits come nearest first, and only the first count entries of the buffer are filled.
        // The destroyed box must be gone from queries as well as from contacts.
        Assert.Equal(["Upper", "Ground"], hits.Take(count).Select(h => h.collider.name));
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_carries_what_rests_on_it()
    {
        using var test = new HeadlessApp();
        var floor = TestScene.StaticBox(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), "Floor");
        var box = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        test.AdvanceSeconds(2f);

        floor.transform.position = new Vector3(0f, -2.5f, 0f);
        test.AdvanceSeconds(2f);

        // The floor's top moves from 0 to −2, and the box has to follow it to −2 + 0.5. If it
        // stayed asleep it would hang at 0.5.
        Assert.Equal(-1.5f, box.position.Y, 0.03f);
    }

    [Fact]
    public void Resizing_a_collider_rebuilds_its_shape()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var box = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        test.AdvanceSeconds(1f);

        // The larger box starts 1 m deep in the ground, so contacts must push it up until its
        // centre is at 1.5.
        box.GetComponent<BoxCollider>()!.size = new Vector3(3f, 3f, 3f);
        test.AdvanceSeconds(2f);

        Assert.Equal(1.5f, box.position.Y, 0.03f);
    }

    [Fact]
    public void Instantiate_copies_authored_physics_settings()
    {
        using var test = new HeadlessApp();
        // Settings are made on the template, and the copy is then checked without a single frame
        // having run.
        var template = GameObject.CreateTemplate("Crate");
        var body = template.AddComponent<Rigidbody>();
        body.mass = 5f;
        body.drag = 0.5f;
        body.useGravity = false;
        body.maxAngularVelocity = 12f;
        var box = template.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1f, 1f);
        box.center = new Vector3(0f, 0.5f, 0f);
        box.isTrigger = true;
        box.friction = 0.1f;

        var copy = Objects.Instantiate(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);

        var copyBody = copy.GetComponent<Rigidbody>()!;
        var copyBox = copy.GetComponent<BoxCollider>()!;
        Assert.Equal((5f, 0.5f, false, 12f), (copyBody.mass, copyBody.drag, copyBody.useGravity, copyBody.maxAngularVelocity));
        Assert.Equal((new Vector3(2f, 1f, 1f), new Vector3(0f, 0.5f, 0f), true, 0.1f), (copyBox.size, copyBox.center, copyBox.isTrigger, copyBox.friction));
        // The copied collider must belong to the copied body, not to the template's.
        Assert.Same(copyBody, copyBox.attachedRigidbody);
        // At x = 0.9 the ray hits only if the width of 2 was copied, as a box 1 wide would end at
        // 0.5. The collider is a trigger, so the query has to ask for triggers.
        Assert.True(test.app.Physics.Raycast(new Vector3(0.9f, 10f, 0f), -Vector3.UnitY, out var hit, 100f, PhysicsWorld.AllLayers, QueryTriggers.Collide));
        // Object height 3, centre offset 0.5 and half height 0.5 put the top at 4.
        Assert.Equal(4f, hit.point.Y, 1e-3f);
    }

    [Fact]
    public void Fast_bodies_do_not_tunnel_through_thin_walls()
    {
        using var test = new HeadlessApp();
        TestScene.StaticBox(new Vector3(10f, 0f, 0f), new Vector3(0.1f, 4f, 4f), "Wall");
        var pellet = TestScene.DynamicSphere(Vector3.Zero, 0.1f, "Pellet");
        pellet.useGravity = false;
        // At 200 m/s a 0.02 s step covers 4 m, from 8 to 12, and would jump the 0.1 m wall unless
        // the path between is checked.
        pellet.velocity = new Vector3(200f, 0f, 0f);

        test.AdvanceSeconds(0.5f);

        Assert.True(pellet.position.X < 10f, $"pellet at {pellet.position}");
    }
}

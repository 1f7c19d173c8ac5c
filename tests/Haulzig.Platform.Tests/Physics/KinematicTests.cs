/*
 * Checks how bodies moved by script behave and how they act on dynamic ones. MovePosition and
 * MoveRotation, called from a FixedStepAction, carry a body to its target within a step and imply
 * a velocity that pushes or drags whatever it touches, while writing the transform simply
 * relocates it. KinematicBox builds the scripted bodies and Drive keeps one moving at a constant
 * velocity; rotating bodies set up their own callbacks. The last test switches a falling body to
 * kinematic and back.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using static Haulzig.Platform.Tests.Physics.MassPropertiesTests;

namespace Haulzig.Platform.Tests.Physics;

public class KinematicTests
{
    /// <summary>
    /// Used as the length of one fixed step when turning speeds into movement per callback, so the
    /// expected speeds hold only while the callback runs once per step of this length.
    /// </summary>
    const float Step = HeadlessApp.FrameSeconds;

    static Rigidbody KinematicBox(Vector3 position, Vector3 size, string name)
    {
        var body = TestScene.DynamicBox(position, size, 1f, name);
        // Set before any step runs, so gravity never moves the body.
        body.isKinematic = true;
        return body;
    }

    /// <summary>Moves <paramref name="body"/> by <paramref name="velocity"/> each FixedUpdate with MovePosition.</summary>
    static void Drive(Rigidbody body, Vector3 velocity)
    {
        var driver = body.gameObject.AddComponent<FixedStepAction>();
        // The target is taken from the current position at every step: 1 m/s moves the body 0.02 m
        // further each time.
        driver.action = () => body.MovePosition(body.position + velocity * Step);
    }

    [Fact]
    public void A_moving_platform_carries_a_box_resting_on_it()
    {
        using var test = new HeadlessApp();
        // The platform's top is at -0.1 + 0.1 = 0, exactly where the unit box's underside starts.
        var platform = KinematicBox(new Vector3(0f, -0.1f, 0f), new Vector3(6f, 0.2f, 6f), "Platform");
        var box = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        // The contact settles before the platform starts, since Drive gives it full speed from its
        // first step.
        test.AdvanceSeconds(0.5f);
        Drive(platform, new Vector3(1f, 0f, 0f));

        test.AdvanceSeconds(2f);

        Assert.Equal(2f, platform.position.X, 0.03f);
        Assert.Equal(-0.1f, platform.position.Y, 1e-4f);
        // The box is brought up to speed by friction, so it may trail the platform's 2 m slightly;
        // the speed check below shows that it has caught up by the end.
        Assert.InRange(box.position.X, 1.85f, 2.05f);
        Assert.Equal(0.5f, box.position.Y, 0.02f);
        Assert.Equal(1f, box.velocity.X, 0.05f);
    }

    [Fact]
    public void A_moving_wall_pushes_a_box_along_the_ground()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        // The wall's front starts at x = -1.75 and the box's near face at -0.5, so at 2 m/s they
        // meet after about 0.6 s.
        var wall = KinematicBox(new Vector3(-2f, 1f, 0f), new Vector3(0.5f, 2f, 4f), "Wall");
        var box = TestScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        Drive(wall, new Vector3(2f, 0f, 0f));

        test.AdvanceSeconds(3f);

        // The wall front is 1.25 m ahead of its centre's start; the box sits just in front of it.
        Assert.Equal(4f, wall.position.X, 0.05f);
        // Touching centres are 0.25 + 0.5 = 0.75 m apart. The range allows a little overlap and a
        // small gap if the box is nudged ahead.
        Assert.InRange(box.position.X - wall.position.X, 0.74f, 0.85f);
        Assert.Equal(2f, box.velocity.X, 0.2f);
        Assert.Equal(0.5f, box.position.Y, 0.03f);
    }

    [Fact]
    public void Move_rotation_turns_a_kinematic_body_with_the_implied_spin()
    {
        using var test = new HeadlessApp();
        var spinner = KinematicBox(Vector3.Zero, new Vector3(4f, 0.2f, 0.2f), "Spinner");
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var driver = spinner.gameObject.AddComponent<FixedStepAction>();
        int steps = 0;
        driver.action = () =>
        {
            // Only the first callback asks for a rotation, so the second frame shows what happens
            // when no new target is given.
            if (steps++ == 0) spinner.MoveRotation(target);
        };

        test.Frames(1);
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(target, spinner.rotation)) > 0.99999f);
        // Turning 0.5 rad within one 0.02 s step implies a spin of 25 rad/s.
        AssertClose(new Vector3(0f, 0.5f / Step, 0f), spinner.angularVelocity, 0.01f);

        test.Frames(1);
        Assert.True(MathF.Abs(Quaternion.Dot(target, spinner.rotation)) > 0.99999f);
        // Without a new target the implied spin must drop to exactly zero while the orientation
        // stays; otherwise the body would keep turning.
        Assert.Equal(Vector3.Zero, spinner.angularVelocity);
    }

    [Fact]
    public void A_sweeping_kinematic_arm_knocks_a_box_away()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var arm = KinematicBox(new Vector3(0f, 0.5f, 0f), new Vector3(6f, 0.4f, 0.4f), "Arm");
        // Turning about +Y carries the arm's +X end towards −Z, where the box waits.
        var box = TestScene.DynamicBox(new Vector3(2f, 0.25f, -1f), new Vector3(0.5f, 0.5f, 0.5f));
        float angle = 0f;
        var driver = arm.gameObject.AddComponent<FixedStepAction>();
        driver.action = () =>
        {
            // The angle is accumulated here and passed as an absolute rotation, giving a steady 2
            // rad/s.
            angle += 2f * Step;
            arm.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle));
        };

        test.AdvanceSeconds(1f);

        // The box starts about 2.24 m from the axis, within the arm's 3 m reach, so a distance
        // above 2.5 m shows that it was struck outwards.
        Assert.True(new Vector2(box.position.X, box.position.Z).Length() > 2.5f, $"box at {box.position}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_teleports()
    {
        using var test = new HeadlessApp();
        var body = KinematicBox(Vector3.Zero, Vector3.One, "Lift");
        test.Frames(1);

        body.transform.position = new Vector3(0f, 3f, 0f);
        test.Frames(1);

        Assert.Equal(3f, body.position.Y, 1e-5f);
        Assert.True(test.app.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The ray must meet the top face at 3 + 0.5, which proves that the collider moved along
        // with the body.
        Assert.Equal(3.5f, hit.point.Y, 1e-4f);
    }

    [Fact]
    public void Switching_to_kinematic_and_back_stops_and_restarts_simulation()
    {
        using var test = new HeadlessApp();
        var body = TestScene.DynamicBox(new Vector3(0f, 10f, 0f), Vector3.One);
        test.AdvanceSeconds(0.5f);
        body.isKinematic = true;
        float heldAt = body.position.Y;

        test.AdvanceSeconds(0.5f);
        Assert.Equal(heldAt, body.position.Y, 1e-5f);
        Assert.Equal(Vector3.Zero, body.velocity);

        body.isKinematic = false;
        test.AdvanceSeconds(0.5f);
        // The fall restarts from rest: half a second covers about 1.2 m, just enough to pass the 1
        // m bound.
        Assert.True(body.position.Y < heldAt - 1f);
    }
}

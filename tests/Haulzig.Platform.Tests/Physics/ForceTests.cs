/*
 * Checks how forces, torques, explosions, drag and speed limits change a body's motion. Most tests
 * start from a floating cube without gravity, so only the push under test moves it. Forces that
 * must act within a step are applied through FixedStepAction, which runs just before physics, and
 * the result is read after a frame. Other tests set or push the body directly and read its
 * velocity, some without running a frame. AssertClose comes from the static import of
 * MassPropertiesTests.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using static Haulzig.Platform.Tests.Physics.MassPropertiesTests;

namespace Haulzig.Platform.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// One frame is expected to run exactly one physics step, so the frame length also serves as
    /// the step in the expected values.
    /// </summary>
    const float Step = HeadlessApp.FrameSeconds;

    /// <summary>A floating 2 kg unit cube with a FixedUpdate hook.</summary>
    static Rigidbody FloatingCube(out FixedStepAction driver, float mass = 2f)
    {
        var body = TestScene.DynamicBox(Vector3.Zero, Vector3.One, mass);
        body.useGravity = false;
        driver = body.gameObject.AddComponent<FixedStepAction>();
        return body;
    }

    /// <summary>The same (4, 0, 0) pushed once in FixedUpdate, on a 2 kg body.</summary>
    [Theory]
    [InlineData(ForceMode.Force, 4f / 2f * Step)]
    [InlineData(ForceMode.Acceleration, 4f * Step)]
    [InlineData(ForceMode.Impulse, 4f / 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_give_the_expected_velocity_after_one_step(ForceMode mode, float expectedSpeed)
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out var driver);
        int steps = 0;
        driver.action = () =>
        {
            // The counter limits the push to the first step, so later frames show what remains of
            // it.
            if (steps++ == 0) body.AddForce(new Vector3(4f, 0f, 0f), mode);
        };

        test.Frames(1);
        AssertClose(new Vector3(expectedSpeed, 0f, 0f), body.velocity, 1e-5f);

        // The velocity must stay the same in a second frame, which shows that a force is used up
        // by one step and not applied again.
        test.Frames(1);
        AssertClose(new Vector3(expectedSpeed, 0f, 0f), body.velocity, 1e-5f);
    }

    /// <summary>The same (0, 3, 0) torque once in FixedUpdate on a 2 kg unit cube (I = 1/3 about every axis).</summary>
    [Theory]
    [InlineData(ForceMode.Force, 3f * 3f * Step)]
    [InlineData(ForceMode.Acceleration, 3f * Step)]
    [InlineData(ForceMode.Impulse, 3f * 3f)]
    [InlineData(ForceMode.VelocityChange, 3f)]
    public void Torque_modes_give_the_expected_spin_after_one_step(ForceMode mode, float expectedSpin)
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out var driver);
        // The impulse case reaches 3 × 3 = 9 rad/s, above the default limit of 7, so the limit is
        // raised to keep it from hiding the result.
        body.maxAngularVelocity = 100f;
        int steps = 0;
        driver.action = () =>
        {
            if (steps++ == 0) body.AddTorque(new Vector3(0f, 3f, 0f), mode);
        };

        test.Frames(1);

        AssertClose(new Vector3(0f, expectedSpin, 0f), body.angularVelocity, 1e-4f);
    }

    [Fact]
    public void Force_at_an_off_centre_point_spins_the_body_by_the_lever_arm()
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out var driver, mass: 1f);
        // No counter is needed because only one frame runs. The default mode acts as a force over
        // time, hence the step in both expected values.
        driver.action = () => body.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(1f, 0f, 0f));

        test.Frames(1);

        // τ = r × F = (1, 0, 0) × (0, 0, 10) = (0, −10, 0); a unit cube of 1 kg has I = 1/6.
        AssertClose(new Vector3(0f, -10f * 6f * Step, 0f), body.angularVelocity, 1e-4f);
        AssertClose(new Vector3(0f, 0f, 10f * Step), body.velocity, 1e-5f);
    }

    [Fact]
    public void Relative_force_and_torque_follow_the_body_rotation()
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out var driver, mass: 1f);
        // A quarter turn about Y carries the body's X axis onto world -Z, so local and world
        // pushes cannot be confused.
        body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        int steps = 0;
        driver.action = () =>
        {
            if (steps++ > 0) return;
            body.AddRelativeForce(Vector3.UnitX, ForceMode.VelocityChange);
            body.AddRelativeTorque(Vector3.UnitX, ForceMode.VelocityChange);
        };

        test.Frames(1);

        // The rotation is read after the step. The spin is about the body's own X axis, which
        // therefore keeps its direction while the body turns.
        var expected = Vector3.Transform(Vector3.UnitX, body.rotation);
        AssertClose(expected, body.velocity, 1e-4f);
        AssertClose(expected, body.angularVelocity, 1e-4f);
        AssertClose(new Vector3(0f, 0f, -1f), expected, 0.03f);
    }

    [Fact]
    public void Angular_speed_is_capped_by_maxAngularVelocity()
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out _);
        // A change of 100 rad/s is far over the limit, so the measured speed is the limit itself:
        // 7 by default, then 20 once it is raised.
        body.AddTorque(new Vector3(0f, 0f, 100f), ForceMode.VelocityChange);
        test.Frames(1);
        Assert.Equal(7f, body.angularVelocity.Length(), 1e-3f);

        body.maxAngularVelocity = 20f;
        body.AddTorque(new Vector3(0f, 0f, 100f), ForceMode.VelocityChange);
        test.Frames(1);
        Assert.Equal(20f, body.angularVelocity.Length(), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 0f)]
    public void Explosion_pushes_away_from_its_centre_and_fades_with_distance(float distance, float expectedFade)
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out _, mass: 1f);
        var centre = new Vector3(-distance, 0f, 0f);

        // The push fades as 1 - distance / radius, and the radius is 1. At 0.5 the centre of the
        // blast lies on the cube's face, yet half the push is expected, so distance counts to the
        // body's centre and not to its surface. Beyond the radius nothing is applied.
        body.AddExplosionForce(10f, centre, 1f, 0f, ForceMode.VelocityChange);

        // A blast at the body's own centre gives no direction to push in, so only some movement is
        // required.
        if (distance == 0f) Assert.True(body.velocity.Length() > 0f);
        else AssertClose(new Vector3(10f * expectedFade, 0f, 0f), body.velocity, 1e-4f);
    }

    [Fact]
    public void Explosion_upwards_modifier_lifts_the_push()
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out _, mass: 1f);

        // A radius of 0 turns fading off, so the full 10 m/s arrives from 1 m away. The upwards
        // modifier tilts the push without changing its size.
        body.AddExplosionForce(10f, new Vector3(-1f, 0f, 0f), 0f, upwardsModifier: 1f, ForceMode.VelocityChange);

        Assert.True(body.velocity.Y > 0f && body.velocity.X > 0f, $"got {body.velocity}");
        Assert.Equal(10f, body.velocity.Length(), 1e-3f);
    }

    [Fact]
    public void Constant_force_pushes_every_step_in_world_and_local_axes()
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out _, mass: 1f);
        body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var push = body.gameObject.AddComponent<ConstantForce>();
        push.force = new Vector3(0f, 1f, 0f);
        push.relativeForce = new Vector3(1f, 0f, 0f);

        test.Frames(50);

        // One second of 1 N up and 1 N along the body's X (world −Z after the turn).
        AssertClose(new Vector3(0f, 1f, -1f), body.velocity, 0.03f);
    }

    [Fact]
    public void Point_velocity_adds_the_spin_around_the_centre_of_mass()
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out _);
        body.velocity = new Vector3(1f, 0f, 0f);
        body.angularVelocity = new Vector3(0f, 0f, 2f);

        // Spin adds ω × r to the linear velocity: (0, 0, 2) × (0, 1, 0) = (-2, 0, 0), so the point
        // moves at (-1, 0, 0).
        AssertClose(new Vector3(1f, 0f, 0f) + Vector3.Cross(new Vector3(0f, 0f, 2f), new Vector3(0f, 1f, 0f)), body.GetPointVelocity(new Vector3(0f, 1f, 0f)), 1e-5f);
    }

    [Fact]
    public void Drag_slows_a_body_and_is_off_by_default()
    {
        using var test = new HeadlessApp();
        var free = FloatingCube(out _);
        // The second cube stands 5 m away so that the two never touch.
        var dragged = TestScene.DynamicBox(new Vector3(5f, 0f, 0f), Vector3.One, 2f);
        dragged.useGravity = false;
        dragged.drag = 1f;
        free.velocity = dragged.velocity = new Vector3(0f, 0f, 3f);

        test.Frames(50);

        Assert.Equal(3f, free.velocity.Z, 1e-4f);
        // Each step divides the speed by 1 + drag × step. After 50 steps this leaves about 1.115
        // m/s, whereas exact exponential decay would give about 1.104, which is outside the
        // tolerance.
        Assert.Equal(3f * MathF.Pow(1f / (1f + Step), 50), dragged.velocity.Z, 1e-3f);
    }

    [Fact]
    public void Forces_on_a_kinematic_body_do_nothing()
    {
        using var test = new HeadlessApp();
        var body = FloatingCube(out _);
        // The body becomes kinematic before the pushes, and the frames that follow would reveal a
        // push that had only been stored for later.
        body.isKinematic = true;
        body.AddForce(Vector3.UnitX, ForceMode.VelocityChange);
        body.AddTorque(Vector3.UnitX, ForceMode.Impulse);
        test.Frames(5);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.Equal(Vector3.Zero, body.transform.position);
    }
}

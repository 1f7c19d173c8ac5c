/*
 * Runs hinges and position constraints in a headless app and compares the poses, angles and speeds
 * they reach with values worked out from the geometry. Each test creates its HeadlessApp first,
 * builds bodies and joints, lets simulated time pass, and then asserts. Tests that care about what
 * happens on the way, such as overshoot or rebound, attach a FixedStepAction that records extremes
 * into captured locals during the run. HingedBar supplies the common scene, a bar that gravity
 * pulls down around a fixed pivot.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using static Haulzig.Platform.Tests.Physics.MassPropertiesTests;

namespace Haulzig.Platform.Tests.Physics;

public class JointTests
{
    /// <summary>A horizontal 2 m bar from x = 0 to x = 2 at y = 2, hinged at its left end about Z.</summary>
    static (Rigidbody bar, HingeJoint hinge) HingedBar(bool useLimits, float min = -30f, float max = 30f, float bounciness = 0f)
    {
        var bar = TestScene.DynamicBox(new Vector3(1f, 2f, 0f), new Vector3(2f, 0.2f, 0.2f));
        var hinge = bar.gameObject.AddComponent<HingeJoint>();
        // The anchor is in the bar's own space: the centre is at (1, 2, 0), so local (-1, 0, 0) is
        // the world point (0, 2, 0), the left end. No connectedBody is set, so the pivot is fixed
        // in the world.
        hinge.anchor = new Vector3(-1f, 0f, 0f);
        hinge.axis = Vector3.UnitZ;
        hinge.useLimits = useLimits;
        // Limits are filled in even when useLimits is false, so the flag alone decides whether
        // they act.
        hinge.limits = new JointLimits { min = min, max = max, bounciness = bounciness };
        return (bar, hinge);
    }

    /// <summary>
    /// With limits at ±30° the bar comes to rest on the limit; without them it ends up hanging
    /// straight down at 90°, although the same limits are still stored.
    /// </summary>
    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 90f)]
    public void A_falling_bar_swings_about_its_hinge_and_stops_at_the_limits(bool useLimits, float expectedDrop)
    {
        using var test = new HeadlessApp();
        var (bar, hinge) = HingedBar(useLimits);
        float largest = 0f;
        var watch = bar.gameObject.AddComponent<FixedStepAction>();
        // Sampled in the fixed step because the final angle alone would hide an overshoot. The
        // absolute value keeps the check independent of the hinge's sign convention.
        watch.action = () => largest = MathF.Max(largest, MathF.Abs(hinge.angle));
        // Damping lets the bar settle within the six seconds. Without it the free bar would still
        // be swinging and the final angle would depend on the moment of reading.
        bar.drag = 3f;
        bar.angularDrag = 3f;

        test.AdvanceSeconds(6f);

        // The pivot stays put and the free end hangs expectedDrop degrees below the horizontal.
        AssertClose(new Vector3(0f, 2f, 0f), bar.transform.TransformPoint(hinge.anchor), 0.02f);
        var tip = bar.transform.TransformPoint(new Vector3(1f, 0f, 0f));
        // Measures the angle from positions, independently of hinge.angle. Held at 30° the tip is
        // at about (1.73, 1), giving atan2(1, 1.73) = 30°; hanging down it is at (0, 0), giving
        // atan2(2, 0) = 90°.
        float drop = MathF.Atan2(2f - tip.Y, tip.X) * 180f / MathF.PI;
        Assert.Equal(expectedDrop, drop, 2f);
        Assert.Equal(expectedDrop, MathF.Abs(hinge.angle), 2f);
        // The limited bar may overshoot by at most 1.5° at any sampled step; the free bar must
        // really have passed 80°.
        if (useLimits) Assert.InRange(largest, 0f, 31.5f);
        else Assert.True(largest > 80f);
    }

    /// <summary>
    /// Drops two bars that differ only in bounciness and compares how far each one comes back from
    /// the 30° limit.
    /// </summary>
    [Fact]
    public void A_bouncy_limit_throws_the_bar_back()
    {
        using var test = new HeadlessApp();
        var (stiffBar, stiff) = HingedBar(true, bounciness: 0f);
        var (bouncyBar, bouncy) = HingedBar(true, bounciness: 0.8f);
        // Both bars are built at the same place, so one is moved 5 m along the hinge axis before
        // the first step to keep them apart. The fall itself is the same.
        bouncyBar.transform.position = new Vector3(1f, 2f, 5f);
        // Despite their names these hold the largest distance back from the limit: an angle of 18°
        // after the impact gives 30 - 18 = 12. Starting at zero means that overshoot past 30°,
        // which gives a negative value, is ignored.
        float stiffLeast = 0f, bouncyLeast = 0f;
        bool reached = false;
        var watch = stiffBar.gameObject.AddComponent<FixedStepAction>();
        watch.action = () =>
        {
            if (MathF.Abs(stiff.angle) > 29f) reached = true;
            // Nothing is recorded until the stiff bar gets near its limit. At the start the angle
            // is 0°, which would count as a 30° rebound and spoil both results.
            if (!reached) return;
            stiffLeast = MathF.Max(stiffLeast, 30f - MathF.Abs(stiff.angle));
            bouncyLeast = MathF.Max(bouncyLeast, 30f - MathF.Abs(bouncy.angle));
        };

        test.AdvanceSeconds(1.5f);

        Assert.True(reached);
        Assert.InRange(stiffLeast, 0f, 2f);
        Assert.True(bouncyLeast > 10f, $"the bouncy bar came back only {bouncyLeast}°");
    }

    [Fact]
    public void A_motor_spins_a_wheel_up_to_its_target_speed()
    {
        using var test = new HeadlessApp();
        var wheel = new GameObject("Wheel");
        var body = wheel.AddComponent<Rigidbody>();
        body.useGravity = false;
        // The cap is far above the target of 180°/s, about 3.14 rad/s, so the motor's target
        // decides the final speed and not the cap.
        body.maxAngularVelocity = 50f;
        wheel.AddComponent<CylinderCollider>();
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.axis = Vector3.UnitY;
        hinge.useMotor = true;
        hinge.motor = new JointMotor { targetVelocity = 180f, force = 50f };

        test.AdvanceSeconds(1f);

        Assert.Equal(180f, hinge.velocity, 2f);
        // The hinge reports degrees per second and the body radians per second, so 180 on the
        // joint must appear as +π about the Y axis.
        AssertClose(new Vector3(0f, MathF.PI, 0f), body.angularVelocity, 0.05f);
        AssertClose(Vector3.Zero, body.position, 1e-3f);
    }

    [Fact]
    public void Motor_and_limits_can_change_while_the_joint_runs()
    {
        using var test = new HeadlessApp();
        var (bar, hinge) = HingedBar(useLimits: true, min: -80f, max: 80f);
        bar.drag = bar.angularDrag = 3f;
        test.AdvanceSeconds(3f);
        Assert.Equal(80f, MathF.Abs(hinge.angle), 2f);

        // The bar is resting at 80°, now 60° outside the new range, so the joint has to lift it
        // against gravity to reach 20°.
        hinge.limits = new JointLimits { min = -20f, max = 20f };
        test.AdvanceSeconds(2f);
        Assert.Equal(20f, MathF.Abs(hinge.angle), 2f);

        var wheel = new GameObject("Wheel");
        var body = wheel.AddComponent<Rigidbody>();
        body.useGravity = false;
        wheel.AddComponent<SphereCollider>();
        var drive = wheel.AddComponent<HingeJoint>();
        drive.useMotor = true;
        drive.motor = new JointMotor { targetVelocity = 90f, force = 20f };
        test.AdvanceSeconds(1f);
        Assert.Equal(90f, drive.velocity, 2f);
        float angleBefore = drive.angle;

        drive.motor = new JointMotor { targetVelocity = -90f, force = 20f };
        test.Frames(1);
        // Changing the motor must not reset the measured angle. At up to 90°/s one 0.02 s step
        // moves the wheel at most 1.8°, inside the 3° tolerance.
        Assert.Equal(angleBefore, drive.angle, 3f);
        test.AdvanceSeconds(1f);
        Assert.Equal(-90f, drive.velocity, 2f);
    }

    [Fact]
    public void A_hinge_to_another_body_keeps_the_two_together()
    {
        using var test = new HeadlessApp();
        var cart = TestScene.DynamicBox(new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 1f), 4f, "Cart");
        var wheel = TestScene.DynamicSphere(new Vector3(1.2f, 0.5f, 0.7f), 0.5f, "Wheel");
        // With gravity off, only the starting velocities and the hinge move the pair.
        cart.useGravity = wheel.useGravity = false;
        var hinge = wheel.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = cart;
        hinge.axis = Vector3.UnitZ;
        // Only the cart gets a linear velocity; the wheel has to be pulled along by the hinge. The
        // cart gives up some speed for that, so the check below asks for 2 m and not the full 3 m.
        cart.velocity = new Vector3(3f, 0f, 0f);
        wheel.AddTorque(new Vector3(0f, 0f, 5f), ForceMode.VelocityChange);

        test.AdvanceSeconds(1f);

        // The wheel rides along and keeps spinning about the axle only.
        var offset = Vector3.Transform(wheel.position - cart.position, Quaternion.Conjugate(cart.rotation));
        AssertClose(new Vector3(1.2f, -0.5f, 0.7f), offset, 0.02f);
        Assert.True(cart.position.X > 2f, $"cart at {cart.position}");
        Assert.True(MathF.Abs(hinge.velocity) > 100f, $"wheel turns at {hinge.velocity}°/s");
        var spinAxis = Vector3.Normalize(wheel.angularVelocity - cart.angularVelocity);
        // The spin relative to the cart must lie along the cart's own Z axis to within about 2.6°,
        // in either direction. The speed check before it ensures there is a spin to normalise.
        Assert.True(MathF.Abs(Vector3.Dot(spinAxis, Vector3.Transform(Vector3.UnitZ, cart.rotation))) > 0.999f);
    }

    [Fact]
    public void A_hinge_survives_its_body_gaining_a_collider()
    {
        using var test = new HeadlessApp();
        var (bar, hinge) = HingedBar(useLimits: false);
        // A few steps run first so that the collider is added to a joint already in use.
        test.Frames(5);

        var weight = new GameObject("Weight", bar.transform);
        // The weight sits at the free end, which shifts the body's centre of mass away from the
        // bar's middle. The pivot must stay at the same world point regardless.
        weight.transform.localPosition = new Vector3(1f, 0f, 0f);
        weight.AddComponent<SphereCollider>().radius = 0.3f;
        test.AdvanceSeconds(4f);

        AssertClose(new Vector3(0f, 2f, 0f), bar.transform.TransformPoint(hinge.anchor), 0.02f);
    }

    [Fact]
    public void Position_constraint_holds_a_point_at_the_world_and_follows_a_target()
    {
        using var test = new HeadlessApp();
        var box = TestScene.DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One);
        var hold = box.gameObject.AddComponent<PositionConstraint>();
        // With no target set, the anchor is held at the world point where it starts, y = 5 + 0.5 =
        // 5.5.
        hold.anchor = new Vector3(0f, 0.5f, 0f);

        test.AdvanceSeconds(1f);
        // Held by its top face's centre, right above its centre of mass: it hangs still.
        AssertClose(new Vector3(0f, 5.5f, 0f), box.transform.TransformPoint(hold.anchor), 0.02f);
        Assert.Equal(5f, box.position.Y, 0.05f);

        var target = new GameObject("Hook");
        target.transform.position = new Vector3(2f, 6f, 0f);
        hold.target = target.transform;
        test.AdvanceSeconds(3f);
        AssertClose(new Vector3(2f, 6f, 0f), box.transform.TransformPoint(hold.anchor), 0.03f);

        // It swings under the hook; once let go it falls away whatever its swing was.
        hold.enabled = false;
        test.AdvanceSeconds(1f);
        // One second of free fall covers about 4.9 m, so the bound of 3 leaves room for some
        // upward speed left from the swing.
        Assert.True(box.position.Y < 3f, $"box at {box.position}");
    }
}

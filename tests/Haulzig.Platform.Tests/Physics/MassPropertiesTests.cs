/*
 * Compares the centre of mass and inertia of bodies built from several colliders with values
 * worked out by hand. Most tests start from TwoBoxCompound, change one thing such as the mass, a
 * trigger flag or an enabled state, and read the properties back without running a step. InertiaOf
 * turns the principal moments and their rotation into a full tensor in the body's axes, so that
 * AssertTensor can compare it whatever order the moments come in. AssertClose is also imported by
 * the other physics tests.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

public class MassPropertiesTests
{
    /// <summary>
    /// A unit cube at x = −1 and a 2 × 1 × 1 box at x = +2 under one rigidbody of mass 3 (density 1):
    /// centre of mass at x = 1, inertia diag(0.5, 7, 7) about it.
    /// </summary>
    static Rigidbody TwoBoxCompound(out GameObject small, out GameObject large)
    {
        var root = new GameObject("Compound");
        var body = root.AddComponent<Rigidbody>();
        // The mass is shared out by volume, 1 and 2, so the centre is (1 · -1 + 2 · 2) / 3 = 1.
        // About Y the small cube gives 1/6 + 1 · 2² and the large box 5/6 + 2 · 1², together 7;
        // about X the offsets add nothing, leaving 1/6 + 1/3 = 0.5.
        body.mass = 3f;
        body.useGravity = false;
        small = new GameObject("Small", root.transform);
        small.transform.localPosition = new Vector3(-1f, 0f, 0f);
        small.AddComponent<BoxCollider>();
        large = new GameObject("Large", root.transform);
        large.transform.localPosition = new Vector3(2f, 0f, 0f);
        large.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 1f);
        return body;
    }

    [Fact]
    public void Compound_body_centre_of_mass_and_inertia_come_from_offset_children()
    {
        using var test = new HeadlessApp();
        var body = TwoBoxCompound(out _, out _);
        body.transform.position = new Vector3(0f, 5f, 0f);

        AssertClose(new Vector3(1f, 0f, 0f), body.centerOfMass, 1e-4f);
        AssertTensor(InertiaOf(body), 0.5f, 7f, 7f, 1e-3f);
        // centerOfMass is relative to the body, so only the world value includes the move to y =
        // 5.
        AssertClose(new Vector3(1f, 5f, 0f), body.worldCenterOfMass, 1e-4f);
    }

    [Fact]
    public void Torque_about_the_centre_of_mass_turns_the_compound_by_its_inertia()
    {
        using var test = new HeadlessApp();
        var body = TwoBoxCompound(out _, out _);
        var driver = body.gameObject.AddComponent<FixedStepAction>();
        // The torque is applied again at every fixed step, so the expected spin holds only because
        // exactly one step runs.
        driver.action = () => body.AddTorque(new Vector3(0f, 14f, 0f));

        test.Frames(1);

        // Δω = τ / Iyy · dt = 14 / 7 · 0.02; the body turns about its centre of mass, which stays put.
        AssertClose(new Vector3(0f, 0.04f, 0f), body.angularVelocity, 1e-4f);
        AssertClose(new Vector3(1f, 0f, 0f), body.worldCenterOfMass, 1e-4f);
    }

    [Fact]
    public void Rotated_and_scaled_child_gives_the_rotated_tensor()
    {
        using var test = new HeadlessApp();
        var root = new GameObject("Body");
        var body = root.AddComponent<Rigidbody>();
        body.mass = 6f;
        var child = new GameObject("Plank", root.transform);
        child.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        child.transform.localScale = new Vector3(2f, 1f, 3f);
        child.AddComponent<BoxCollider>();

        // The plank is 2 × 1 × 3 along its own axes; turned 90° about Z it spans 1 × 2 × 3 in the body's axes.
        float m = 6f;
        // A box's moment is m / 12 times the sum of its two other sides squared, giving 6.5, 5 and
        // 2.5. Ignoring the child's rotation would swap the first two, so the unequal sides
        // matter.
        AssertTensor(InertiaOf(body), m / 12f * (4f + 9f), m / 12f * (1f + 9f), m / 12f * (1f + 4f), 1e-3f);
    }

    [Fact]
    public void Mass_scales_the_inertia_and_triggers_add_nothing()
    {
        using var test = new HeadlessApp();
        var body = TwoBoxCompound(out _, out var large);
        var sensor = new GameObject("Sensor", body.transform);
        // Placed far out at x = -10 so that counting the trigger would visibly drag the centre of
        // mass towards it.
        sensor.transform.localPosition = new Vector3(-10f, 0f, 0f);
        sensor.AddComponent<SphereCollider>().isTrigger = true;

        body.mass = 6f;

        AssertClose(new Vector3(1f, 0f, 0f), body.centerOfMass, 1e-4f);
        // Doubling the mass from 3 to 6 doubles each moment and leaves the centre where it was.
        AssertTensor(InertiaOf(body), 1f, 14f, 14f, 2e-3f);

        large.GetComponent<BoxCollider>()!.isTrigger = true;
        AssertClose(new Vector3(-1f, 0f, 0f), body.centerOfMass, 1e-4f);
        // Only the unit cube still counts, and it carries the whole mass of 6: 6 / 12 · (1 + 1) =
        // 1 about each axis, centred at x = -1.
        AssertTensor(InertiaOf(body), 1f, 1f, 1f, 1e-3f);
    }

    [Fact]
    public void Centre_of_mass_can_be_set_and_reset()
    {
        using var test = new HeadlessApp();
        var body = TwoBoxCompound(out _, out _);
        body.transform.position = new Vector3(0f, 2f, 0f);

        body.centerOfMass = new Vector3(0f, -0.5f, 0f);
        AssertClose(new Vector3(0f, -0.5f, 0f), body.centerOfMass, 1e-5f);
        AssertClose(new Vector3(0f, 1.5f, 0f), body.worldCenterOfMass, 1e-4f);
        // Moving the centre of mass must not move the body or its colliders.
        AssertClose(new Vector3(0f, 2f, 0f), body.position, 1e-4f);
        // At x = 2 the ray comes down on the large box, whose top is at 2 + 0.5 if the colliders
        // stayed in place.
        Assert.True(test.app.Physics.Raycast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(2.5f, hit.point.Y, 1e-3f);

        // Drops the value set by hand and returns to the one computed from the colliders.
        body.ResetCenterOfMass();
        AssertClose(new Vector3(1f, 0f, 0f), body.centerOfMass, 1e-4f);
    }

    [Fact]
    public void Disabling_a_child_collider_recomputes_the_compound()
    {
        using var test = new HeadlessApp();
        var body = TwoBoxCompound(out var small, out _);

        // Only the large box remains, so the centre jumps to x = 2, and the new value must be
        // there on the next read without a step.
        small.GetComponent<BoxCollider>()!.enabled = false;
        AssertClose(new Vector3(2f, 0f, 0f), body.centerOfMass, 1e-4f);

        small.SetActive(true);
        small.GetComponent<BoxCollider>()!.enabled = true;
        AssertClose(new Vector3(1f, 0f, 0f), body.centerOfMass, 1e-4f);
    }

    /// <summary>
    /// Rebuilds the tensor as the sum of moment · axis · axisᵀ over the three principal axes. The
    /// result does not depend on the order of the moments: (7, 7, 0.5) with the third axis along X
    /// still gives M11 = 0.5.
    /// </summary>
    internal static Matrix4x4 InertiaOf(Rigidbody body)
    {
        var moments = body.inertiaTensor;
        var r = body.inertiaTensorRotation;
        var tensor = new Matrix4x4();
        for (int i = 0; i < 3; i++)
        {
            // Unit axis i of the principal frame, turned into the body's axes.
            var axis = Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, r);
            float moment = moments[i];
            tensor.M11 += moment * axis.X * axis.X; tensor.M12 += moment * axis.X * axis.Y; tensor.M13 += moment * axis.X * axis.Z;
            tensor.M22 += moment * axis.Y * axis.Y; tensor.M23 += moment * axis.Y * axis.Z; tensor.M33 += moment * axis.Z * axis.Z;
        }
        // The loop fills only the upper triangle; an inertia tensor is symmetric, so the rest is
        // mirrored.
        tensor.M21 = tensor.M12; tensor.M31 = tensor.M13; tensor.M32 = tensor.M23;
        return tensor;
    }

    /// <summary>
    /// Expects a diagonal tensor. Three off-diagonal entries are enough because InertiaOf mirrors
    /// them.
    /// </summary>
    static void AssertTensor(Matrix4x4 tensor, float xx, float yy, float zz, float tolerance)
    {
        Assert.Equal(xx, tensor.M11, tolerance);
        Assert.Equal(yy, tensor.M22, tolerance);
        Assert.Equal(zz, tensor.M33, tolerance);
        Assert.Equal(0f, tensor.M12, tolerance);
        Assert.Equal(0f, tensor.M13, tolerance);
        Assert.Equal(0f, tensor.M23, tolerance);
    }

    /// <summary>
    /// The tolerance bounds the length of the whole difference, not each component. A NaN in either
    /// vector fails, since the comparison is then false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

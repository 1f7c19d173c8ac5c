/*
 * Drops a body of each collider shape onto the ground and checks that it settles at the right
 * height, nearly still and close to where it fell. A single theory builds the shape in a switch,
 * advances the simulation and reads the transform. CubeCorners supplies the points for the convex
 * mesh.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

public class FallingShapeTests
{
    public enum Shape { Box, Sphere, CapsuleUpright, CapsuleSideways, Cylinder, ScaledBox, ConvexMesh }

    /// <summary>Each shape is dropped from 3 m; its centre must settle at its half-height above the ground's top at y = 0.</summary>
    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Sphere, 0.4f)]
    [InlineData(Shape.CapsuleUpright, 1.0f)]
    [InlineData(Shape.CapsuleSideways, 0.3f)]
    [InlineData(Shape.Cylinder, 0.75f)]
    [InlineData(Shape.ScaledBox, 1.0f)]
    [InlineData(Shape.ConvexMesh, 0.5f)]
    public void Comes_to_rest_on_a_static_box_at_its_half_height(Shape shape, float restingHeight)
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var go = new GameObject(shape.ToString());
        go.transform.position = new Vector3(0f, 3f, 0f);
        var body = go.AddComponent<Rigidbody>();
        switch (shape)
        {
            case Shape.Box:
                go.AddComponent<BoxCollider>();
                break;
            case Shape.Sphere:
                go.AddComponent<SphereCollider>().radius = 0.4f;
                break;
            case Shape.CapsuleUpright:
                // The height includes the rounded ends, so an upright capsule of height 2 rests
                // with its centre at 1.
                var upright = go.AddComponent<CapsuleCollider>();
                upright.radius = 0.3f;
                upright.height = 2f;
                break;
            case Shape.CapsuleSideways:
                var sideways = go.AddComponent<CapsuleCollider>();
                sideways.radius = 0.3f;
                sideways.height = 2f;
                // Lying along Z, the capsule touches the ground with its side, so only the radius
                // of 0.3 sets the resting height.
                sideways.direction = ShapeAxis.Z;
                break;
            case Shape.Cylinder:
                var cylinder = go.AddComponent<CylinderCollider>();
                cylinder.radius = 0.5f;
                cylinder.height = 1.5f;
                break;
            case Shape.ScaledBox:
                // The scale doubles a unit box to 2 m tall, which puts its centre at 1.
                go.transform.localScale = new Vector3(1f, 2f, 1f);
                go.AddComponent<BoxCollider>();
                break;
            case Shape.ConvexMesh:
                var mesh = go.AddComponent<MeshCollider>();
                mesh.convex = true;
                mesh.vertices = CubeCorners(0.5f);
                break;
        }

        // The longest fall is under 3 m and takes less than 0.8 s, leaving about 3 s to settle.
        test.AdvanceSeconds(4f);

        Assert.Equal(restingHeight, go.transform.position.Y, 0.03f);
        Assert.InRange(body.velocity.Length(), 0f, 0.05f);
        // A round shape may roll a little on landing, but it must not slide off or sink.
        Assert.InRange(new Vector2(go.transform.position.X, go.transform.position.Z).Length(), 0f, 0.2f);
    }

    static Vector3[] CubeCorners(float half)
    {
        var corners = new Vector3[8];
        // Each of the three low bits of i picks the sign of one axis: i = 5 sets bits 0 and 2,
        // giving (half, -half, half).
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half);
        return corners;
    }
}

/*
 * Checks when collision callbacks arrive and what they carry, by letting simple bodies fall or
 * slide and then reading what EventRecorder components collected. Each test creates a HeadlessApp,
 * builds its scene, attaches recorders before advancing time, and asserts afterwards. One enter is
 * expected for each touch of a collider pair, however many contact points or triangles it
 * involves. Grid builds the mesh for the sliding test.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

public class CollisionEventTests
{
    [Fact]
    public void A_landing_ball_and_the_ground_each_get_one_enter_with_the_impact_velocity()
    {
        using var test = new HeadlessApp();
        var ground = TestScene.Ground();
        var groundEvents = ground.gameObject.AddComponent<EventRecorder>();
        // Bottom of the ball 1.25 m up: it lands at √(2 g h) ≈ 4.95 m/s.
        var ball = TestScene.DynamicSphere(new Vector3(0f, 1.75f, 0f), 0.5f);
        var ballCollider = ball.GetComponent<Collider>()!;
        var ballEvents = ball.gameObject.AddComponent<EventRecorder>();
        float impact = MathF.Sqrt(2f * 9.81f * 1.25f);

        test.AdvanceSeconds(2f);

        var seenByBall = Assert.Single(ballEvents.collisions);
        Assert.Same(ground, seenByBall.collider);
        Assert.Null(seenByBall.rigidbody);
        // The sign is positive although the ball falls, because the velocity is that of the other
        // object relative to the receiver. The tolerance allows for fixed steps, each adding about
        // 0.2 m/s of gravity.
        Assert.Equal(impact, seenByBall.relativeVelocity.Y, 0.25f);
        Assert.Equal(0f, new Vector2(seenByBall.relativeVelocity.X, seenByBall.relativeVelocity.Z).Length(), 1e-3f);
        Assert.NotEmpty(seenByBall.contacts);
        // Normals point towards the object receiving the callback, so the ball sees them facing up
        // and the ground sees them facing down.
        Assert.All(seenByBall.contacts, c =>
        {
            Assert.True(Vector3.Dot(c.normal, Vector3.UnitY) > 0.99f, $"normal {c.normal}");
            Assert.Same(ballCollider, c.thisCollider);
            Assert.Same(ground, c.otherCollider);
            Assert.Equal(0f, c.point.Y, 0.1f);
        });

        var seenByGround = Assert.Single(groundEvents.collisions);
        Assert.Same(ballCollider, seenByGround.collider);
        Assert.Same(ball, seenByGround.rigidbody);
        Assert.Equal(-seenByBall.relativeVelocity, seenByGround.relativeVelocity);
        Assert.All(seenByGround.contacts, c => Assert.True(Vector3.Dot(c.normal, Vector3.UnitY) < -0.99f));
    }

    [Fact]
    public void Sliding_across_many_triangles_of_one_mesh_is_one_contact()
    {
        using var test = new HeadlessApp();
        var mesh = new GameObject("Terrain").AddComponent<MeshCollider>();
        // The grid is 20 m wide, and the box starts at X = 2 and covers about 12 m in 2 s, so it
        // crosses many triangle edges without leaving the mesh.
        Grid(mesh, cells: 20, cellSize: 1f);
        var box = TestScene.DynamicBox(new Vector3(2f, 0.5f, 2.5f), Vector3.One);
        box.velocity = new Vector3(6f, 0f, 0f);
        // Both surfaces lose their friction so that the box keeps its speed and gets past X = 12.
        mesh.GetComponent<MeshCollider>()!.friction = 0f;
        box.GetComponent<BoxCollider>()!.friction = 0f;
        var events = box.gameObject.AddComponent<EventRecorder>();

        test.AdvanceSeconds(2f);

        Assert.True(box.position.X > 12f, $"box at {box.position}");
        Assert.Equal(0.5f, box.position.Y, 0.02f);
        var record = Assert.Single(events.collisions);
        Assert.Same(mesh, record.collider);
    }

    [Fact]
    public void A_child_collider_contact_reaches_the_rigidbody_object()
    {
        using var test = new HeadlessApp();
        var ground = TestScene.Ground();
        var root = new GameObject("Crate");
        root.transform.position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        var rootEvents = root.AddComponent<EventRecorder>();
        // The collider sits on the child and the Rigidbody on the parent, so the same contact has
        // to be reported to both objects.
        var foot = new GameObject("Foot", root.transform);
        foot.AddComponent<BoxCollider>();
        var footEvents = foot.AddComponent<EventRecorder>();

        test.AdvanceSeconds(1f);

        Assert.Same(ground, Assert.Single(rootEvents.collisions).collider);
        Assert.Same(ground, Assert.Single(footEvents.collisions).collider);
    }

    [Fact]
    public void Touching_again_after_separating_is_a_new_enter()
    {
        using var test = new HeadlessApp();
        var ground = TestScene.Ground();
        var ball = TestScene.DynamicSphere(new Vector3(0f, 0.5f, 0f), 0.5f);
        var events = ball.gameObject.AddComponent<EventRecorder>();
        test.Frames(10);
        Assert.Single(events.collisions);

        // A launch at 5 m/s returns after about 2 × 5 / 9.81 = 1.02 s, so two seconds are enough
        // for the second landing.
        ball.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        test.AdvanceSeconds(2f);

        Assert.Equal(2, events.collisions.Count);
        Assert.All(events.collisions, c => Assert.Same(ground, c.collider));
    }

    [Fact]
    public void A_callback_may_destroy_itself_and_change_what_it_hit()
    {
        using var test = new HeadlessApp();
        TestScene.Ground();
        var first = TestScene.DynamicSphere(new Vector3(0f, 1f, 0f), 0.5f, "First");
        first.gameObject.AddComponent<DestroyOnContact>();
        // Both balls start at the same height and land together, so the second contact must still
        // be delivered after the first callback has destroyed its object and altered the shared
        // ground.
        var second = TestScene.DynamicSphere(new Vector3(3f, 1f, 0f), 0.5f, "Second");
        second.gameObject.AddComponent<DestroyOnContact>();

        test.AdvanceSeconds(1f);

        Assert.True(first.gameObject.isDestroyed);
        Assert.True(second.gameObject.isDestroyed);
        Assert.Equal(0.5f, Objects.Find("Ground")!.GetComponent<BoxCollider>()!.bounciness);
    }

    /// <summary>A square grid of triangles at y = 0, facing up.</summary>
    internal static void Grid(MeshCollider mesh, int cells, float cellSize)
    {
        // Vertices are stored row by row along X, with one more per side than there are cells: 20
        // cells need 21 × 21 = 441 vertices.
        var vertices = new Vector3[(cells + 1) * (cells + 1)];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices[z * (cells + 1) + x] = new Vector3(x * cellSize, 0f, z * cellSize);
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // Corners a and b lie on the near row, c and d on the next one in Z. The first of
                // 20 cells uses 0, 1, 21 and 22. The orders a, c, d and a, d, b make both
                // triangles face up, since Z × X = Y; reversing them would turn the surface over.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = d;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = b;
            }
        }
        mesh.SetMesh(vertices, triangles);
    }
}

/*
 * Fires rays at small scenes with known geometry and checks which colliders are reported, where
 * and in what order. No test runs a simulation step, so each query must see colliders as they are
 * right after being created, moved, enabled or disabled. Row lines up two solid boxes with a
 * trigger between them for the filter, order and distance tests, and Quad builds a two-triangle
 * mesh for the edge and facing tests. Names and Distances reduce the filled part of a result
 * buffer to arrays that can be compared directly.
 */
using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using static Haulzig.Platform.Tests.Physics.MassPropertiesTests;

namespace Haulzig.Platform.Tests.Physics;

public class RaycastTests
{
    const int WallLayer = 3;

    /// <summary>Along +X from the origin: a unit box at x = 5, a 1 m thick trigger at x = 7, a unit box on layer 3 at x = 10.</summary>
    static (BoxCollider near, BoxCollider trigger, BoxCollider far) Row()
    {
        // The faces towards the origin are at x = 4.5, 6.5 and 9.5, the distances the tests expect
        // for rays along +X.
        var near = TestScene.StaticBox(new Vector3(5f, 0f, 0f), Vector3.One, "Near");
        var trigger = TestScene.Trigger(new Vector3(7f, 0f, 0f), Vector3.One);
        var far = TestScene.StaticBox(new Vector3(10f, 0f, 0f), Vector3.One, "Far");
        far.gameObject.layer = WallLayer;
        return (near, trigger, far);
    }

    [Fact]
    public void Nearest_hit_reports_collider_point_normal_and_distance()
    {
        using var test = new HeadlessApp();
        var (near, _, _) = Row();

        // The direction has length 2 on purpose: the distance must still come back as 4.5 m and
        // not be measured in multiples of the direction.
        Assert.True(test.app.Physics.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), out var hit));

        Assert.Same(near, hit.collider);
        Assert.Equal(4.5f, hit.distance, 1e-4f);
        AssertClose(new Vector3(4.5f, 0f, 0f), hit.point, 1e-4f);
        AssertClose(-Vector3.UnitX, hit.normal, 1e-4f);
        Assert.Null(hit.rigidbody);
    }

    /// <summary>
    /// Near and the trigger are on layer 0 and Far on layer 3, so ~1 leaves out Near and reaches
    /// Far. The mask 1 &lt;&lt; 5 matches nothing, and null stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggers.Ignore, "Near")]
    [InlineData(PhysicsWorld.AllLayers, QueryTriggers.Collide, "Near")]
    [InlineData(1 << WallLayer, QueryTriggers.Ignore, "Far")]
    [InlineData(~1, QueryTriggers.Ignore, "Far")]
    [InlineData(1, QueryTriggers.Collide, "Trigger")]
    [InlineData(1 << 5, QueryTriggers.Collide, null)]
    public void Layer_mask_and_trigger_option_choose_what_is_hit(int layerMask, QueryTriggers triggers, string? expected)
    {
        using var test = new HeadlessApp();
        var (near, _, _) = Row();
        // Near blocks the trigger and shares its layer, so it is moved to layer 4, outside the
        // mask of 1, to let the ray reach the trigger.
        if (expected == "Trigger") near.gameObject.layer = 4;

        bool found = test.app.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, layerMask, triggers);

        Assert.Equal(expected != null, found);
        if (expected != null) Assert.Equal(expected, hit.collider.name);
    }

    [Fact]
    public void All_hits_come_nearest_first_with_triggers_when_asked()
    {
        using var test = new HeadlessApp();
        Row();
        // Larger than the three possible hits, so the returned count, not the array length, tells
        // how many entries are valid.
        var results = new RaycastHit[8];

        int solid = test.app.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, results, 100f, PhysicsWorld.AllLayers, QueryTriggers.Ignore);
        Assert.Equal(["Near", "Far"], Names(results, solid));

        int all = test.app.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, results, 100f, PhysicsWorld.AllLayers, QueryTriggers.Collide);
        Assert.Equal(["Near", "Trigger", "Far"], Names(results, all));
        Assert.Equal([4.5f, 6.5f, 9.5f], Distances(results, all));
    }

    /// <summary>
    /// When more colliders are hit than the buffer can hold, the farthest must be dropped. Filling
    /// the array in the order of discovery and stopping when full could keep Far and lose Near.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Near" })]
    [InlineData(2, new[] { "Near", "Trigger" })]
    [InlineData(3, new[] { "Near", "Trigger", "Far" })]
    public void A_small_buffer_keeps_the_nearest_hits(int size, string[] expected)
    {
        using var test = new HeadlessApp();
        // Created far to near so the tree does not hand hits over in order by chance.
        TestScene.StaticBox(new Vector3(10f, 0f, 0f), Vector3.One, "Far");
        TestScene.Trigger(new Vector3(7f, 0f, 0f), Vector3.One);
        TestScene.StaticBox(new Vector3(5f, 0f, 0f), Vector3.One, "Near");
        var results = new RaycastHit[size];

        int count = test.app.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, results, 100f, PhysicsWorld.AllLayers, QueryTriggers.Collide);

        Assert.Equal(expected, Names(results, count));
    }

    [Fact]
    public void Max_distance_cuts_the_ray_short()
    {
        using var test = new HeadlessApp();
        Row();
        var results = new RaycastHit[4];

        // Near's face is at 4.5 m, so limits of 4.4 and 4.6 lie just on either side of it.
        Assert.False(test.app.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4.4f));
        Assert.True(test.app.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 4.6f));
        // At 9 m the ray stops short of Far's face at 9.5 and the trigger is ignored, which leaves
        // Near alone.
        Assert.Equal(1, test.app.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, results, 9f, PhysicsWorld.AllLayers, QueryTriggers.Ignore));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_report_it()
    {
        using var test = new HeadlessApp();
        Row();

        // The ray starts at Near's centre. It also passes through the trigger without reporting
        // it, since triggers are skipped unless asked for.
        Assert.True(test.app.Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out var hit));

        Assert.Equal("Far", hit.collider.name);
    }

    [Fact]
    public void Rotated_scaled_and_offset_colliders_are_hit_where_they_are()
    {
        using var test = new HeadlessApp();
        var go = new GameObject("Plank");
        go.transform.position = new Vector3(0f, 2f, 0f);
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        go.transform.localScale = new Vector3(4f, 1f, 1f);
        var box = go.AddComponent<BoxCollider>();
        // The centre offset is scaled and turned with the object: 0.25 · 4 = 1 m, pointing up,
        // which puts the box between y = 1 and y = 5.
        box.center = new Vector3(0.25f, 0f, 0f);

        // Scaled 4 along its X, which the turn points up: it spans y = 2 + 1 ± 2 and x = ±0.5.
        Assert.True(test.app.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var top));
        Assert.Equal(5f, top.point.Y, 1e-3f);
        Assert.True(test.app.Physics.Raycast(new Vector3(-10f, 1.5f, 0f), Vector3.UnitX, out var side));
        Assert.Equal(-0.5f, side.point.X, 1e-3f);
        // Passes just below the lower end at y = 1. If the offset were not scaled, the box would
        // reach down to 0.25 and this ray would hit.
        Assert.False(test.app.Physics.Raycast(new Vector3(-10f, 0.9f, 0f), Vector3.UnitX, out _));
    }

    /// <summary>
    /// The first three points lie on the diagonal shared by both triangles, then come a corner, a
    /// point on the outer edge and one inside a triangle. A ray must not slip through between
    /// neighbouring triangles.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.7f, 0.2f)]
    public void Rays_hit_a_triangle_mesh_on_shared_edges_and_corners(float x, float z)
    {
        using var test = new HeadlessApp();
        Quad();

        Assert.True(test.app.Physics.Raycast(new Vector3(x, 1f, z), -Vector3.UnitY, out var hit), $"missed at ({x}, {z})");
        Assert.Equal(0f, hit.point.Y, 1e-5f);
        AssertClose(Vector3.UnitY, hit.normal, 1e-5f);
    }

    [Fact]
    public void Triangle_meshes_are_one_sided()
    {
        using var test = new HeadlessApp();
        Quad();

        // The point lies well inside one triangle, so the miss comes from hitting the back face
        // and not from an edge.
        Assert.False(test.app.Physics.Raycast(new Vector3(0.3f, -1f, 0.6f), Vector3.UnitY, out _));
    }

    [Fact]
    public void Disabled_colliders_are_not_hit_and_enabled_ones_are_at_once()
    {
        using var test = new HeadlessApp();
        var (near, _, _) = Row();

        near.enabled = false;
        Assert.True(test.app.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // Far is next because the trigger in between is ignored by default.
        Assert.Equal("Far", hit.collider.name);

        near.enabled = true;
        Assert.True(test.app.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Same(near, hit.collider);
    }

    [Fact]
    public void A_moved_collider_is_hit_at_its_new_place_before_the_next_step()
    {
        using var test = new HeadlessApp();
        var (near, _, _) = Row();

        near.transform.position = new Vector3(2f, 0f, 0f);

        Assert.True(test.app.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The box now spans x = 1.5 to 2.5; a query against its old place would give 4.5.
        Assert.Equal(1.5f, hit.distance, 1e-4f);
    }

    [Fact]
    public void Hits_on_a_rigidbody_child_report_the_rigidbody()
    {
        using var test = new HeadlessApp();
        var body = TestScene.DynamicBox(new Vector3(0f, 0f, 5f), Vector3.One);
        var child = new GameObject("Arm", body.transform);
        // The sphere's centre is at z = 5 - 2 = 3, so its surface is met at 2.5, ahead of the
        // parent box's face at 4.5.
        child.transform.localPosition = new Vector3(0f, 0f, -2f);
        child.AddComponent<SphereCollider>();

        Assert.True(test.app.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));

        Assert.Equal("Arm", hit.collider.name);
        // The collider reported is the child's, while the rigidbody is the one on its parent.
        Assert.Same(body, hit.rigidbody);
        Assert.Equal(2.5f, hit.distance, 1e-3f);
    }

    /// <summary>A unit square at y = 0 split along its diagonal from (0, 0, 0) to (1, 0, 1), facing up.</summary>
    static MeshCollider Quad()
    {
        var mesh = new GameObject("Quad").AddComponent<MeshCollider>();
        // The order of the indices sets the facing: for 0, 3, 2 the cross product of (0, 0, 1) and
        // (1, 0, 1) is (0, 1, 0), and 0, 2, 1 gives the same. Reversing them would turn the square
        // downwards and break both mesh tests.
        mesh.SetMesh([new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f)], [0, 3, 2, 0, 2, 1]);
        return mesh;
    }

    /// <summary>
    /// Reads only the first count entries, since the buffer may be longer than the number of hits.
    /// </summary>
    static string[] Names(RaycastHit[] hits, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = hits[i].collider.name;
        return names;
    }

    static float[] Distances(RaycastHit[] hits, int count)
    {
        var distances = new float[count];
        // Rounding to three decimals removes small floating-point errors, so the arrays can be
        // compared exactly.
        for (int i = 0; i < count; i++) distances[i] = MathF.Round(hits[i].distance, 3);
        return distances;
    }
}

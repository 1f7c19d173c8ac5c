/*
 * Loads sound templates and checks the objects, values and references that come out. Most tests
 * share BuggyTemplate.Json, a vehicle with a Chassis on the root and wheels below Body/Wheels, and
 * look at a different side of it each. A loaded template belongs to no scene; Objects.Instantiate
 * makes the live copy, which needs a running HeadlessApp. The last tests use small templates of
 * their own for defaults, nulls and references to the root.
 */
using System.Numerics;
using Haulzig.Platform.Content;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

public sealed class TemplateLoaderTests : IDisposable
{
    readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The path is relative to the root and leaves out the root's own name. A wrong path fails with
    /// a NullReferenceException, since the ! only silences the compiler.
    /// </summary>
    static GameObject Child(GameObject root, string path) => root.transform.Find(path)!.gameObject;

    /// <summary>
    /// The order of the components matters to callers: FrontLeft carries two wheels, and index 1 is
    /// the spare.
    /// </summary>
    static Wheel[] WheelsOf(GameObject root, string path) => Child(root, path).GetComponents<Wheel>();

    [Fact]
    public void Objects_and_transforms_are_built_as_written()
    {
        var buggy = _content.Load(BuggyTemplate.Json);

        Assert.Null(buggy.scene);
        Assert.Equal("Buggy", buggy.name);
        Assert.Equal("Vehicle", buggy.tag);
        Assert.Equal(8, buggy.layer);
        Assert.Equal(new Vector3(0, 1.5f, -2), buggy.transform.localPosition);
        // The quaternion has length 1 (0.36 + 0.64), so normalising it on load would not disturb
        // the comparison.
        Assert.Equal(new Quaternion(0, 0.6f, 0, 0.8f), buggy.transform.localRotation);
        Assert.Equal(new Vector3(2, 2, 2), buggy.transform.localScale);

        var wheels = Child(buggy, "Body/Wheels");
        // Only Body/Wheels is switched off. The lookups below it still work, so Find has to reach
        // inactive objects too.
        Assert.False(wheels.activeSelf);
        Assert.True(Child(buggy, "Body").activeSelf);
        Assert.Equal(["FrontLeft", "FrontRight"], Enumerable.Range(0, wheels.transform.childCount).Select(i => wheels.transform.GetChild(i).gameObject.name));
        Assert.Equal(new Vector3(-1, 0, 1), Child(buggy, "Body/Wheels/FrontLeft").transform.localPosition);
        Assert.Equal(Quaternion.Identity, Child(buggy, "Body/Wheels/FrontRight").transform.localRotation);
        Assert.Equal("Untagged", Child(buggy, "Body").tag);
    }

    [Fact]
    public void Plain_values_lists_arrays_and_enums_are_set()
    {
        var chassis = _content.Load(BuggyTemplate.Json).GetComponent<Chassis>()!;

        Assert.Equal(950.5f, chassis.mass);
        Assert.Equal(0.25, chassis.drag);
        Assert.Equal(12345678901L, chassis.serial);
        Assert.Equal((byte)3, chassis.grade);
        Assert.True(chassis.armoured);
        Assert.Equal("Sand Hopper", chassis.title);
        Assert.Equal('Z', chassis.badge);
        Assert.Equal(4, chassis.optionalCount);
        // Sand (1) and Wet (2) are combined into 3.
        Assert.Equal(SurfaceFlags.Sand | SurfaceFlags.Wet, chassis.grips);
        Assert.Equal([3, 2, 1], chassis.gears);
        Assert.Equal(["low", "high"], chassis.labels);
        Assert.Equal([Vector3.Zero, new Vector3(1, 2, 3)], chassis.points);
        Assert.Equal(Rotations.Euler(new Vector3(0, 90, 0)), chassis.tilt);
        Assert.Equal(new Vector4(1, 2, 3, 4), chassis.extents);
        Assert.Null(chassis.spawn);
    }

    [Fact]
    public void Nested_data_private_and_property_fields_are_set()
    {
        var buggy = _content.Load(BuggyTemplate.Json);
        var left = WheelsOf(buggy, "Body/Wheels/FrontLeft")[0];
        var right = WheelsOf(buggy, "Body/Wheels/FrontRight")[0];

        Assert.Equal(WheelSide.Left, left.side);
        Assert.Equal(WheelSide.Right, right.side);
        Assert.Equal(0.5f, left.radius);
        Assert.Equal(new Vector3(-0.1f, 0, 0), left.offset);
        Assert.Equal(7, left.spokes);
        Assert.Equal(0.8f, left.grip);
        Assert.Equal(250f, left.suspension.stiffness);
        // The value 5 is also the default in Suspension, while the stiffness of 250 replaces the
        // default of 100.
        Assert.Equal(5f, left.suspension.damping);
        Assert.Equal(new Vector2(-0.1f, 0.4f), left.suspension.travel);
        Assert.Equal([new Bump { height = 0.1f, surface = SurfaceFlags.Sand }, new Bump { height = 0.2f, surface = SurfaceFlags.Wet | SurfaceFlags.Loose }], left.suspension.bumps);
        // Each wheel owns its nested data, so tuning one suspension cannot change the other.
        Assert.NotSame(left.suspension, right.suspension);
        Assert.Equal(0.4f, right.radius);
        Assert.False(right.enabled);
        Assert.True(left.enabled);
    }

    [Fact]
    public void References_point_inside_the_template()
    {
        var buggy = _content.Load(BuggyTemplate.Json);
        var chassis = buggy.GetComponent<Chassis>()!;
        var left = WheelsOf(buggy, "Body/Wheels/FrontLeft");
        var right = WheelsOf(buggy, "Body/Wheels/FrontRight")[0];
        var axle = Child(buggy, "Body/Wheels").transform;

        Assert.Same(Child(buggy, "Body"), chassis.body);
        Assert.Equal([left[0], right], chassis.wheels);
        Assert.Same(left[1], chassis.spareWheels[0]);
        Assert.Null(chassis.spareWheels[1]);
        // A Transform can be the target of a reference although it may not be listed among an
        // object's components.
        Assert.Same(buggy.transform, chassis.anyComponent);
        // The two wheels refer to each other, so whichever is built first points at one that comes
        // later. References can therefore be bound only after the components exist.
        Assert.Same(right, left[0].partner);
        Assert.Same(left[0], right.partner);
        Assert.Same(axle, left[0].axle);
        Assert.Same(axle, right.axle);
    }

    [Fact]
    public void Instantiated_copy_is_live_and_its_references_point_at_the_copies()
    {
        // Instantiate puts the copy into the active scene, so an app must be running before the
        // call.
        using var test = new HeadlessApp();
        var template = _content.Load(BuggyTemplate.Json);

        var copy = Objects.Instantiate(template);

        Assert.Same(test.app.SceneManager.activeScene, copy.scene);
        Assert.Null(template.scene);
        var chassis = copy.GetComponent<Chassis>()!;
        var left = WheelsOf(copy, "Body/Wheels/FrontLeft");
        var right = WheelsOf(copy, "Body/Wheels/FrontRight")[0];
        // References that pointed inside the template must now point at the matching parts of the
        // copy. One left unchanged would let a live vehicle alter its own template.
        Assert.Same(Child(copy, "Body"), chassis.body);
        Assert.Equal([left[0], right], chassis.wheels);
        Assert.Same(left[1], chassis.spareWheels[0]);
        Assert.Same(copy.transform, chassis.anyComponent);
        Assert.Same(right, left[0].partner);
        Assert.Same(Child(copy, "Body/Wheels").transform, right.axle);
        Assert.False(Child(copy, "Body/Wheels").activeSelf);
        Assert.False(right.enabled);

        // Arrays and nested data are copied as well as components. If they were shared, a change
        // to one instance would show up in the template and in later copies.
        Assert.NotSame(template.GetComponent<Chassis>()!.wheels, chassis.wheels);
        Assert.NotSame(WheelsOf(template, "Body/Wheels/FrontLeft")[0].suspension, left[0].suspension);
        Assert.Equal(250f, left[0].suspension.stiffness);
        Assert.Equal(7, left[0].spokes);
        Assert.Equal([3, 2, 1], chassis.gears);
    }

    [Fact]
    public void Fields_not_in_the_file_keep_their_defaults()
    {
        // The component has no "fields" at all, so the values checked below come from the
        // initialisers of the class.
        var wheel = _content.Load("""{"name": "W", "components": [{"type": "Wheel"}]}""").GetComponent<Wheel>()!;

        Assert.Equal(0.4f, wheel.radius);
        Assert.Equal(5, wheel.spokes);
        Assert.Equal(1f, wheel.grip);
        Assert.Equal(100f, wheel.suspension.stiffness);
        Assert.True(wheel.enabled);
    }

    [Theory]
    [InlineData("""{"ref": ""}""")]
    [InlineData("""{"ref": "."}""")]
    public void Empty_path_and_dot_both_name_the_root(string reference)
    {
        // With three dollar signs only triple braces mark an inserted value, so the single and
        // double braces of the JSON stay plain text.
        var root = _content.Load($$$"""{"name": "R", "components": [{"type": "Chassis", "fields": {"body": {{{reference}}}}}]}""");
        Assert.Same(root, root.GetComponent<Chassis>()!.body);
    }

    [Fact]
    public void Null_clears_references_and_lists()
    {
        // An explicit null differs from a field left out: it overwrites the default, so wheels
        // becomes null and not an empty array.
        var chassis = _content.Load("""{"name": "R", "components": [{"type": "Chassis", "fields": {"body": null, "wheels": null, "title": null, "optionalCount": null}}]}""")
            .GetComponent<Chassis>()!;

        Assert.Null(chassis.body);
        Assert.Null(chassis.wheels);
        Assert.Null(chassis.title);
        Assert.Null(chassis.optionalCount);
    }

    [Fact]
    public void Registry_finds_the_test_components_and_their_content_field_names()
    {
        // The keys are the names that content must use. The wheel's spokes are set as "spokes",
        // and the underscored form is not accepted as a key.
        var fields = _content.registry.FieldsOf(typeof(Wheel));

        Assert.Contains("spokes", fields.Keys);
        Assert.Contains("grip", fields.Keys);
        Assert.DoesNotContain("_spokes", fields.Keys);
        Assert.True(_content.registry.TryGetType("Wheel", out var type));
        Assert.Equal(typeof(Wheel), type);
    }
}

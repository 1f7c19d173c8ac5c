/*
 * Checks that a GameObject tree written as JSON by the fixture's Write can be read back by its
 * Load without losing content. Some tests compare text with text, one builds a rig in code and
 * inspects the tree that comes back, and others pin the exact output or the names used for shared
 * assets. The last theory feeds in trees that JSON content cannot express and expects a
 * ContentException naming the object and field. Tests that instantiate or build a live tree open a
 * HeadlessApp first; those working on templates alone do not.
 */
using System.Numerics;
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

public sealed class TemplateWriterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each gets its own fixture,
    /// which Dispose releases afterwards.
    /// </summary>
    readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The path is relative to the root and split by '/', as in "Arm/Hand". A path that matches
    /// nothing ends in a NullReferenceException here, which fails the test.
    /// </summary>
    static GameObject Child(GameObject root, string path) => root.transform.Find(path)!.gameObject;

    [Fact]
    public void Written_template_loads_back_to_the_same_text()
    {
        // The first write turns the source into the writer's own layout. Only that output is
        // compared with a second pass, so the source text may be formatted differently or spell
        // out defaults.
        var first = _content.Write(_content.Load(BuggyTemplate.Json));
        var second = _content.Write(_content.Load(first));

        Assert.Equal(first, second);
    }

    [Fact]
    public void Live_copy_writes_the_same_as_its_template()
    {
        using var test = new HeadlessApp();
        var template = _content.Load(BuggyTemplate.Json);
        // Instantiating makes a live object out of the template. The writer must not let that
        // difference reach the text.
        var copy = Objects.Instantiate(template);

        Assert.Equal(_content.Write(template), _content.Write(copy));
    }

    /// <summary>A live tree built in code, with references inside it and every object property set.</summary>
    static GameObject BuildRig()
    {
        var root = new GameObject("Rig") { tag = "Player", layer = 3 };
        root.transform.localPosition = new Vector3(1, 2, 3);
        root.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        root.transform.localScale = new Vector3(1, 2, 1);
        var arm = new GameObject("Arm", root.transform);
        // Hand sits below an inactive parent, so the writer, the loader and the path lookup must
        // all reach through inactive objects.
        arm.SetActive(false);
        var hand = new GameObject("Hand", arm.transform);
        hand.transform.localPosition = new Vector3(0, -0.25f, 0.125f);

        var chassis = root.AddComponent<Chassis>();
        // Two components of the same type on one object: a reference holding only the object path
        // and the type could not tell grip from spare. Their order matters too, because the round
        // trip test takes wheels[0] as grip and wheels[1] as spare.
        var grip = hand.AddComponent<Wheel>();
        var spare = hand.AddComponent<Wheel>();
        grip.radius = 0.9f;
        grip.side = WheelSide.Right;
        grip.axle = arm.transform;
        grip.partner = spare;
        grip.grip = 0.25f;
        grip.suspension.bumps = [new Bump { height = 0.5f, surface = SurfaceFlags.Wet }];
        spare.enabled = false;
        // Closes a loop, since grip.partner is already spare. Whichever wheel is created first on
        // loading refers to one that does not exist yet, so links cannot all be filled in while
        // the components are being created.
        spare.partner = grip;
        chassis.body = hand;
        chassis.wheels = [grip, spare];
        chassis.spareWheels = [spare];
        chassis.anyComponent = arm.transform;
        chassis.points = [new Vector3(0.1f, 0.2f, 0.3f)];
        chassis.grips = SurfaceFlags.Sand | SurfaceFlags.Loose;
        chassis.optionalCount = 0;
        // A delegate cannot be expressed as content. Setting one shows that the writer passes over
        // it without an error; after loading the field is null.
        chassis.onLanded = () => { };
        return root;
    }

    [Fact]
    public void Tree_built_in_code_round_trips_with_its_references()
    {
        using var test = new HeadlessApp();
        var loaded = _content.Load(_content.Write(BuildRig()));

        // A loaded tree is a template and belongs to no scene, even though the rig it was written
        // from was live.
        Assert.Null(loaded.scene);
        Assert.Equal(("Rig", "Player", 3), (loaded.name, loaded.tag, loaded.layer));
        Assert.Equal(new Vector3(1, 2, 3), loaded.transform.localPosition);
        Assert.Equal(new Vector3(1, 2, 1), loaded.transform.localScale);
        var expected = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        // A quaternion and its negation are the same rotation, so the absolute dot product is
        // compared: 1 means equal, and 1e-6 leaves room for float rounding.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, loaded.transform.localRotation)) > 1 - 1e-6f);

        var arm = Child(loaded, "Arm");
        var hand = Child(loaded, "Arm/Hand");
        Assert.False(arm.activeSelf);
        Assert.Equal(new Vector3(0, -0.25f, 0.125f), hand.transform.localPosition);

        var chassis = loaded.GetComponent<Chassis>()!;
        var wheels = hand.GetComponents<Wheel>();
        Assert.Equal(2, wheels.Length);
        var (grip, spare) = (wheels[0], wheels[1]);
        // Assert.Same requires the very object inside the loaded tree, not an equal copy and not
        // the one from the rig that was written.
        Assert.Same(hand, chassis.body);
        Assert.Equal([grip, spare], chassis.wheels);
        Assert.Equal([spare], chassis.spareWheels);
        Assert.Same(arm.transform, chassis.anyComponent);
        Assert.Same(spare, grip.partner);
        Assert.Same(grip, spare.partner);
        Assert.Same(arm.transform, grip.axle);
        Assert.False(spare.enabled);
        Assert.Equal((0.9f, WheelSide.Right, 0.25f), (grip.radius, grip.side, grip.grip));
        Assert.Equal([new Bump { height = 0.5f, surface = SurfaceFlags.Wet }], grip.suspension.bumps);
        Assert.Equal([new Vector3(0.1f, 0.2f, 0.3f)], chassis.points);
        Assert.Equal(SurfaceFlags.Sand | SurfaceFlags.Loose, chassis.grips);
        Assert.Equal(0, chassis.optionalCount);
        Assert.Null(chassis.onLanded);
    }

    [Fact]
    public void Defaults_are_left_out()
    {
        // Nothing is changed after creation, so every value still equals its default. A Wheel with
        // radius 0.4 therefore shrinks to its type alone, without a "fields" entry.
        var root = GameObject.CreateTemplate("Plain");
        root.AddComponent<Wheel>();
        new GameObject("Child", root.transform);

        var json = _content.Write(root);

        // The empty line before the closing quotes is part of the expected text: it makes the
        // output end in one line break.
        Assert.Equal("""
            {
              "name": "Plain",
              "components": [
                {"type": "Wheel"}
              ],
              "children": [
                {"name": "Child"}
              ]
            }

            """, json);
    }

    [Fact]
    public void Templates_and_data_assets_are_written_by_name()
    {
        _content.WriteFile("vehicles/Trailer.json", """{"name": "Trailer"}""");
        _content.WriteFile("data/EnvironmentData.json", """{"fogDensity": 0.5}""");
        // Both assets must come from the fixture's own library, because the writer has to find the
        // name each was loaded under. The names drop the ".json" ending, and for data also the
        // "data/" folder.
        var trailer = _content.library.LoadTemplate("vehicles/Trailer");
        var environment = _content.library.LoadData<EnvironmentData>("EnvironmentData");
        var root = GameObject.CreateTemplate("Level");
        root.AddComponent<Chassis>().spawn = trailer;
        root.AddComponent<Paint>().environment = environment;

        var json = _content.Write(root);
        var loaded = _content.Load(json);

        Assert.Contains("""{"template": "vehicles/Trailer"}""", json);
        Assert.Contains("""{"data": "EnvironmentData"}""", json);
        // Loading the name again has to give the instance the library already holds, so a
        // reference never becomes a second copy.
        Assert.Same(trailer, loaded.GetComponent<Chassis>()!.spawn);
        Assert.Same(environment, loaded.GetComponent<Paint>()!.environment);
    }

    /// <summary>
    /// Each row spoils one thing. In the twin row B is renamed to A, so it is then fetched by index
    /// 1, as the name no longer singles it out. In the slash row "Root/B/C" is the renamed child B,
    /// not an object nested two levels deep. The first column only labels the case in the failure
    /// message.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, string, string, string> Unwritable => new()
    {
        // case, change to a tree Root/{A, B}, object path, field, words the message must hold
        { "reference to an object elsewhere", r => r.AddComponent<Chassis>().body = GameObject.CreateTemplate("Stray"), "Root", "Chassis.body", "neither in this tree nor a loaded template" },
        { "reference to a component elsewhere", r => r.AddComponent<Chassis>().anyComponent = GameObject.CreateTemplate("Stray").transform, "Root", "Chassis.anyComponent", "not in this tree" },
        { "unregistered component", r => Child(r, "A").AddComponent<Unregistered>(), "Root/A", "components[0]", "is not a registered component type" },
        { "reference to a twin-named sibling", r => { Child(r, "B").name = "A"; r.AddComponent<Chassis>().body = r.transform.GetChild(1).gameObject; }, "Root", "Chassis.body", "ambiguous" },
        { "name with a slash", r => Child(r, "B").name = "B/C", "Root/B/C", "name", "contains '/'" },
        { "name that is a dot", r => Child(r, "B").name = ".", "Root/.", "name", "stands for the template root" },
        { "number that is not finite", r => Child(r, "A").AddComponent<Wheel>().radius = float.NaN, "Root/A", "Wheel.radius", "content numbers are finite" },
        { "vector that is not finite", r => Child(r, "A").AddComponent<Wheel>().offset = new Vector3(0, float.PositiveInfinity, 0), "Root/A", "Wheel.offset", "content numbers are finite" },
        { "data class that is not [Serializable]", r => Child(r, "B").AddComponent<Wheel>().unsupported = new NotSerializableData(), "Root/B", "Wheel.unsupported", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Tree_content_cannot_hold_is_refused_with_its_place(string @case, Action<GameObject> spoil, string objectPath, string field, string words)
    {
        var root = GameObject.CreateTemplate("Root");
        new GameObject("A", root.transform);
        new GameObject("B", root.transform);
        // Must run after A and B are attached, because several rows look them up by name.
        spoil(root);

        var error = Assert.Throws<ContentException>(() => _content.Write(root));

        // Path and field are checked in one assertion so that a failure shows the case and the
        // full error message.
        Assert.True(error.objectPath == objectPath && error.field == field, $"{@case}: expected {objectPath} / {field}, got: {error.Message}");
        Assert.Contains(words, error.Message);
    }
}

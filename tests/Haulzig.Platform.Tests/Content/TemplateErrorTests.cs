/*
 * Feeds broken templates to the loader and checks the ContentException that results. Most of the
 * cases are rows of Damaged, many of them built by Buggy, which puts faulty fields into an
 * otherwise valid vehicle so that only one thing is wrong. Those rows are passed as text and throw
 * straight away. The remaining tests go through the library by name, where TryLoadTemplate reports
 * a failure as false plus an error line, and LoadTemplate throws.
 */
using Haulzig.Platform.Content;

namespace Haulzig.Platform.Tests.Content;

/// <summary>Every damaged template is refused with an error that says where: file, object path and field.</summary>
public sealed class TemplateErrorTests : IDisposable
{
    /// <summary>
    /// The path is relative to the content folder. The matching content name is vehicles/Buggy,
    /// without the extension, and the tests that load by name use that form.
    /// </summary>
    const string BuggyFile = "vehicles/Buggy.json";
    /// <summary>
    /// Holds the files, the library and the error lines of one test; xUnit makes a new instance of
    /// the class for each test, so nothing carries over.
    /// </summary>
    readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>A buggy whose body holds one wheel with the given fields, and whose root holds a chassis with the given fields.</summary>
    static string Buggy(string wheelFields = "{}", string chassisFields = "{}") => $$"""
        {
          "name": "Buggy",
          "components": [{ "type": "Chassis", "fields": {{chassisFields}} }],
          "children": [
            { "name": "Body", "children": [
              { "name": "WheelFL", "components": [{ "type": "Wheel", "fields": {{wheelFields}} }] }
            ] }
          ]
        }
        """;

    public static TheoryData<string, string, string, string, string> Damaged => new()
    {
        // case, json, object path, field, words the message must hold
        { "broken JSON", """{"name": "Buggy", "children": [{"name": "Body", "layer": }]}""", "Buggy/Body", "layer", "invalid JSON at line 1" },
        { "broken JSON in fields", Buggy("""{"radius": 0.5,, "side": "Left"}"""), "Buggy/Body/WheelFL", "components[0].fields.radius", "invalid JSON at line 6" },
        { "unterminated file", """{"name": "Buggy", "children": [{"name": "Body" """, "Buggy/Body", "name", "invalid JSON" },
        { "property given twice", """{"name": "Buggy", "layer": 1, "layer": 2}""", "Buggy", "layer", "given twice" },
        { "unknown component type", """{"name": "Buggy", "children": [{"name": "Body", "components": [{"type": "Wheelz"}]}]}""", "Buggy/Body", "components[0].type", "unknown component type 'Wheelz'" },
        { "Transform as a component", """{"name": "Buggy", "components": [{"type": "Transform"}]}""", "Buggy", "components[0].type", "set it with \"transform\"" },
        { "component without type", """{"name": "Buggy", "components": [{"fields": {}}]}""", "Buggy", "components[0].type", "needs a \"type\"" },
        { "component type not a string", """{"name": "Buggy", "components": [{"type": 5}]}""", "Buggy", "components[0].type", "expected a component type name, got the number 5" },
        { "component enabled not a bool", """{"name": "Buggy", "components": [{"type": "Wheel"}, {"type": "Wheel", "enabled": "no"}]}""", "Buggy", "components[1].enabled", "expected true or false" },
        { "unknown component property", """{"name": "Buggy", "components": [{"type": "Wheel", "feilds": {}}]}""", "Buggy", "components[0].feilds", "has no 'feilds'" },
        { "unknown field", Buggy("""{"radiuss": 1}"""), "Buggy/Body/WheelFL", "Wheel.radiuss", "Wheel has no field 'radiuss' (its fields: radius," },
        { "string for a float", Buggy("""{"radius": "big"}"""), "Buggy/Body/WheelFL", "Wheel.radius", "expected a number, got the string \"big\"" },
        { "float out of range", Buggy("""{"radius": 1e39}"""), "Buggy/Body/WheelFL", "Wheel.radius", "out of range for a float" },
        { "two numbers for a Vector3", Buggy("""{"offset": [1, 2]}"""), "Buggy/Body/WheelFL", "Wheel.offset", "expected an array of 3 numbers, got an array of 2 values" },
        { "string inside a Vector3", Buggy("""{"offset": [1, "2", 3]}"""), "Buggy/Body/WheelFL", "Wheel.offset[1]", "expected a number" },
        { "two numbers for a position", """{"name": "Buggy", "transform": {"position": [1, 2]}}""", "Buggy", "transform.position", "expected an array of 3 numbers" },
        { "unknown transform property", """{"name": "Buggy", "transform": {"rotate": [1, 2, 3]}}""", "Buggy", "transform.rotate", "has no 'rotate'" },
        { "two rotations", """{"name": "Buggy", "transform": {"rotation": [0, 90, 0], "rotationQuaternion": [0, 0, 0, 1]}}""", "Buggy", "transform.rotationQuaternion", "not both" },
        { "zero quaternion", """{"name": "Buggy", "transform": {"rotationQuaternion": [0, 0, 0, 0]}}""", "Buggy", "transform.rotationQuaternion", "all zeros" },
        { "layer too high", """{"name": "Buggy", "layer": 32}""", "Buggy", "layer", "layers are 0 to 31, not 32" },
        { "layer negative", """{"name": "Buggy", "children": [{"name": "Body", "layer": -1}]}""", "Buggy/Body", "layer", "layers are 0 to 31, not -1" },
        { "layer not a number", """{"name": "Buggy", "layer": "Water"}""", "Buggy", "layer", "expected a whole number" },
        { "active not a bool", """{"name": "Buggy", "active": "yes"}""", "Buggy", "active", "expected true or false" },
        { "unknown object property", """{"name": "Buggy", "colour": "red"}""", "Buggy", "colour", "has no 'colour'" },
        { "object without a name", """{"name": "Buggy", "children": [{"name": "Body"}, {"layer": 2}]}""", "Buggy/children[1]", "name", "needs a \"name\"" },
        { "name with a slash", """{"name": "Buggy", "children": [{"name": "Body/Front"}]}""", "Buggy/children[0]", "name", "contains '/'" },
        { "child not an object", """{"name": "Buggy", "children": [{"name": "Body"}, 3]}""", "Buggy", "children[1]", "expected an object, got the number 3" },
        { "children not an array", """{"name": "Buggy", "children": {"name": "Body"}}""", "Buggy", "children", "expected an array of objects" },
        { "dangling reference", Buggy("""{"axle": {"ref": "Body/Nope"}}"""), "Buggy/Body/WheelFL", "Wheel.axle", "no object at 'Body/Nope'" },
        { "reference to a missing component", Buggy("""{"partner": {"ref": "Body", "component": "Wheel"}}"""), "Buggy/Body/WheelFL", "Wheel.partner", "'Body' has no Wheel component" },
        { "reference to a missing component by field type", Buggy(chassisFields: """{"wheels": [{"ref": "Body/WheelFL"}, {"ref": "Body"}]}"""), "Buggy", "Chassis.wheels[1]", "'Body' has no Wheel component" },
        { "reference past the last component", Buggy("""{"partner": {"ref": "Body/WheelFL", "index": 1}}"""), "Buggy/Body/WheelFL", "Wheel.partner", "no Wheel component number 1" },
        { "reference to an unknown component type", Buggy("""{"partner": {"ref": ".", "component": "Wheelz"}}"""), "Buggy/Body/WheelFL", "Wheel.partner", "unknown component type 'Wheelz'" },
        { "component of the wrong type", Buggy(chassisFields: """{"wheels": [{"ref": "Body", "component": "Transform"}]}"""), "Buggy", "Chassis.wheels[0]", "a Transform does not fit a field of type Wheel" },
        { "component for a GameObject field", Buggy(chassisFields: """{"body": {"ref": "Body", "component": "Transform"}}"""), "Buggy", "Chassis.body", "without \"component\"" },
        { "index on a GameObject reference", Buggy(chassisFields: """{"body": {"ref": "Body", "index": 1}}"""), "Buggy", "Chassis.body", "\"index\" picks among components" },
        { "reference that is a string", Buggy(chassisFields: """{"body": "Body"}"""), "Buggy", "Chassis.body", "expected null or a reference" },
        { "reference without ref", Buggy(chassisFields: """{"body": {"path": "Body"}}"""), "Buggy", "Chassis.body.path", "a reference has no 'path'" },
        { "template and ref together", Buggy(chassisFields: """{"spawn": {"template": "x", "ref": "Body"}}"""), "Buggy", "Chassis.spawn", "cannot be combined" },
        { "template for a component field", Buggy("""{"partner": {"template": "vehicles/Trailer"}}"""), "Buggy/Body/WheelFL", "Wheel.partner", "only a GameObject field can hold a template" },
        { "missing template", Buggy(chassisFields: """{"spawn": {"template": "vehicles/Nope"}}"""), "Buggy", "Chassis.spawn", "template 'vehicles/Nope' could not be loaded: vehicles/Nope.json: no such file" },
        { "template name leaving the folder", Buggy(chassisFields: """{"spawn": {"template": "../secrets"}}"""), "Buggy", "Chassis.spawn", "'..' part" },
        { "missing data asset", """{"name": "Buggy", "components": [{"type": "Paint", "fields": {"environment": {"data": "Nope"}}}]}""", "Buggy", "Paint.environment", "data asset 'Nope' could not be loaded" },
        { "wrong type inside nested data", Buggy("""{"suspension": {"stiffness": true}}"""), "Buggy/Body/WheelFL", "Wheel.suspension.stiffness", "expected a number, got true" },
        { "unknown field of nested data", Buggy("""{"suspension": {"stifness": 1}}"""), "Buggy/Body/WheelFL", "Wheel.suspension.stifness", "Suspension has no field 'stifness'" },
        { "bad enum in a nested struct array", Buggy("""{"suspension": {"bumps": [{"height": 1}, {"surface": "Mud"}]}}"""), "Buggy/Body/WheelFL", "Wheel.suspension.bumps[1].surface", "SurfaceFlags has no value the string \"Mud\"" },
        { "data class that is not [Serializable]", Buggy("""{"unsupported": {"value": 1}}"""), "Buggy/Body/WheelFL", "Wheel.unsupported", "not marked [Serializable]" },
        { "unknown enum name", Buggy("""{"side": "Middle"}"""), "Buggy/Body/WheelFL", "Wheel.side", "WheelSide has no value the string \"Middle\" (its values: Left, Right)" },
        { "undefined enum number", Buggy("""{"side": 7}"""), "Buggy/Body/WheelFL", "Wheel.side", "WheelSide has no value the number 7" },
        { "enum number as a string", Buggy("""{"side": "1"}"""), "Buggy/Body/WheelFL", "Wheel.side", "has no value the string \"1\"" },
        { "fraction in an int array", Buggy(chassisFields: """{"gears": [1, 2.5]}"""), "Buggy", "Chassis.gears[1]", "expected a whole number from" },
        { "byte out of range", Buggy(chassisFields: """{"grade": 300}"""), "Buggy", "Chassis.grade", "from 0 to 255 for byte, got 300" },
        { "short element in a list of vectors", Buggy(chassisFields: """{"points": [[0, 0, 0], [1, 2]]}"""), "Buggy", "Chassis.points[1]", "expected an array of 3 numbers" },
        { "object for an array", Buggy(chassisFields: """{"labels": {"a": "b"}}"""), "Buggy", "Chassis.labels", "expected an array, got an object" },
        { "number for a string", Buggy(chassisFields: """{"title": 5}"""), "Buggy", "Chassis.title", "expected a string, got the number 5" },
        { "long string for a char", Buggy(chassisFields: """{"badge": "AB"}"""), "Buggy", "Chassis.badge", "a string of one character" },
        { "delegate field", Buggy(chassisFields: """{"onLanded": "Explode"}"""), "Buggy", "Chassis.onLanded", "of type Action cannot be set from content" },
        { "fields not an object", Buggy("[1, 2]"), "Buggy/Body/WheelFL", "Wheel", "expected an object with the fields of Wheel" },
        { "file of the wrong shape", "[1, 2]", "", "", "expected an object, got an array of 2 values" },
    };

    /// <summary>
    /// The object path joins names from the root down, as in Buggy/Body/WheelFL. An object without
    /// a usable name is shown by its place instead: the second child with no name is
    /// Buggy/children[1]. A child that is not an object at all belongs to its parent, so there the
    /// path stays Buggy and children[1] becomes the field. For a bad reference the path is that of
    /// the component holding it, not of the target.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_template_is_refused_naming_file_path_and_field(string @case, string json, string objectPath, string field, string words)
    {
        // The text goes to the loader directly, so BuggyFile serves here as the name that errors
        // must repeat and no such file has to exist.
        var error = Assert.Throws<ContentException>(() => _content.Load(json, BuggyFile));

        // The three places are compared in one assertion whose message holds the case name and the
        // whole error. Separate assertions would stop at the first mismatch and hide the rest.
        Assert.True(error.file == BuggyFile && error.objectPath == objectPath && error.field == field,
            $"{@case}: expected {BuggyFile} / {objectPath} / {field}, got: {error.Message}");
        // The properties of the exception and its text are checked separately, because a log line
        // shows only the text and must be enough to find the fault.
        Assert.Contains(words, error.Message);
        Assert.StartsWith(BuggyFile + ": ", error.Message);
        // The last row, a file holding an array, has neither object nor field, so its message is
        // not searched for a path or a field name.
        if (objectPath.Length > 0) Assert.Contains(objectPath, error.Message);
        if (field.Length > 0) Assert.Contains($"field '{field}'", error.Message);
    }

    /// <summary>
    /// Follows one name through failure and recovery: two failed loads, a corrected file, a cleared
    /// library and a load that succeeds.
    /// </summary>
    [Fact]
    public void Failed_load_is_reported_once_and_leaves_nothing_cached()
    {
        _content.WriteFile(BuggyFile, Buggy("""{"radius": "big"}"""));

        Assert.False(_content.library.TryLoadTemplate("vehicles/Buggy", out var template));
        // The repeated request must fail like the first but add no second error line, which
        // matters when many objects ask for the same broken template.
        Assert.False(_content.library.TryLoadTemplate("vehicles/Buggy", out _));

        Assert.Null(template);
        var line = Assert.Single(_content.errors);
        // The full line is compared here to fix its form: file, object path, field and reason,
        // each set apart by a colon and a space. The rows of Damaged check only pieces of it.
        Assert.Equal($"{BuggyFile}: Buggy/Body/WheelFL: field 'Wheel.radius': expected a number, got the string \"big\"", line);

        _content.WriteFile(BuggyFile, Buggy("""{"radius": 0.7}"""));
        // Clear makes the library forget what it knows of the name, including the failure already
        // reported, so the corrected file is read afresh.
        _content.library.Clear();
        Assert.True(_content.library.TryLoadTemplate("vehicles/Buggy", out template));
        // A value of 0.7 can come only from the new file, since the first one held a string and
        // the default radius is 0.4. It shows that no half-built object from the failed load was
        // kept.
        Assert.Equal(0.7f, template.transform.Find("Body/WheelFL")!.gameObject.GetComponent<Wheel>()!.radius);
    }

    /// <summary>
    /// The cases cover an empty name, a climb out of the folder, a rooted path, a backslash and an
    /// empty part between slashes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("levels\\beach")]
    [InlineData("levels//beach")]
    public void Bad_names_are_refused_before_touching_the_disk(string name)
    {
        var error = Assert.Throws<ContentException>(() => _content.library.LoadTemplate(name));
        // The message has to speak of the content name. A complaint about a missing file would
        // mean that the name had passed the check and been looked up.
        Assert.Contains("content name", error.Message);
    }
}

/*
 * Loads templates from JSON text and checks the components that come out. TemplateLoader takes the
 * text and a file name used in errors, and its ContentLibrary is given the temp folder, since none
 * of these templates refer to other files. The animation test also needs the HeadlessApp, whose
 * clock moves the instantiated copy forward. The mesh tests go on to write a template back with
 * TemplateWriter and load the result again.
 */
using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

/// <summary>The platform's own value types (curves, colours) and components (animation, lights) read from content.</summary>
public sealed class PlatformTypeContentTests : IDisposable
{
    readonly HeadlessApp _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void ClipWithCurvesLoadsFromATemplateAndPlays()
    {
        const string json = """
        {
          "name": "Box",
          "components": [{ "type": "AnimationPlayer", "fields": {
            "playAutomatically": "Open",
            "clips": [{ "name": "Open", "length": 1, "tracks": [
              { "path": "Lid", "property": "LocalEulerAngles", "x": { "keys": [[0, 0], [1, 90, 90, 90]] } }
            ]}]
          }}],
          "children": [{ "name": "Lid" }]
        }
        """;
        var library = new ContentLibrary(Path.GetTempPath());
        var template = new TemplateLoader(library).Load(json, "box.json");
        var box = Objects.Instantiate(template);
        // Time runs 0.1 seconds past the clip's length of 1, so the lid must hold the last key's
        // value of 90. A looping clip would have started again near 0.
        _app.AdvanceSeconds(1.1f);
        Assert.Equal(90f, box.transform.Find("Lid")!.localEulerAngles.X, 2);
    }

    [Fact]
    public void LightColourLoadsFromHexAndNumbers()
    {
        const string json = """
        { "name": "Sun", "components": [{ "type": "Light", "fields": { "color": "#FF8000", "intensity": 0.5 } }],
          "children": [{ "name": "Fill", "components": [{ "type": "Light", "fields": { "color": [0.25, 0.5, 1, 0.5] } }] }] }
        """;
        var library = new ContentLibrary(Path.GetTempPath());
        var sun = new TemplateLoader(library).Load(json, "sun.json");
        var light = sun.GetComponent<Light>()!;
        // Hex 80 is 128, so green is 128 / 255, slightly above one half. The alpha left out of the
        // hex form becomes 1.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), light.color);
        // The fourth number of the array form is the alpha.
        Assert.Equal(0.5f, sun.transform.Find("Fill")!.gameObject.GetComponent<Light>()!.color.a);
    }

    /// <summary>
    /// The two crates have equal primitives but different materials. The ramp is a custom mesh of
    /// one triangle, with 9 numbers for 3 vertices and no normals.
    /// </summary>
    const string Props = """
    {
      "name": "Props",
      "children": [
        { "name": "Crate", "components": [{ "type": "MeshRenderer", "fields": {
            "mesh": { "primitive": "Box", "size": [2, 1, 4] }, "material": "#B9834E" } }] },
        { "name": "Crate2", "components": [{ "type": "MeshRenderer", "fields": {
            "mesh": { "primitive": "Box", "size": [2, 1, 4] }, "material": { "color": "#3F7FD9", "transparent": true } } }] },
        { "name": "Ramp", "components": [{ "type": "MeshRenderer", "fields": {
            "mesh": { "name": "RampTop", "vertices": [0, 0, 0, 0, 1, 1, 1, 0, 0], "triangles": [0, 1, 2] } } }] }
      ]
    }
    """;

    [Fact]
    public void MeshesAndMaterialsLoadSharePrimitivesAndRoundTrip()
    {
        var library = new ContentLibrary(Path.GetTempPath());
        var props = new TemplateLoader(library).Load(Props, "props.json");
        var crate = props.transform.Find("Crate")!.gameObject.GetComponent<MeshRenderer>()!;
        var crate2 = props.transform.Find("Crate2")!.gameObject.GetComponent<MeshRenderer>()!;
        var ramp = props.transform.Find("Ramp")!.gameObject.GetComponent<MeshRenderer>()!;

        // Equal primitive descriptions give one shared mesh object, so changing the mesh of one
        // crate would change the other.
        Assert.Same(crate.mesh, crate2.mesh);
        Assert.NotSame(crate.material, crate2.material);
        // Only the root is renamed, so the twin's Crate has the same colour text. A second loader
        // still yields the same material object, so sharing reaches beyond one loader or template.
        var twin = new TemplateLoader(library).Load(Props.Replace("\"Props\"", "\"Twin\""), "twin.json");
        Assert.Same(crate.material, twin.transform.Find("Crate")!.gameObject.GetComponent<MeshRenderer>()!.material);
        Assert.Equal(Color.FromHex("#B9834E"), crate.material!.color);
        Assert.True(crate2.material!.transparent);
        Assert.Equal(3, ramp.mesh!.vertexCount);
        // The file gives no normals for the ramp, so they must have been filled in on load.
        Assert.NotNull(ramp.mesh.normals);

        var written = TemplateWriter.Write(props, library);
        Assert.Contains("\"primitive\": \"Box\"", written);
        var again = new TemplateLoader(library).Load(written, "props-again.json");
        // The second output is compared with the first and not with Props, whose layout and choice
        // of notation need not survive writing.
        Assert.Equal(TemplateWriter.Write(again, library), written);
    }

    /// <summary>
    /// In turn: an unknown shape, a size of 0, 5 vertex numbers where a multiple of 3 is needed,
    /// index 7 with only vertices 0 to 2, and vertices without triangles.
    /// </summary>
    [Theory]
    [InlineData("{ \"primitive\": \"Torus\" }", "unknown primitive 'Torus'")]
    [InlineData("{ \"primitive\": \"Box\", \"size\": [1, 0, 1] }", "greater than 0")]
    [InlineData("{ \"vertices\": [0, 0, 0, 1, 1] , \"triangles\": [0, 0, 0] }", "3 numbers per vertex")]
    [InlineData("{ \"vertices\": [0, 0, 0, 1, 1, 1, 2, 2, 2], \"triangles\": [0, 1, 7] }", "triangle")]
    [InlineData("{ \"vertices\": [0, 0, 0] }", "needs both")]
    public void BadMeshesAreLoadErrorsNamingTheField(string mesh, string expected)
    {
        var json = "{ \"name\": \"P\", \"components\": [{ \"type\": \"MeshRenderer\", \"fields\": { \"mesh\": " + mesh + " } }] }";
        var library = new ContentLibrary(Path.GetTempPath());
        var e = Assert.Throws<ContentException>(() => new TemplateLoader(library).Load(json, "bad.json"));
        Assert.Equal("bad.json", e.file);
        // Only part of the field path is checked, because the error may point at the mesh field
        // itself or at something inside it.
        Assert.Contains("mesh", e.field);
        Assert.Contains(expected, e.Message);
    }
}

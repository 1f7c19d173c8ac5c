using Haulzig.Platform.Content;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Content;

/// <summary>The platform's own value types (curves, colours) and components (animation, lights) read from content.</summary>
public sealed class PlatformTypeContentTests : IDisposable
{
    readonly TestApp _app = new();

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
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), light.color);
        Assert.Equal(0.5f, sun.transform.Find("Fill")!.gameObject.GetComponent<Light>()!.color.a);
    }
}

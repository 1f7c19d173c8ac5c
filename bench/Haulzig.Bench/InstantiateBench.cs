/*
 * Builds one object tree in code, writes it to JSON and loads it back, so both benchmarks work
 * from the same loaded template and the same bytes. Setup has to run first because it fills the
 * shared fields: the registry goes into the library, the library serves both the writer and the
 * loader, and the headless app stays alive until Cleanup.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Backends;
using Haulzig.Platform.Content;
using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>
/// Copying a 200-object template (three components each, references between parts) into a
/// headless app, and loading that template from its JSON.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBench
{
    const int ObjectCount = 200;
    const int Branching = 4;

    HeadlessApp _app = null!;
    ContentLibrary _library = null!;
    GameObject _template = null!;
    byte[] _json = [];

    [GlobalSetup]
    public void Setup()
    {
        _app = new HeadlessApp(Time.DefaultFixedDeltaTime);
        var registry = new ComponentRegistry();
        registry.Register<BenchPart>();
        registry.Register<BenchLight>();
        registry.Register<BenchSensor>();
        _library = new ContentLibrary(Path.GetTempPath(), registry);
        _json = Encoding.UTF8.GetBytes(TemplateWriter.Write(BuildTree(), _library));
        _template = new TemplateLoader(_library).Load(_json, "bench.json");
    }

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();

    /// <summary>The copy is destroyed again at once so that the scene does not grow between runs.</summary>
    [Benchmark]
    public GameObject Instantiate()
    {
        var copy = Objects.Instantiate(_template);
        Objects.DestroyImmediate(copy);
        return copy;
    }

    /// <summary>From UTF-8 bytes, as read from a file.</summary>
    [Benchmark]
    public GameObject LoadFromJson() => new TemplateLoader(_library).Load(_json, "bench.json");

    static GameObject BuildTree()
    {
        var objects = new List<GameObject>(ObjectCount) { GameObject.CreateTemplate("Root") };
        // Integer division picks a parent that is already in the list: objects 1 to 4 hang under
        // 0, 5 to 8 under 1, and 199 under 49.
        for (int i = 1; i < ObjectCount; i++)
            objects.Add(new GameObject($"Part{i}", objects[(i - 1) / Branching].transform));

        for (int i = 0; i < objects.Count; i++)
        {
            var gameObject = objects[i];
            gameObject.transform.localPosition = new Vector3(i, i * 0.5f, -i);
            var part = gameObject.AddComponent<BenchPart>();
            part.mass = 1 + i * 0.1f;
            part.offset = new Vector3(0.1f * i, 0, 0);
            // For a child this points at another object of the tree, so copying and loading both
            // have references between objects to carry over.
            part.anchor = gameObject.transform.parent;
            var light = gameObject.AddComponent<BenchLight>();
            light.intensity = i % 7;
            light.channels = [i, i + 1, i + 2];
            var sensor = gameObject.AddComponent<BenchSensor>();
            sensor.settings.label = gameObject.name;
            sensor.samples = [0.5f, 1.5f];
        }
        // A second pass, because both ends of a link must already have their BenchPart. Odd
        // objects link to the one before them, 1 to 0 up to 199 to 198; even ones are left unset.
        for (int i = 1; i < objects.Count; i += 2)
            objects[i].GetComponent<BenchPart>()!.link = objects[i - 1].GetComponent<BenchPart>();
        return objects[0];
    }
}

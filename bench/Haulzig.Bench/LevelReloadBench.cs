using BenchmarkDotNet.Attributes;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;

namespace Haulzig.Bench;

/// <summary>
/// Reading a shipped level file as the designer does on every save: parsing, building the objects and
/// sweeping the track meshes (the goal: at most 0.5 s). The baseline is parsing the same bytes alone.
/// </summary>
[MemoryDiagnoser]
public class LevelReloadBench
{
    byte[] _bytes = [];
    ContentLibrary _library = null!;

    /// <summary>The shortest and the longest shipped level.</summary>
    [Params("levels/beach-view-1.json", "levels/beach-sunset-3.json")]
    public string file = "levels/beach-view-1.json";

    [GlobalSetup]
    public void Setup()
    {
        _library = ContentLibrary.shared;
        _library.registry.RegisterAssembly(typeof(LevelFileReader).Assembly);
        _bytes = File.ReadAllBytes(ContentPaths.FullPath(_library.root, file));
    }

    [Benchmark(Baseline = true)]
    public int Parse()
    {
        using var document = TemplateAssembler.Parse(_bytes, file);
        return document.RootElement.EnumerateObject().Count();
    }

    [Benchmark]
    public int Reload() => LevelFileReader.Read(_library, _bytes, file).locations.Count;
}

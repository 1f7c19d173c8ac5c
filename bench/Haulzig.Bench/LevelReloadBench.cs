using BenchmarkDotNet.Attributes;
using System.Numerics;
using Haulzig.Designer.Editor;
using Haulzig.Levels.Format;
using Haulzig.Platform.Content;

namespace Haulzig.Bench;

/// <summary>
/// Reading a shipped level file as the designer does on every save: parsing, building the objects and
/// sweeping the track meshes (the goal: at most 0.5 s). The baseline is parsing the same bytes alone.
/// The editor's two rebuilds are here too: the live one of a dragged control point's track while the
/// mouse is held (one curve: its length table, meshes and placed copies), and the whole level built
/// again from the edited document when the drag ends (the document written out, then read as above).
/// </summary>
[MemoryDiagnoser]
public class LevelReloadBench
{
    byte[] _bytes = [];
    ContentLibrary _library = null!;

    /// <summary>The shortest and the longest shipped level.</summary>
    [Params("levels/beach-view-1.json", "levels/beach-sunset-3.json")]
    public string file = "levels/beach-view-1.json";

    Threnly.THR_CurveTools _curve = null!;
    LevelDocument _document = null!;
    int _drags;

    [GlobalSetup]
    public void Setup()
    {
        _library = ContentLibrary.shared;
        _library.registry.RegisterAssembly(typeof(LevelFileReader).Assembly);
        _bytes = File.ReadAllBytes(ContentPaths.FullPath(_library.root, file));
        var level = LevelFileReader.Read(_library, _bytes, file);
        _curve = level.root.GetComponentsInChildren<Threnly.THR_CurveTools>(true).MaxBy(c => c.totalLength)!;
        _document = LevelDocument.Parse(file, _bytes);
    }

    /// <summary>One frame of a drag: the longest track's middle point moved 1 cm up or down, and the track built again.</summary>
    [Benchmark]
    public bool ControlPointDrag()
    {
        var point = _curve.points[_curve.points.Count / 2];
        point.position += new Vector3(0f, (_drags++ & 1) == 0 ? 0.01f : -0.01f, 0f);
        return EditTarget.RebuildLive(_curve);
    }

    /// <summary>The end of a drag: the move kept in the document, and the level built again from it.</summary>
    [Benchmark]
    public int EditAndRebuild()
    {
        var sea = _document.ObjectAt(0)!;
        var command = new SetValueCommand("move", sea, "position", LevelDocument.Vector(new Vector3(0f, (_drags++ & 1) == 0 ? 0.5f : 0f, 0f)));
        command.Do(_document);
        return LevelFileReader.Read(_library, _document.Utf8(), file).locations.Count;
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

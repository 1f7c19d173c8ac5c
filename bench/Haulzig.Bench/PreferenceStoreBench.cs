using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;

namespace Haulzig.Bench;

/// <summary>
/// Cost of saving a typical preferences store (500 keys of mixed types) to a real file, and of the
/// per-frame reads the game makes. Reads are expected to allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBench
{
    private const int KeyCount = 500;

    private string _folder = "";
    private PreferenceStore _store = null!;
    private string[] _intKeys = [];
    private string[] _floatKeys = [];
    private string[] _stringKeys = [];
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        Log.Quiet = true;
        _folder = Path.Combine(Path.GetTempPath(), "haulzig-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new PreferenceStore(Path.Combine(_folder, Prefs.FileName));
        _intKeys = new string[KeyCount / 2];
        _floatKeys = new string[KeyCount / 4];
        _stringKeys = new string[KeyCount - _intKeys.Length - _floatKeys.Length];
        for (int i = 0; i < _intKeys.Length; i++)
        {
            _intKeys[i] = $"track.{i}.best_ms";
            _store.SetInt(_intKeys[i], 60_000 + (i * 37));
        }

        for (int i = 0; i < _floatKeys.Length; i++)
        {
            _floatKeys[i] = $"controls.axis.{i}.deadzone";
            _store.SetFloat(_floatKeys[i], i / 250f);
        }

        for (int i = 0; i < _stringKeys.Length; i++)
        {
            _stringKeys[i] = $"garage.slot.{i}.name";
            _store.SetString(_stringKeys[i], $"Truck \"{i}\"\twith paint\nno. {i}");
        }

        _store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>One changed key, then a full atomic save: temp write, fsync, backup copy, rename.</summary>
    [Benchmark]
    public bool Flush500Keys()
    {
        _store.SetInt(_intKeys[0], ++_tick);
        return _store.Save();
    }

    /// <summary>Reading every key once, as a settings screen or HUD would.</summary>
    [Benchmark]
    public int Get500Keys()
    {
        int sum = 0;
        foreach (string key in _intKeys)
        {
            sum += _store.GetInt(key);
        }

        foreach (string key in _floatKeys)
        {
            sum += (int)_store.GetFloat(key);
        }

        foreach (string key in _stringKeys)
        {
            sum += _store.GetString(key).Length;
        }

        return sum;
    }
}

using System.Collections.Concurrent;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;
using Haulzig.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// GPU textures for sprites, by texture key: files load from the content folder (bilinear), generated
/// pixels upload with mipmaps made on the CPU (trilinear) and upload again when their version changes. A file that
/// cannot be loaded is reported once and then drawn as nothing. Pixels that arrive from the painters'
/// workers have their mipmaps made on a worker and are uploaded a few a frame (<see cref="UploadWaiting"/>),
/// so the screen that shows them first does not make and upload them all in its one frame.
/// </summary>
internal sealed unsafe class RaylibUiTextures : IDisposable
{
    const long MaxTextureFileBytes = 64L * 1024 * 1024;

    readonly record struct Entry(Texture2D texture, int version, bool valid);

    /// <summary>One version of a texture's pixels with its mipmap chain, made on a worker.</summary>
    sealed record Prepared(UiTexture source, int version, Task<(byte[] chain, int levels)> chain);

    readonly string _contentDirectory;
    readonly Dictionary<string, Entry> _entries = new(32);
    // Filled on whichever thread sets the pixels; drained into _prepared on the main thread.
    readonly ConcurrentQueue<Prepared> _arrived = new();
    readonly Dictionary<string, Prepared> _prepared = new(32);
    readonly List<string> _taken = new(16);
    readonly Action<UiTexture> _prepare;

    public RaylibUiTextures(string contentDirectory)
    {
        _contentDirectory = contentDirectory;
        _prepare = Prepare;
        UiTexture.pixelsChanged += _prepare;
    }

    void Prepare(UiTexture source)
    {
        var pixels = source.pixels!;
        int width = source.width, height = source.height;
        _arrived.Enqueue(new Prepared(source, source.version, Task.Run(() =>
        {
            var chain = MipChain.Build(pixels, width, height, out int levels);
            return (chain, levels);
        })));
    }

    /// <summary>Uploads the pictures whose mipmaps are made and that are not drawn yet, while <paramref name="budget"/> has time.</summary>
    public void UploadWaiting(in UploadBudget budget)
    {
        TakeArrived();
        if (_prepared.Count == 0) return;
        _taken.Clear();
        foreach (var (key, prepared) in _prepared)
            if (prepared.chain.IsCompleted) _taken.Add(key);
        foreach (var key in _taken)
        {
            if (!budget.hasTime) break;
            // Uploading takes the prepared chain out; one already drawn is only let go.
            if (_prepared.TryGetValue(key, out var prepared) && !IsCurrent(prepared.source)) TryGet(prepared.source, out _);
            _prepared.Remove(key);
        }
    }

    /// <summary>How many pictures wait to be uploaded.</summary>
    public int waitingCount
    {
        get
        {
            TakeArrived();
            return _prepared.Count;
        }
    }

    /// <summary>Newer pixels of a texture stand in for older ones still waiting.</summary>
    void TakeArrived()
    {
        while (_arrived.TryDequeue(out var prepared))
            if (!_prepared.TryGetValue(prepared.source.key, out var older) || older.version < prepared.version) _prepared[prepared.source.key] = prepared;
    }

    bool IsCurrent(UiTexture source) => _entries.TryGetValue(source.key, out var entry) && entry.version == source.version;

    public bool TryGet(UiTexture source, out Texture2D texture)
    {
        if (_entries.TryGetValue(source.key, out var entry) && entry.version == source.version)
        {
            texture = entry.texture;
            return entry.valid;
        }
        if (entry.valid) UnloadTexture(entry.texture);
        entry = source.pixels != null ? Upload(source) : Load(source);
        _entries[source.key] = entry;
        texture = entry.texture;
        return entry.valid;
    }

    Entry Load(UiTexture source)
    {
        var path = Path.IsPathRooted(source.path!) ? source.path! : Path.Combine(_contentDirectory, source.path!);
        // Only a regular file of sane size reaches the native loader: a pipe would block it, a device never end.
        var texture = SafeFile.Probe(path) == FileKind.Regular && new FileInfo(path).Length <= MaxTextureFileBytes ? LoadTexture(path) : default;
        if (texture.Id == 0)
        {
            Log.Warning($"RaylibUiTextures:: cannot load texture '{path}'");
            return new Entry(default, source.version, false);
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Entry(texture, source.version, true);
    }

    /// <summary>Uploads the pixels with their mipmaps, made on a worker when they were prepared (waiting for it if it is still under way), else now.</summary>
    Entry Upload(UiTexture source)
    {
        Texture2D texture;
        TakeArrived();
        byte[] chain;
        int levels;
        if (_prepared.Remove(source.key, out var prepared) && prepared.version == source.version && ReferenceEquals(prepared.source, source))
            (chain, levels) = prepared.chain.GetAwaiter().GetResult();
        else
            chain = MipChain.Build(source.pixels!, source.width, source.height, out levels);
        fixed (byte* data = chain)
        {
            var image = new Image { Data = data, Width = source.width, Height = source.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return new Entry(default, source.version, false);
        SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Entry(texture, source.version, true);
    }

    public void Dispose()
    {
        UiTexture.pixelsChanged -= _prepare;
        _arrived.Clear();
        _prepared.Clear();
        foreach (var entry in _entries.Values)
            if (entry.valid) UnloadTexture(entry.texture);
        _entries.Clear();
    }
}

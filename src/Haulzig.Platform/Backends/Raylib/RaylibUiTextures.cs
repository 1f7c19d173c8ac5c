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
/// workers are queued and uploaded a few a frame (<see cref="UploadWaiting"/>), so the screen that
/// shows them first does not upload them all in its one frame.
/// </summary>
internal sealed unsafe class RaylibUiTextures : IDisposable
{
    const long MaxTextureFileBytes = 64L * 1024 * 1024;

    readonly record struct Entry(Texture2D texture, int version, bool valid);

    readonly string _contentDirectory;
    readonly Dictionary<string, Entry> _entries = new(32);
    // Filled on whichever thread sets the pixels; drained on the main thread.
    readonly ConcurrentQueue<UiTexture> _waiting = new();
    readonly Action<UiTexture> _queue;

    public RaylibUiTextures(string contentDirectory)
    {
        _contentDirectory = contentDirectory;
        _queue = _waiting.Enqueue;
        UiTexture.pixelsChanged += _queue;
    }

    /// <summary>Uploads queued pictures not drawn yet while <paramref name="budget"/> has time; true when none is left waiting.</summary>
    public bool UploadWaiting(in UploadBudget budget)
    {
        while (budget.hasTime && _waiting.TryDequeue(out var source))
            if (!IsCurrent(source)) TryGet(source, out _);
        return _waiting.IsEmpty;
    }

    /// <summary>How many pictures wait in the queue.</summary>
    public int waitingCount => _waiting.Count;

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

    static Entry Upload(UiTexture source)
    {
        Texture2D texture;
        var chain = MipChain.Build(source.pixels!, source.width, source.height, out int levels);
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
        UiTexture.pixelsChanged -= _queue;
        _waiting.Clear();
        foreach (var entry in _entries.Values)
            if (entry.valid) UnloadTexture(entry.texture);
        _entries.Clear();
    }
}

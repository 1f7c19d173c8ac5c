using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Storage;
using Haulzig.Platform.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// GPU textures for sprites, by texture key: files load from the content folder (bilinear), generated
/// pixels upload with mipmaps made on the CPU (trilinear) and upload again when their version changes. A file that
/// cannot be loaded is reported once and then drawn as nothing.
/// </summary>
internal sealed unsafe class RaylibUiTextures(string contentDirectory) : IDisposable
{
    const long MaxTextureFileBytes = 64L * 1024 * 1024;

    readonly record struct Entry(Texture2D texture, int version, bool valid);

    readonly Dictionary<string, Entry> _entries = new(32);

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
        var path = Path.IsPathRooted(source.path!) ? source.path! : Path.Combine(contentDirectory, source.path!);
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
        foreach (var entry in _entries.Values)
            if (entry.valid) UnloadTexture(entry.texture);
        _entries.Clear();
    }
}

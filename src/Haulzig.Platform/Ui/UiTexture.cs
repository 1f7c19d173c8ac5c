namespace Haulzig.Platform.Ui;

/// <summary>
/// Image data for sprites: a file (loaded by the painter, relative to the content folder unless
/// rooted) or pixels made in code (straight-alpha RGBA, row by row from the top). Painters cache the
/// uploaded texture by <see cref="key"/> and upload again when <see cref="version"/> changes.
/// </summary>
public sealed class UiTexture
{
    UiTexture(string key, string? path, int width, int height, byte[]? pixels)
    {
        this.key = key;
        this.path = path;
        this.width = width;
        this.height = height;
        _pixels = pixels;
    }

    byte[]? _pixels;
    Func<byte[]>? _paintWhenRead;

    /// <summary>The name the texture is cached and uploaded by.</summary>
    public string key { get; }
    /// <summary>The picture file it was loaded from; none for pixels made in code.</summary>
    public string? path { get; }

    /// <summary>Pixel size; 0 for a file whose size the painter learns when loading it.</summary>
    public int width { get; }
    /// <summary>The height in pixels.</summary>
    public int height { get; }

    /// <summary>The pixels made in code, straight-alpha RGBA row by row from the top; none for a picture file.</summary>
    public byte[]? pixels
    {
        get
        {
            if (_paintWhenRead is { } paint)
            {
                _paintWhenRead = null;
                _pixels = paint();
            }
            return _pixels;
        }
    }
    /// <summary>Goes up each time the pixels change, so the backend uploads them again.</summary>
    public int version { get; private set; }

    /// <summary>The picture file at <paramref name="path"/>, loaded on first use.</summary>
    public static UiTexture FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new UiTexture("file:" + path, path, 0, 0, null);
    }

    /// <summary>A texture of <paramref name="rgba"/> pixels, <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static UiTexture FromPixels(string key, int width, int height, byte[] rgba)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Check(width, height, rgba);
        return new UiTexture("gen:" + key, null, width, height, rgba);
    }

    /// <summary>A generated texture whose pixels <paramref name="paint"/> makes when they are first read, not before.</summary>
    internal static UiTexture PaintedWhenRead(string key, int width, int height, Func<byte[]> paint)
    {
        var texture = FromPixels(key, width, height, new byte[width * height * 4]);
        texture._paintWhenRead = paint;
        return texture;
    }

    /// <summary>Replaces the pixels of a generated texture (same size); painters upload them again.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (_pixels == null) throw new InvalidOperationException($"texture '{key}' comes from a file");
        Check(width, height, rgba);
        _paintWhenRead = null;
        _pixels = rgba;
        version++;
        pixelsChanged?.Invoke(this);
    }

    /// <summary>Raised on the thread that set new pixels: a window painter queues the texture to upload before it is first drawn.</summary>
    internal static event Action<UiTexture>? pixelsChanged;

    static void Check(int width, int height, byte[] rgba)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "a texture is at least 1x1");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {rgba.Length}", nameof(rgba));
    }

    /// <inheritdoc/>
    public override string ToString() => key;
}

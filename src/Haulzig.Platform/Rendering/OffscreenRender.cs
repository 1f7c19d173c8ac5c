using Haulzig.Platform.Diagnostics;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// Pictures of the scene drawn away from the window, for icons made from the real models. A request
/// is drawn during the next frame's rendering, before the window's cameras, and handed back as
/// straight-alpha RGBA pixels, top row first. The camera may be disabled (so it never draws into the
/// window); its clear colour's alpha is kept, so a transparent background stays transparent. A
/// headless backend draws nothing and hands back <see cref="StubPixels"/>.
/// </summary>
public static class OffscreenRender
{
    /// <summary>The largest side of an offscreen picture, in pixels.</summary>
    public const int MaxSide = 2048;

    static readonly Queue<OffscreenRequest> Pending = new();

    /// <summary>Requests not yet drawn.</summary>
    public static int pendingCount => Pending.Count;

    /// <summary>Asks for <paramref name="camera"/>'s view at <paramref name="width"/> × <paramref name="height"/>; <paramref name="done"/> runs on the main thread once it is drawn.</summary>
    public static void Request(Camera camera, int width, int height, Action<byte[]> done)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(done);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"an offscreen picture is 1 to {MaxSide} pixels a side, not {width}x{height}");
        Pending.Enqueue(new OffscreenRequest(camera, width, height, done));
    }

    /// <summary>What a backend without drawing returns: an opaque mid grey, so a stub is plainly not a picture.</summary>
    public static byte[] StubPixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 128;
            pixels[i + 3] = 255;
        }
        return pixels;
    }

    internal static bool TryTake(out OffscreenRequest request) => Pending.TryDequeue(out request!);

    /// <summary>Headless: every request is answered with a stub.</summary>
    internal static void CompleteWithStubs()
    {
        while (TryTake(out var request)) Complete(request, StubPixels(request.width, request.height));
    }

    internal static void Complete(OffscreenRequest request, byte[] pixels)
    {
        try { request.done(pixels); }
        catch (Exception e) { Log.Error($"OffscreenRender:: the handler for '{request.camera.gameObject.name}' failed: {e}"); }
    }
}

internal sealed record OffscreenRequest(Camera camera, int width, int height, Action<byte[]> done);

using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Writes the captures asked for through <see cref="ScreenCapture"/> from the frame just drawn, before it is shown.</summary>
internal static class RaylibScreenCapture
{
    public static void CapturePending()
    {
        if (!ScreenCapture.TryTakePending(out var path, out bool replace)) return;
        Rlgl.DrawRenderBatchActive();
        do
        {
            if (!Write(path, replace)) ScreenCapture.Report(path, false);
        } while (ScreenCapture.TryTakePending(out path, out replace));
    }

    /// <summary>
    /// Reads the frame back on the main thread (the graphics context lives there) and hands the PNG
    /// encoding and the disk to a worker, so a capture costs the frame only the read-back.
    /// </summary>
    static unsafe bool Write(string path, bool replace)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var image = LoadImageFromScreen();
        byte[] pixels;
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Data == null) return false;
            pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        }
        finally
        {
            UnloadImage(image);
        }
        int width = image.Width, height = image.Height;
        var queue = Scenes.App.Current?.MainThread;
        _ = Task.Run(() =>
        {
            bool written = PngWriter.TryWrite(path, width, height, pixels, replace);
            if (queue != null) queue.Post(() => ScreenCapture.Report(path, written));
            else ScreenCapture.Report(path, written);
        });
        return true;
    }
}

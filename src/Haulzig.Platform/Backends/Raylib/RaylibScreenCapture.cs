using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Writes the captures asked for through <see cref="ScreenCapture"/> from the frame just drawn, before it is shown.</summary>
internal static class RaylibScreenCapture
{
    public static void CapturePending()
    {
        if (!ScreenCapture.TryTakePending(out var path)) return;
        Rlgl.DrawRenderBatchActive();
        do
        {
            ScreenCapture.Report(path, Write(path));
        } while (ScreenCapture.TryTakePending(out path));
    }

    static bool Write(string path)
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
        try
        {
            return ExportImage(image, path);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}

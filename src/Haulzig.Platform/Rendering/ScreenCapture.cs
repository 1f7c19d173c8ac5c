using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Rendering;

/// <summary>Saves what the window shows to an image file (PNG by its extension).</summary>
public static class ScreenCapture
{
    static readonly Queue<(string path, bool replace)> Pending = new();

    /// <summary>Raised after a capture with its full path and whether the file was written.</summary>
    public static event Action<string, bool>? captured;

    /// <summary>
    /// Asks for the frame being made to be saved to <paramref name="path"/> once it is drawn (the
    /// folder is created). A file already there is replaced when <paramref name="replace"/> is true (a path
    /// someone named), and kept, the capture failing, when false (numbered shots never write over one
    /// taken meanwhile). False, with a log line, when there is no window to capture.
    /// </summary>
    public static bool CaptureToFile(string path, bool replace)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var app = App.Current;
        if (app == null || app.backend.isHeadless)
        {
            Log.Warning($"ScreenCapture:: no window to capture to '{path}'");
            return false;
        }
        Pending.Enqueue((Path.GetFullPath(path), replace));
        return true;
    }

    internal static bool hasPending => Pending.Count > 0;

    internal static bool TryTakePending(out string path, out bool replace)
    {
        bool taken = Pending.TryDequeue(out var capture);
        (path, replace) = capture;
        return taken;
    }

    internal static void Report(string path, bool written)
    {
        if (written) Log.Info($"ScreenCapture:: saved '{path}'");
        else Log.Error($"ScreenCapture:: could not save '{path}'");
        captured?.Invoke(path, written);
    }
}

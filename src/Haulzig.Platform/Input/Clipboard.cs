namespace Haulzig.Platform.Input;

/// <summary>The desktop clipboard. Headless runs keep the text here only, so tests can read it.</summary>
public static class Clipboard
{
    /// <summary>Set by the window backend to reach the system clipboard.</summary>
    internal static Action<string>? sink;

    /// <summary>The last text the game put on the clipboard.</summary>
    public static string? lastText { get; private set; }

    /// <summary>Puts <paramref name="text"/> on the clipboard (the system one when a window is open).</summary>
    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lastText = text;
        sink?.Invoke(text);
    }
}

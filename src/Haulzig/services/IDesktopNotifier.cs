namespace Haulzig.Services;

/// <summary>Shows a notification on the desktop, outside the game's window.</summary>
public interface IDesktopNotifier
{
    /// <summary>False when the desktop offers no way to show one.</summary>
    bool isAvailable { get; }

    void Show(string title, string text);
}

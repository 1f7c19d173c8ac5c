namespace Haulzig.Platform.Backends;

/// <summary>How the desktop window starts.</summary>
public sealed class WindowSettings
{
    /// <summary>The window's title.</summary>
    public string title { get; init; } = "Haulzig";
    /// <summary>The window's width in pixels.</summary>
    public int width { get; init; } = 1280;
    /// <summary>The window's height in pixels.</summary>
    public int height { get; init; } = 720;
    /// <summary>True to cover the whole screen.</summary>
    public bool fullscreen { get; init; }

    /// <summary>Let the graphics layer print its own log.</summary>
    public bool verbose { get; init; }
}

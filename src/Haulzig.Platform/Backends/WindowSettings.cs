namespace Haulzig.Platform.Backends;

/// <summary>How the desktop window starts.</summary>
public sealed class WindowSettings
{
    public string title { get; init; } = "Haulzig";
    public int width { get; init; } = 1280;
    public int height { get; init; } = 720;
    public bool fullscreen { get; init; }

    /// <summary>Let the graphics layer print its own log.</summary>
    public bool verbose { get; init; }
}

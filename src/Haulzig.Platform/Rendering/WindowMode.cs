namespace Haulzig.Platform.Rendering;

/// <summary>How the game window covers the screen.</summary>
public enum WindowMode
{
    /// <summary>A framed, resizable window of the chosen size.</summary>
    Windowed,

    /// <summary>A frameless window covering the monitor at its own resolution.</summary>
    Borderless,

    /// <summary>The monitor switched to the chosen resolution for the game alone.</summary>
    Fullscreen,
}

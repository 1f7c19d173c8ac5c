namespace Haulzig.Platform.Rendering;

/// <summary>Frame pacing of the window; the backend applies changes at the next frame. Headless runs ignore it.</summary>
public static class Graphics
{
    /// <summary>Frames per second to aim for; 0 or less runs as fast as possible.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Wait for the display's refresh before showing a frame.</summary>
    public static bool vSync { get; set; } = true;
}

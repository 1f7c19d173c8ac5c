namespace Haulzig.Platform.Rendering;

/// <summary>Frame pacing of the window; the backend applies changes at the next frame. Headless runs ignore it.</summary>
public static class Graphics
{
    /// <summary>Frames per second to aim for; 0 or less runs as fast as possible.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>Wait for the display's refresh before showing a frame.</summary>
    public static bool vSync { get; set; } = true;

    /// <summary>
    /// When a frame would show exactly what is on screen already and no input came, the window does
    /// not draw it and runs the game at <see cref="restFrameRate"/> (<see cref="backgroundFrameRate"/>
    /// when unfocused or minimised) until something changes; any input wakes it at the next poll.
    /// </summary>
    public static bool restWhenStill { get; set; } = true;

    /// <summary>Frames per second of game logic while the focused window rests; input waits at most one of them.</summary>
    public static int restFrameRate { get; set; } = 30;

    /// <summary>Frames per second of game logic while an unfocused or minimised window rests.</summary>
    public static int backgroundFrameRate { get; set; } = 10;

    /// <summary>
    /// Layers (one bit each) whose meshes, particles and trails may move without waking the window: a
    /// backdrop's slow motion. While nothing else changes they are redrawn at <see cref="ambientFrameRate"/>.
    /// </summary>
    public static int ambientLayers { get; set; }

    /// <summary>
    /// Seconds of each frame the window may spend uploading, ahead of their first draw, the pictures and
    /// text sizes made on workers; the rest wait for the next frame, and what a frame draws before its
    /// turn is uploaded then.
    /// </summary>
    public static float uploadSecondsPerFrame { get; set; } = 0.004f;

    /// <summary>Redraws a second of what moves on <see cref="ambientLayers"/> while the rest is still, at most: each waits that long after the last draw ended.</summary>
    public static int ambientFrameRate { get; set; } = 10;
}

namespace Haulzig.Platform.Rendering;

/// <summary>What a camera puts behind what it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient with the sun's glow.</summary>
    Sky,
    /// <summary>A flat <see cref="Camera.backgroundColor"/>.</summary>
    Color,
    /// <summary>Keeps the colours of cameras drawn before, clears depth: for overlays.</summary>
    Depth,
    /// <summary>Clears nothing.</summary>
    Nothing,
}

namespace Haulzig.Settings;

/// <summary>The three levels the renderer knows, and the player's own mix of its parts.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
    Custom,
}

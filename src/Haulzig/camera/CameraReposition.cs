using Haulzig.Platform.Scenes;

namespace Haulzig.Cameras;

/// <summary>A zone of a level that hands the camera to a fixed viewpoint. The level record resets it after a respawn.</summary>
public class CameraReposition : Component
{
    /// <summary>Back to the state it had when the level was placed.</summary>
    public virtual void ResetComponent()
    {
    }
}

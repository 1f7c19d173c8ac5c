using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>A seesaw of a level. The level record resets it after a respawn.</summary>
public class SeesawObject : Component
{
    /// <summary>Back to the state it had when the level was placed.</summary>
    public virtual void ResetComponent()
    {
    }
}

using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>A boost pad of a level. The level record resets it after a respawn.</summary>
public class BoostPadObject : Component
{
    /// <summary>Back to the state it had when the level was placed.</summary>
    public virtual void ResetComponent()
    {
    }
}

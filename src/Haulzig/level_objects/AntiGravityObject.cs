using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>A gravity-flip zone of a level. The level record resets it after a respawn.</summary>
public class AntiGravityObject : Component
{
    /// <summary>Back to the state it had when the level was placed.</summary>
    public virtual void ResetComponent()
    {
    }
}

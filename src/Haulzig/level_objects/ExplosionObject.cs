using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>An explosion of a level. The level record resets it after a respawn.</summary>
public class ExplosionObject : Component
{
    /// <summary>Back to the state it had when the level was placed.</summary>
    public virtual void ResetComponent()
    {
    }
}

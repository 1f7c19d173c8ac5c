using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>A trigger volume of a level that fires its items. The level record resets it after a respawn.</summary>
public class Trigger : Component
{
    /// <summary>Back to the state it had when the level was placed.</summary>
    public virtual void ResetComponent()
    {
    }
}

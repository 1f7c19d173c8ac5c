using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Component
{
    public bool isTrigger;
}

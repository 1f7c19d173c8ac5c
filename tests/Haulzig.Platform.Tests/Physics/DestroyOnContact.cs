using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

/// <summary>Destroys its own object on its first contact and makes what it hit bouncy.</summary>
internal sealed class DestroyOnContact : Component
{
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Objects.Destroy(gameObject);
        collision.collider.bounciness = 0.5f;
    }
}

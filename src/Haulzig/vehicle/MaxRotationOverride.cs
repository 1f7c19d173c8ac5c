using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Vehicle;

/// <summary>Caps the spin of the rigid body on its own object when it starts.</summary>
public sealed class MaxRotationOverride : Component
{
    /// <summary>Radians per second.</summary>
    public float maxAngularVelocity = 20f;

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.maxAngularVelocity = maxAngularVelocity;
    }
}

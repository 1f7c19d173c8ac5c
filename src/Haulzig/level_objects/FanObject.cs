using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Vehicle;

namespace Haulzig.LevelObjects;

/// <summary>
/// Blows the truck along the fan's own up axis when it drives in: its velocity changes by
/// <see cref="fanStrength"/> metres per second, whatever it weighs. No cooldown, no sound, no flame;
/// the follow camera still pulls back as for a boost.
/// </summary>
public sealed class FanObject : Component
{
    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    /// <summary>Velocity change along the fan's up axis, metres per second.</summary>
    public float fanStrength = 1f;

    // The truck has several colliders; it is blown once as it drives in, not once per collider.
    int _truckCollidersInside;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void OnTriggerExit(Collider other)
    {
        if (TruckColliders.IsTruckBody(other) && _truckCollidersInside > 0) _truckCollidersInside--;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TruckColliders.IsTruckBody(other)) return;
        if (_truckCollidersInside++ > 0) return;
        LevelObjectLog.Fired(this);
        CarController.Instance?.HitBoostPad(transform.up * fanStrength, useBoostParticles: false, sendVibration: false);
    }
}

using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.LevelObjects;

/// <summary>
/// Wrecks the truck when it enters the volume, sending it back to the last checkpoint. Every entry
/// counts; the car controller ignores the calls while the truck already waits for its respawn.
/// </summary>
public sealed class DeathZoneObject : Component
{
    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TruckColliders.IsTruckBody(other)) return;
        CarController.Instance.RespawnAtLastCheckpoint();
    }
}

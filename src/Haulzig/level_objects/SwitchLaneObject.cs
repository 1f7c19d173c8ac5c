using Haulzig.Levels;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Vehicle;

namespace Haulzig.LevelObjects;

/// <summary>
/// Moves the truck sideways into another depth lane when it drives in: how loops and crossings pass
/// each other. Works once until a respawn re-arms it.
/// </summary>
public sealed class SwitchLaneObject : Component, IResettable
{
    /// <summary>Seconds the lane change takes.</summary>
    public float changeSpeed = 1f;

    /// <summary>Metres sideways, along the truck's depth axis (world z on the course); negative moves towards the camera.</summary>
    public float laneDifference = 1f;

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    /// <summary>Used since the last reset.</summary>
    public bool hasTriggered;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !TruckColliders.IsTruckBody(other)) return;
        hasTriggered = true;
        LevelObjectLog.Fired(this);
        CarController.Instance?.SwitchLane(laneDifference, changeSpeed);
    }

    public void ResetComponent() => hasTriggered = false;
}

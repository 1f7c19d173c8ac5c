using Haulzig.LevelObjects;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Cameras;

/// <summary>
/// A zone that snaps the follow camera to its nearest or farthest distance when the truck drives in;
/// the speed zoom then eases it back, so the zone gives a moment's push in or out.
/// </summary>
public sealed class CameraFOVChanger : Component
{
    public CameraFOVChangeType changeType = CameraFOVChangeType.None;

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TruckColliders.IsTruckBody(other)) return;
        LevelObjectLog.Fired(this);
        CameraController.Instance?.SetTargetOverride(changeType);
    }
}

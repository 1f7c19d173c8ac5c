using Haulzig.LevelObjects;
using Haulzig.Levels;
using Haulzig.Platform.Content;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Cameras;

/// <summary>
/// A zone that hands the camera to a fixed viewpoint while the truck is inside: the camera glides into
/// the viewpoint's placement over <see cref="lerpTime"/> seconds and, when the truck leaves, glides back
/// into the follow. A respawn ends the hold at once and arms the zone again.
/// </summary>
public class CameraReposition : Component, IResettable
{
    /// <summary>The viewpoint: the camera takes this object's placement exactly.</summary>
    [RequiredField]
    public Transform? repositionLocation;

    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    /// <summary>The truck is inside and the viewpoint holds the camera.</summary>
    public bool alreadyInside;

    /// <summary>Seconds of the glide in and of the glide back.</summary>
    public float lerpTime = 0.5f;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    /// <summary>A second collider of the truck entering a holding zone does nothing.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (alreadyInside || repositionLocation == null || !TruckColliders.IsTruckBody(other)) return;
        alreadyInside = true;
        LevelObjectLog.Fired(this);
        CameraController.Instance?.SetRepositionOverride(repositionLocation, lerpTime);
    }

    /// <summary>The first collider of the truck leaving ends the hold.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (!alreadyInside || !TruckColliders.IsTruckBody(other)) return;
        alreadyInside = false;
        CameraController.Instance?.EndRepositionOverride(lerpTime);
    }

    public virtual void ResetComponent()
    {
        bool wasHolding = alreadyInside;
        alreadyInside = false;
        if (wasHolding) CameraController.Instance?.EndRepositionOverride(0f);
    }
}

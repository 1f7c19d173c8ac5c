using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Designer;
using Haulzig.Session;

namespace Haulzig.LevelObjects;

/// <summary>
/// Ends the run when the truck's body enters its trigger volume (a loose wheel, debris or an emitted body does
/// not). The game controller ignores it unless a run is in progress, so it finishes a run once.
/// </summary>
public sealed class FinishLineObject : Component
{
    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TruckColliders.IsTruckBody(other)) return;
        // The designer scene has no game controller: crossing the line there drives the level again.
        if (TempData.InDesignerScene) DesignerController.Instance?.Reload();
        else GameController.Instance.LevelComplete();
    }
}

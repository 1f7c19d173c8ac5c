using Haulzig.Levels;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;
using Haulzig.Vehicle;

namespace Haulzig.LevelObjects;

/// <summary>
/// Turns the world's gravity upside down when the truck drives in, and rolls the truck over to stand
/// on its wheels for it; a second zone turns it back. Each zone works once; a respawn re-arms it but
/// leaves gravity as it is. A new run always starts with gravity the right way up.
/// </summary>
public class AntiGravityObject : Component, IResettable
{
    /// <summary>The trigger volume; the object's own box when not set.</summary>
    public BoxCollider? thisCollider;

    /// <summary>Degrees per second of the truck's roll to its new upright.</summary>
    public float carRotationSpeed = 10f;

    public bool hasTriggered;

    protected override void Awake() => thisCollider ??= GetComponent<BoxCollider>();

    protected override void Start() => hasTriggered = false;

    /// <summary>Only the truck flips the world: a barrel rolling through must not turn gravity over under it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !TruckColliders.IsTruckBody(other)) return;
        hasTriggered = true;
        LevelObjectLog.Fired(this);
        var world = PhysicsWorld.Current;
        world.gravity = -world.gravity;
        TempData.NormalGravity = !TempData.NormalGravity;
        CarController.Instance?.GravityFlipCar(carRotationSpeed);
    }

    public virtual void ResetComponent() => hasTriggered = false;
}

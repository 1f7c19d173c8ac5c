/*
 * Gathers physics callbacks into lists, in the order they arrive, so that a test can inspect them
 * after the simulation has advanced. It must be added to the object before the contact of interest
 * happens.
 */
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Physics;

/// <summary>Records the physics callbacks its object receives. Collision data is copied, since the world reuses Collision objects.</summary>
internal sealed class EventRecorder : Component
{
    public readonly List<Collider> enters = new();
    public readonly List<Collider> stays = new();
    public readonly List<Collider> exits = new();
    public readonly List<CollisionRecord> collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => enters.Add(other);
    protected internal override void OnTriggerStay(Collider other) => stays.Add(other);
    protected internal override void OnTriggerExit(Collider other) => exits.Add(other);

    /// <summary>
    /// Only the contacts are copied into a new array; the collider and rigidbody remain references
    /// to the live objects.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
        => collisions.Add(new CollisionRecord(collision.collider, collision.rigidbody, collision.relativeVelocity, collision.contacts.ToArray()));
}

/*
 * Selects which component callback a queued physics event is sent to.
 */
namespace Haulzig.Platform.Physics;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}

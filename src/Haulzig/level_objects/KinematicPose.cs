using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;

namespace Haulzig.LevelObjects;

/// <summary>
/// Moves a level part the way that carries what rides on it. A kinematic body is moved through the
/// physics step, which gives it the velocity of the move, so the truck on it is carried by friction
/// and pushed rather than passed through; anything else is simply placed.
/// </summary>
public static class KinematicPose
{
    public static void MoveTo(Transform target, Rigidbody? body, Vector3 worldPosition)
    {
        if (IsMovedByPhysics(body)) body!.MovePosition(worldPosition);
        else if (body != null) body.position = worldPosition;
        else target.position = worldPosition;
    }

    public static void TurnTo(Transform target, Rigidbody? body, Quaternion worldRotation)
    {
        if (IsMovedByPhysics(body)) body!.MoveRotation(worldRotation);
        else if (body != null) body.rotation = worldRotation;
        else target.rotation = worldRotation;
    }

    /// <summary>A teleport, for resets and starts: nothing is swept along.</summary>
    public static void Place(Transform target, Rigidbody? body, Vector3 worldPosition, Quaternion worldRotation)
    {
        target.SetPositionAndRotation(worldPosition, worldRotation);
        if (body == null) return;
        body.position = worldPosition;
        body.rotation = worldRotation;
    }

    /// <summary>Only a kinematic body inside a physics step moves with velocity; outside a step the move would land a step late.</summary>
    static bool IsMovedByPhysics(Rigidbody? body) => body is { isKinematic: true, isActiveAndEnabled: true } && Time.inFixedTimeStep;
}

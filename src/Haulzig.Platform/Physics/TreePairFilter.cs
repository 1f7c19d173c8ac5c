using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Which pairs of shapes the broad phase keeps as candidates from step to step. Besides two shapes of
/// one body, two shapes of static bodies never make a contact (a body is static only while it has no
/// rigidbody, and gaining one makes it a new body), yet a level's static meshes next to each other
/// would otherwise fill the candidate list with pairs that every step looks at and throws away.
/// </summary>
internal static class TreePairFilter
{
    public static bool Accepts(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }
}

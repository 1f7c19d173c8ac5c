using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Keeps Jitter from making contacts for triggers (they never push), for layer pairs the collision
/// matrix ignores, and between bodies a joint holds together. Layers are read live on every call.
/// A shape that provably stays clear of a static triangle for the step is left out as well: Jitter
/// would only have tested the pair to find no contact.
/// </summary>
internal sealed class ColliderPairFilter(LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderProxy a || proxyB is not IColliderProxy b) return true;
        var ca = a.collider;
        var cb = b.collider;
        if (ca.isTrigger || cb.isTrigger || !layers.Collides(ca.gameObject.layer, cb.gameObject.layer)) return false;
        if (ca.body != null && cb.body != null && ca.body.IgnoresContactsWith(cb.body)) return false;
        if (proxyA is TriangleShape triangleA && proxyB is RigidBodyShape shapeB) return !TriangleClearance.IsClear(triangleA, shapeB, stepSeconds);
        if (proxyB is TriangleShape triangleB && proxyA is RigidBodyShape shapeA) return !TriangleClearance.IsClear(triangleB, shapeA, stepSeconds);
        return true;
    }

    /// <summary>Seconds of the step under way: how far ahead a pair must stay clear to be left out.</summary>
    public float stepSeconds { get; set; }
}

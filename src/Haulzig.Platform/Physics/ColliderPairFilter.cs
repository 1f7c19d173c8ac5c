using Jitter2.Collision;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Keeps Jitter from making contacts for triggers (they never push), for layer pairs the collision
/// matrix ignores, and between bodies a joint holds together. Layers are read live on every call.
/// </summary>
internal sealed class ColliderPairFilter(LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderProxy a || proxyB is not IColliderProxy b) return true;
        var ca = a.collider;
        var cb = b.collider;
        if (ca.isTrigger || cb.isTrigger || !layers.Collides(ca.gameObject.layer, cb.gameObject.layer)) return false;
        return ca.body == null || cb.body == null || !ca.body.IgnoresContactsWith(cb.body);
    }
}

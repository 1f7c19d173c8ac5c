/*
 * Answers nearest-hit and all-hits ray queries against the physics tree. Begin checks the ray and
 * stores it with its filters in fields, which the cached delegates read while the tree is walked.
 * Nearest lets the tree choose the hit, while All has Collect build a sorted list in the caller's
 * array. As that state is shared, one instance can run only one query at a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Ray queries through Jitter's tree with cached filter delegates, so a query allocates nothing.
/// A ray that starts inside a collider does not report it.
/// </summary>
internal sealed class RaycastQuery
{
    readonly DynamicTree _tree;
    readonly DynamicTree.RayCastFilterPre _accepts;
    readonly DynamicTree.RayCastFilterPost _nearest;
    readonly DynamicTree.RayCastFilterPost _collect;
    int _layerMask;
    bool _includeTriggers;
    Vector3 _origin;
    Vector3 _direction;
    RaycastHit[] _results = [];
    int _count;

    public RaycastQuery(DynamicTree tree)
    {
        _tree = tree;
        _accepts = Accepts;
        _nearest = IsSurfaceHit;
        _collect = Collect;
    }

    public bool Nearest(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        hit = default;
        if (!Begin(origin, direction, maxDistance, layerMask, triggers)) return false;
        if (!_tree.RayCast(_origin, _direction, maxDistance, _accepts, _nearest, out var proxy, out var normal, out float lambda)) return false;
        hit = MakeHit(((IColliderProxy)proxy!).collider, normal, lambda);
        return true;
    }

    /// <summary>Every collider on the ray, nearest first, one hit each; the nearest ones when <paramref name="results"/> is too small.</summary>
    public int All(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !Begin(origin, direction, maxDistance, layerMask, triggers)) return 0;
        _results = results;
        _count = 0;
        try
        {
            // The post filter records each hit and rejects it, so the walk keeps every hit short of maxDistance.
            _tree.RayCast(_origin, _direction, maxDistance, _accepts, _collect, out _, out _, out _);
            return _count;
        }
        finally
        {
            // Drops the reference so the caller's array is not kept alive between queries.
            _results = [];
        }
    }

    bool Begin(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        float length = direction.Length();
        // The negated comparisons also turn away NaN, which a plain "less or equal" test would let
        // through.
        if (!(length > 1e-12f) || !(maxDistance > 0f)) return false;
        _origin = origin;
        // With a unit direction, the tree's lambda is a distance in world units.
        _direction = direction / length;
        _layerMask = layerMask;
        _includeTriggers = triggers == QueryTriggers.Collide;
        return true;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderProxy p) return false;
        var collider = p.collider;
        return (_layerMask & (1 << collider.gameObject.layer)) != 0 && (_includeTriggers || !collider.isTrigger);
    }

    /// <summary>
    /// A zero normal comes from a ray that starts inside the shape and so has no surface point.
    /// </summary>
    static bool IsSurfaceHit(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    bool Collect(DynamicTree.RayCastResult result)
    {
        if (result.Normal == JVector.Zero || result.Entity is not IColliderProxy proxy) return false;
        var collider = proxy.collider;
        float distance = result.Lambda;
        for (int i = 0; i < _count; i++)
        {
            // A collider may own several shapes, each hit separately. Only its closest hit stays:
            // a farther one is dropped, a nearer one removes the old entry and is inserted afresh.
            if (_results[i].collider != collider) continue;
            if (_results[i].distance <= distance) return false;
            Array.Copy(_results, i + 1, _results, i, _count - i - 1);
            _count--;
            break;
        }

        int n = _count;
        if (n == _results.Length)
        {
            // In a full array the farthest entry gives way, but only to a strictly nearer hit.
            if (distance >= _results[n - 1].distance) return false;
            n--;
        }
        // Insertion from the back keeps the order. With two slots holding 3 and 5, a hit at 2
        // discards 5, moves 3 to the second slot and lands in the first.
        int at = n;
        while (at > 0 && _results[at - 1].distance > distance)
        {
            _results[at] = _results[at - 1];
            at--;
        }
        _results[at] = MakeHit(collider, result.Normal, distance);
        _count = n + 1;
        return false;
    }

    RaycastHit MakeHit(Collider collider, JVector normal, float distance) => new()
    {
        collider = collider,
        point = _origin + _direction * distance,
        normal = normal,
        distance = distance,
    };
}

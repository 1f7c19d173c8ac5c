/*
 * Turns per-step overlap tests into enter, stay and exit events. Update tests the trigger shapes,
 * and Test stamps a pair that really overlaps with the current step number; a sweep then ends the
 * pairs whose stamp is old. So the sweep must come after the tests, and the dictionary must carry
 * over from one step to the next. Forget ends a collider's pairs outside that cycle.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Overlaps between trigger colliders and solid colliders, found after each step with tree queries
/// and an exact overlap test, and diffed against the previous step into enter, stay and exit.
/// </summary>
internal sealed class TriggerTracker(LayerCollisionMatrix layers)
{
    struct Overlap
    {
        public Collider trigger;
        public Collider other;
        /// <summary>
        /// Value of _step when the pair last passed the overlap test; anything older at the end of
        /// Update means the pair has parted.
        /// </summary>
        public int seen;
    }

    readonly Dictionary<long, Overlap> _overlaps = new();
    readonly List<IDynamicTreeProxy> _candidates = new(64);
    int _step;

    public void Update(List<Collider> triggers, List<Rigidbody> rigidbodies, DynamicTree tree, PhysicsEventQueue events)
    {
        _step++;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var body = trigger.body;
            if (body == null) continue;
            var shapes = trigger.shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (body.isStatic) TestMovingBodies(trigger, shapes[s], rigidbodies, events);
                else TestTree(trigger, shapes[s], tree, events);
            }
        }

        // A pair that went untested, or that Test turned away because its layers stopped
        // colliding, also keeps its old stamp and exits here. Removing entries inside the foreach
        // is allowed for Dictionary, but adding one would break the enumeration.
        foreach (var (key, overlap) in _overlaps)
        {
            if (overlap.seen == _step) continue;
            _overlaps.Remove(key);
            Exit(overlap, events);
        }
    }

    /// <summary>Ends every overlap <paramref name="collider"/> takes part in (it was disabled, destroyed or changed kind).</summary>
    public void Forget(Collider collider, PhysicsEventQueue events)
    {
        foreach (var (key, overlap) in _overlaps)
        {
            if (overlap.trigger != collider && overlap.other != collider) continue;
            _overlaps.Remove(key);
            Exit(overlap, events);
        }
    }

    void TestTree(Collider trigger, RigidBodyShape shape, DynamicTree tree, PhysicsEventQueue events)
    {
        _candidates.Clear();
        tree.Query(_candidates, shape.WorldBoundingBox);
        for (int i = 0; i < _candidates.Count; i++)
            if (_candidates[i] is IColliderProxy proxy) Test(trigger, shape, proxy.collider, (RigidBodyShape)_candidates[i], events);
        // Empties the scratch list again so it doesn't hold on to shapes between steps.
        _candidates.Clear();
    }

    /// <summary>A static trigger can only meet rigidbodies; checking them avoids walking the level's static shapes.</summary>
    void TestMovingBodies(Collider trigger, RigidBodyShape shape, List<Rigidbody> rigidbodies, PhysicsEventQueue events)
    {
        var box = shape.WorldBoundingBox;
        for (int r = 0; r < rigidbodies.Count; r++)
        {
            // Needs every listed rigidbody to have a body; a null one would throw here.
            var colliders = rigidbodies[r].body!.colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var other = colliders[c];
                if (other.isTrigger) continue;
                var otherShapes = other.shapes;
                for (int s = 0; s < otherShapes.Count; s++)
                    if (!JBoundingBox.Disjoint(box, otherShapes[s].WorldBoundingBox)) Test(trigger, shape, other, otherShapes[s], events);
            }
        }
    }

    void Test(Collider trigger, RigidBodyShape triggerShape, Collider other, RigidBodyShape otherShape, PhysicsEventQueue events)
    {
        if (other.isTrigger) return;
        var triggerBody = trigger.body!;
        var otherBody = other.body;
        if (otherBody == null || otherBody == triggerBody || (triggerBody.isStatic && otherBody.isStatic)) return;
        if (!layers.Collides(trigger.gameObject.layer, other.gameObject.layer)) return;

        // Trigger id in the high 32 bits, other id in the low: ids 3 and 7 give 3·2^32 + 7 =
        // 12884901895. The order matters, so 7 and 3 make a different key.
        long key = ((long)trigger.physicsId << 32) | (uint)other.physicsId;
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(_overlaps, key);
        bool known = !Unsafe.IsNullRef(ref entry);
        // Colliders can have several shapes; once one shape pair has counted this step, the rest
        // are skipped, so a pair sends one enter or stay per step.
        if (known && entry.seen == _step) return;

        ref var a = ref triggerBody.jitter.Data;
        ref var b = ref otherBody.jitter.Data;
        if (!NarrowPhase.Overlap(triggerShape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position)) return;

        if (known)
        {
            // Writes through the ref straight into the dictionary's entry. The ref must not be
            // used after the Add below, which may move the entries.
            entry.seen = _step;
            Send(PhysicsEventKind.TriggerStay, trigger, other, events);
            return;
        }
        _overlaps.Add(key, new Overlap { trigger = trigger, other = other, seen = _step });
        Send(PhysicsEventKind.TriggerEnter, trigger, other, events);
    }

    static void Exit(in Overlap overlap, PhysicsEventQueue events) => Send(PhysicsEventKind.TriggerExit, overlap.trigger, overlap.other, events);

    static void Send(PhysicsEventKind kind, Collider trigger, Collider other, PhysicsEventQueue events)
    {
        // Queues the pair twice with the roles swapped, once from each side. The object passed is
        // null for a collider whose body is gone or has no owner.
        events.Enqueue(new PhysicsEvent(kind, trigger, other, trigger.body?.owner?.gameObject, null));
        events.Enqueue(new PhysicsEvent(kind, other, trigger, other.body?.owner?.gameObject, null));
    }
}

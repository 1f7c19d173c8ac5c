using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Haulzig.Platform.Physics;

/// <summary>
/// Finds collider pairs that started touching. Jitter keeps one arbiter per shape pair (a mesh
/// collider has a shape per triangle), so pairs are tracked per collider pair by scanning the
/// world's contacts after each step. How a contact began (points, velocities before the solver) is
/// recorded when Jitter reports the new arbiter.
/// </summary>
internal sealed class ContactTracker
{
    const int PairCapacity = 64;

    struct Touch
    {
        public Collider a;
        public Collider b;
        public int seen;
    }

    readonly Dictionary<ulong, Collider> _owners = new();
    // Sized for a busy level so the first contacts of a run do not grow them.
    readonly Dictionary<long, Touch> _touching = new(PairCapacity);
    readonly Dictionary<long, ContactCapture> _begun = new(PairCapacity);
    readonly List<Collision> _pool = new();
    int _poolUsed;
    int _step;

    public void RegisterShapes(Collider collider)
    {
        var shapes = collider.shapes;
        for (int i = 0; i < shapes.Count; i++) _owners[shapes[i].ShapeId] = collider;
    }

    public void UnregisterShapes(Collider collider)
    {
        var shapes = collider.shapes;
        for (int i = 0; i < shapes.Count; i++) _owners.Remove(shapes[i].ShapeId);
    }

    public void BeginStep() => _begun.Clear();

    /// <summary>Jitter's new-arbiter callback, raised inside the step before solving (for both bodies).</summary>
    public void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!Owners(data, out var first, out var second)) return;
        long key = PairKey(first, second);
        if (_begun.ContainsKey(key)) return;
        _begun.Add(key, Capture(ref data, first, second));
    }

    /// <summary>Queues OnCollisionEnter for both sides of every pair that touches now and did not before.</summary>
    public void Update(World world, PhysicsEventQueue events)
    {
        _step++;
        // Last step's events have been handled by now.
        for (int i = 0; i < _poolUsed; i++) _pool[i].Release();
        _poolUsed = 0;
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            if (SlotsUsedThisStep(data) == 0) continue;
            if (!Owners(data, out var first, out var second)) continue;
            long key = PairKey(first, second);
            ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, key, out bool existed);
            touch.seen = _step;
            if (existed) continue;
            touch.a = first.physicsId < second.physicsId ? first : second;
            touch.b = touch.a == first ? second : first;
            if (!_begun.TryGetValue(key, out var capture)) capture = Capture(ref data, first, second);
            Enqueue(events, capture, fromB: false);
            Enqueue(events, capture, fromB: true);
        }

        foreach (var (key, touch) in _touching)
            if (touch.seen != _step) _touching.Remove(key);
    }

    public void Forget(Collider collider)
    {
        foreach (var (key, touch) in _touching)
            if (touch.a == collider || touch.b == collider) _touching.Remove(key);
    }

    void Enqueue(PhysicsEventQueue events, in ContactCapture capture, bool fromB)
    {
        if (_poolUsed == _pool.Count) _pool.Add(new Collision());
        var collision = _pool[_poolUsed++];
        collision.Set(capture, fromB);
        var self = fromB ? capture.b : capture.a;
        var other = fromB ? capture.a : capture.b;
        events.Enqueue(new PhysicsEvent(PhysicsEventKind.CollisionEnter, self, other, self.body?.owner?.gameObject, collision));
    }

    bool Owners(in ContactData data, out Collider first, out Collider second)
    {
        if (_owners.TryGetValue(data.Key.Key1, out first!) && _owners.TryGetValue(data.Key.Key2, out second!)) return true;
        second = null!;
        return false;
    }

    /// <summary>
    /// Reads the contact manifold. Jitter's first body carries the first shape, and its normal
    /// points from the first body to the second.
    /// </summary>
    static ContactCapture Capture(ref ContactData data, Collider first, Collider second)
    {
        bool firstIsA = first.physicsId < second.physicsId;
        var capture = new ContactCapture { a = firstIsA ? first : second, b = firstIsA ? second : first };
        ref var body1 = ref data.Body1.Data;
        ref var body2 = ref data.Body2.Data;
        Vector3 position1 = body1.Position, position2 = body2.Position;
        uint slots = SlotsUsedThisStep(data);
        for (int i = 0; i < ContactCapture.MaxContacts; i++)
        {
            if ((slots & (1u << i)) == 0) continue;
            ref var contact = ref Slot(ref data, i);
            var p1 = position1 + (Vector3)contact.RelativePosition1;
            var p2 = position2 + (Vector3)contact.RelativePosition2;
            Vector3 normal = contact.Normal;
            float separation = Vector3.Dot(p2 - p1, normal);
            var point = 0.5f * (p1 + p2);
            if (capture.count == 0)
            {
                var v1 = (Vector3)body1.Velocity + Vector3.Cross(body1.AngularVelocity, point - position1);
                var v2 = (Vector3)body2.Velocity + Vector3.Cross(body2.AngularVelocity, point - position2);
                capture.relativeVelocity = firstIsA ? v2 - v1 : v1 - v2;
            }
            capture.points[capture.count++] = new ContactPoint(point, firstIsA ? -normal : normal, separation, capture.a, capture.b);
        }
        return capture;
    }

    /// <summary>
    /// Contact slots in use during the last solve. Jitter drops points that drifted too far at the
    /// end of the step (a sliding body loses all of them every step) but keeps the solve's mask in
    /// the upper four bits until the arbiter is refreshed or removed.
    /// </summary>
    static uint SlotsUsedThisStep(in ContactData data) => (data.UsageMask | data.UsageMask >> 4) & ContactData.MaskContactAll;

    static ref ContactData.Contact Slot(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    static long PairKey(Collider x, Collider y)
    {
        int low = Math.Min(x.physicsId, y.physicsId), high = Math.Max(x.physicsId, y.physicsId);
        return ((long)low << 32) | (uint)high;
    }
}

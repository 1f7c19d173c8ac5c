using System.Numerics;
using Haulzig.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// The rigid-body world of the running app, on a deterministic, single-threaded Jitter world.
/// Each step syncs bodies whose transforms were moved from outside, steps Jitter, writes moving
/// bodies back to their transforms, then delivers trigger and collision callbacks. Queries first
/// pick up transforms moved since the last step.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>A layer mask of every layer.</summary>
    public const int AllLayers = -1;
    const int DefaultSubsteps = 2;

    readonly World _world = new();
    readonly LayerCollisionMatrix _layers = new();
    readonly List<Rigidbody> _rigidbodies = new(32);
    readonly List<Collider> _colliders = new(256);
    readonly List<Collider> _triggers = new(16);
    readonly List<Collider> _orphans = new(16);
    readonly List<Collider> _scratch = new(16);
    readonly List<IPhysicsStepListener> _listeners = new(8);
    readonly PhysicsEventQueue _events = new();
    readonly TriggerTracker _triggerTracker;
    readonly RaycastQuery _rays;
    readonly ColliderPairFilter _pairs;
    Vector3 _gravity = new(0f, -9.81f, 0f);
    int _nextColliderId;
    bool _disposed;

    /// <summary>An empty world with the default gravity.</summary>
    public PhysicsWorld()
    {
        _world.SolveMode = SolveMode.Deterministic;
        _world.SubstepCount = DefaultSubsteps;
        _world.Gravity = JVector.Zero;
        _pairs = new ColliderPairFilter(_layers);
        _world.BroadPhaseFilter = _pairs;
        _world.DynamicTree.Filter = TreePairFilter.Accepts;
        _world.PostSubStep += ClampAngularVelocities;
        contacts = new ContactTracker();
        beginCollide = contacts.OnBeginCollide;
        _triggerTracker = new TriggerTracker(_layers);
        _rays = new RaycastQuery(_world.DynamicTree);
        WarmNarrowPhase();
    }

    /// <summary>
    /// Jitter builds the scratch space of its deep-contact solver on each thread's first deep contact
    /// (about 37 KB); one query between two overlapping boxes builds it now, so a run's first hard
    /// landing allocates nothing.
    /// </summary>
    static void WarmNarrowPhase()
    {
        var box = new BoxShape(1f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, new JVector(0.01f, 0.02f, 0.03f), out _, out _, out _, out _);
    }

    /// <summary>The physics engine's version: a replay recorded under another one may not come out the same.</summary>
    public static string engineVersion { get; } = typeof(World).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The world of the running app.</summary>
    public static PhysicsWorld Current => App.RequireCurrent().Physics;

    /// <summary>Acceleration of every body that uses gravity, m/s²; takes effect from the next step.</summary>
    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) throw new ArgumentOutOfRangeException(nameof(value), value, "gravity must be finite");
            _gravity = value;
        }
    }

    /// <summary>Solver substeps per physics step (at least 2 keeps stacks stable at 0.02 s steps).</summary>
    public int substeps
    {
        get => _world.SubstepCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "at least one substep");
            _world.SubstepCount = value;
        }
    }

    /// <summary>
    /// True to spread the solver over worker threads. The world solves deterministically either way, so a
    /// run gives the same result on one thread or many.
    /// </summary>
    public bool multiThread { get; set; }

    internal World jitter => _world;
    internal bool isDisposed => _disposed;
    internal ContactTracker contacts { get; }
    internal Action<Arbiter> beginCollide { get; }

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or not).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (_layers.IsIgnored(a, b) == ignore) return;
        _layers.Set(a, b, ignore);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            int layer = c.gameObject.layer;
            if (c.body != null && (layer == a || layer == b)) c.body.ResetContacts();
        }
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> do not collide.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => _layers.IsIgnored(a, b);

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (_disposed) return false;
        SyncTransforms();
        return _rays.Nearest(origin, direction, out hit, maxDistance, layerMask, triggers);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with every collider on the ray, nearest first and one hit
    /// each, and returns how many; when the array is too small it holds the nearest ones.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        if (_disposed) return 0;
        SyncTransforms();
        return _rays.All(origin, direction, results, maxDistance, layerMask, triggers);
    }

    internal void Step(float seconds)
    {
        if (_disposed || !(seconds > 0f)) return;
        SyncTransforms();
        int substepCount = _world.SubstepCount;
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].body!.Prepare(seconds, substepCount, _gravity);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].BeforeStep(seconds);

        contacts.BeginStep();
        _pairs.stepSeconds = seconds;
        _world.Step(seconds, multiThread);

        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].body!.Finish();
        for (int i = 0; i < _listeners.Count; i++) _listeners[i].AfterStep(seconds);
        _triggerTracker.Update(_triggers, _rigidbodies, _world.DynamicTree, _events);
        contacts.Update(_world, _events);
        _events.Dispatch();
    }

    /// <summary>
    /// Brings bodies and colliders whose transforms were changed from outside up to date (each
    /// step and each query does this first), and places colliders still waiting for a body.
    /// </summary>
    public void SyncTransforms()
    {
        if (_disposed) return;
        ResolveOrphans();
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].body!.SyncFromFrame();
        for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
    }

    void SyncCollider(Collider collider)
    {
        var body = collider.body;
        if (body == null) return;
        if (collider.transform.version != collider.syncedVersion)
        {
            var owner = FindRigidbody(collider.transform, includePending: false);
            if (owner != body.owner)
            {
                DetachCollider(collider);
                AttachCollider(collider, owner);
                return;
            }
            body.ColliderMoved(collider);
        }
        int layer = collider.gameObject.layer;
        if (layer != collider.syncedLayer)
        {
            collider.syncedLayer = layer;
            body.ResetContacts();
        }
    }

    void ClampAngularVelocities(TimeStep step)
    {
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i].body!.ClampAngularVelocity();
    }

    internal void Register(Collider collider)
    {
        if (_disposed || collider.world != null) return;
        if (collider.physicsId == 0) collider.physicsId = ++_nextColliderId;
        collider.world = this;
        _colliders.Add(collider);
        if (collider.isTrigger) _triggers.Add(collider);
        var owner = FindRigidbody(collider.transform, includePending: true);
        if (owner != null && owner.body == null) _orphans.Add(collider);
        else AttachCollider(collider, owner);
    }

    internal void Unregister(Collider collider)
    {
        if (collider.world != this) return;
        if (_disposed)
        {
            collider.world = null;
            collider.body = null;
            collider.shapes.Clear();
            return;
        }
        _triggerTracker.Forget(collider, _events);
        contacts.Forget(collider);
        DetachCollider(collider);
        _colliders.Remove(collider);
        _triggers.Remove(collider);
        _orphans.Remove(collider);
        collider.world = null;
        _events.Dispatch();
    }

    internal void TriggerFlagChanged(Collider collider)
    {
        if (_disposed) return;
        _triggerTracker.Forget(collider, _events);
        if (collider.isTrigger) _triggers.Add(collider);
        else _triggers.Remove(collider);
        var body = collider.body;
        if (body != null)
        {
            if (!body.isStatic) body.RefreshMass();
            body.ResetContacts();
        }
        _events.Dispatch();
    }

    internal void ShapeChanged(Collider collider)
    {
        if (!_disposed) collider.body?.ReplaceShapes(collider);
    }

    internal void AttachRigidbody(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.body != null) return;
        var body = new PhysicsBody(this, rigidbody, rigidbody.transform);
        rigidbody.body = body;
        _rigidbodies.Add(rigidbody);
        Capture(rigidbody.transform, rigidbody);
        body.RefreshMass();
    }

    /// <summary>
    /// Removes the body; its colliders wait until the next step or query to join the next
    /// rigidbody up or turn static, so a whole object being destroyed does not rebuild them first.
    /// </summary>
    internal void DetachRigidbody(Rigidbody rigidbody)
    {
        var body = rigidbody.body;
        if (body == null) return;
        rigidbody.body = null;
        if (_disposed) return;
        body.ReleaseColliders(_orphans);
        _world.Remove(body.jitter);
        _rigidbodies.Remove(rigidbody);
    }

    internal void AddListener(IPhysicsStepListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    internal void RemoveListener(IPhysicsStepListener listener) => _listeners.Remove(listener);

    /// <summary>Places colliders left without a body by a removed rigidbody or registered before theirs.</summary>
    internal void ResolveOrphans()
    {
        if (_orphans.Count == 0) return;
        _scratch.Clear();
        _scratch.AddRange(_orphans);
        _orphans.Clear();
        for (int i = 0; i < _scratch.Count; i++)
        {
            var c = _scratch[i];
            if (c.world == this && c.body == null) AttachCollider(c, FindRigidbody(c.transform, includePending: false));
        }
        _scratch.Clear();
    }

    /// <summary>Moves every registered collider below <paramref name="root"/> whose nearest rigidbody is now <paramref name="owner"/> into its body.</summary>
    void Capture(Transform root, Rigidbody owner)
    {
        var components = root.gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider c || c.world != this) continue;
            if (c.body?.owner == owner || FindRigidbody(c.transform, includePending: false) != owner) continue;
            DetachCollider(c);
            _orphans.Remove(c);
            owner.body!.Attach(c, refreshMass: false);
        }
        for (int i = 0; i < root.childCount; i++) Capture(root.GetChild(i), owner);
    }

    void AttachCollider(Collider collider, Rigidbody? owner)
    {
        if (owner?.body != null) owner.body.Attach(collider, refreshMass: true);
        else new PhysicsBody(this, null, collider.transform).Attach(collider, refreshMass: false);
    }

    void DetachCollider(Collider collider)
    {
        var body = collider.body;
        if (body == null) return;
        if (body.isStatic)
        {
            body.ReleaseColliders(_scratch);
            _scratch.Clear();
            _world.Remove(body.jitter);
        }
        else
        {
            body.Detach(collider);
        }
    }

    /// <summary>
    /// The nearest rigidbody at or above <paramref name="start"/> that has a body; with
    /// <paramref name="includePending"/> also one that is enabled but whose OnEnable has not run yet.
    /// </summary>
    static Rigidbody? FindRigidbody(Transform start, bool includePending)
    {
        for (var t = start; t != null; t = t.parent)
        {
            var components = t.gameObject.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Rigidbody rb || rb.destroyed) continue;
                if (rb.body != null) return rb;
                if (includePending && rb.enabled && !rb.enableCalled && rb.gameObject.activeInHierarchy) return rb;
            }
        }
        return null;
    }

    /// <summary>Removes every body from the world.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}

using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Haulzig.Platform.Physics;

/// <summary>
/// One Jitter body and the colliders that form it: a rigidbody with every collider below it, or a
/// single static collider. Jitter places bodies at their centre of mass; the body's frame is its
/// transform's world position and rotation, and the centre of mass is kept in that frame.
/// </summary>
internal sealed class PhysicsBody
{
    const float SleepLinearSpeed = 0.05f;
    const float SleepAngularSpeed = 0.1f;

    readonly PhysicsWorld _world;
    readonly List<PhysicsBody> _noContact = new(0);
    bool _hasKinematicTarget;
    bool _movedByTarget;
    Vector3 _targetPosition;
    Quaternion _targetRotation;
    float _ccdDistance = float.PositiveInfinity;

    public PhysicsBody(PhysicsWorld world, Rigidbody? owner, Transform frame)
    {
        _world = world;
        this.owner = owner;
        this.frame = frame;
        jitter = world.jitter.CreateRigidBody();
        jitter.Tag = this;
        jitter.Damping = (0f, 0f);
        jitter.AffectedByGravity = false;
        jitter.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
        jitter.BeginCollide += world.beginCollide;
        jitter.MotionType = owner == null ? MotionType.Static : owner.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        TeleportToFrame();
    }

    public RigidBody jitter { get; }

    /// <summary>The rigidbody, or null for a static collider's body.</summary>
    public Rigidbody? owner { get; }

    public Transform frame { get; }
    public List<Collider> colliders { get; } = new(2);
    public bool isStatic => owner == null;

    /// <summary>In the unscaled frame of <see cref="frame"/>.</summary>
    public Vector3 centerOfMass { get; private set; }

    /// <summary>About the centre of mass, in frame axes.</summary>
    public JSymmetricMatrix inertia { get; private set; } = JSymmetricMatrix.Identity;

    /// <summary><see cref="frame"/>'s version when the body last matched it.</summary>
    public int frameVersion { get; private set; }

    /// <summary>Bumped whenever the centre of mass or mass changes, so joints can re-anchor.</summary>
    public int structureVersion { get; private set; }

    public Quaternion rotation => jitter.Orientation;
    public Vector3 framePosition => (Vector3)jitter.Position - Vector3.Transform(centerOfMass, rotation);

    /// <summary>Joined bodies do not collide with each other; one entry per joint joining them.</summary>
    public void IgnoreContacts(PhysicsBody other, bool ignore)
    {
        if (ignore)
        {
            _noContact.Add(other);
            other._noContact.Add(this);
            ResetContacts();
        }
        else
        {
            _noContact.Remove(other);
            other._noContact.Remove(this);
        }
    }

    /// <summary>
    /// Drops cached contacts so the broad phase's filters are asked again, and wakes whatever
    /// touches this body so sleeping neighbours notice.
    /// </summary>
    public void ResetContacts()
    {
        foreach (var arbiter in jitter.Contacts)
        {
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
        }
        jitter.ClearContactCache();
        if (!isStatic) jitter.SetActivationState(true);
    }

    public bool IgnoresContactsWith(PhysicsBody other) => _noContact.Count != 0 && _noContact.Contains(other);

    public Vector3 FrameToWorld(Vector3 framePoint) => framePosition + Vector3.Transform(framePoint, rotation);
    public Vector3 WorldToFrame(Vector3 worldPoint) => Vector3.Transform(worldPoint - framePosition, Quaternion.Conjugate(rotation));

    public void Attach(Collider collider, bool refreshMass)
    {
        collider.body = this;
        collider.colliderToFrame = BodyFrame.ColliderToFrame(collider.transform, frame);
        colliders.Add(collider);
        BuildShapes(collider);
        collider.syncedVersion = collider.transform.version;
        collider.syncedLayer = collider.gameObject.layer;
        if (refreshMass && !isStatic) RefreshMass();
        RefreshMaterial();
    }

    public void Detach(Collider collider)
    {
        RemoveShapes(collider);
        colliders.Remove(collider);
        collider.body = null;
        if (!isStatic) RefreshMass();
        RefreshMaterial();
    }

    /// <summary>Drops every collider without touching Jitter; for a body about to be removed whole.</summary>
    public void ReleaseColliders(List<Collider> into)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            _world.contacts.UnregisterShapes(c);
            c.shapes.Clear();
            c.body = null;
            into.Add(c);
        }
        colliders.Clear();
    }

    /// <summary>The collider's own parameters changed: new shapes.</summary>
    public void ReplaceShapes(Collider collider)
    {
        RemoveShapes(collider);
        BuildShapes(collider);
        if (!isStatic) RefreshMass();
    }

    /// <summary>
    /// The collider's transform changed while it stays in this body: follow a static frame, or
    /// re-place the shape in place where its dimensions allow.
    /// </summary>
    public void ColliderMoved(Collider collider)
    {
        if (isStatic && frame.version != frameVersion) TeleportToFrame();
        var colliderToFrame = BodyFrame.ColliderToFrame(collider.transform, frame);
        if (colliderToFrame != collider.colliderToFrame)
        {
            collider.colliderToFrame = colliderToFrame;
            var rotationToFrame = BodyFrame.RotationToFrame(collider.transform, frame);
            if (collider.TryPlace(colliderToFrame, rotationToFrame, centerOfMass))
            {
                UpdateProxies(collider);
                jitter.ClearContactCache();
            }
            else
            {
                RemoveShapes(collider);
                BuildShapes(collider);
            }
            if (!isStatic) RefreshMass();
        }
        collider.syncedVersion = collider.transform.version;
    }

    /// <summary>Mass, centre of mass and inertia from the solid colliders and the rigidbody's settings.</summary>
    public void RefreshMass()
    {
        var rb = owner!;
        float mass = rb.mass;
        Vector3 com;
        JSymmetricMatrix bodyInertia;
        if (MassProperties.Accumulate(colliders, out float volume, out var centroid, out var centroidInertia))
        {
            var solidCenter = centerOfMass + centroid;
            com = rb.hasCustomCenterOfMass ? rb.customCenterOfMass : solidCenter;
            bodyInertia = MassProperties.Shift(centroidInertia, volume, com - solidCenter) * (mass / volume);
        }
        else
        {
            // Only triggers (or nothing): behave like a unit sphere of the given mass.
            com = rb.hasCustomCenterOfMass ? rb.customCenterOfMass : Vector3.Zero;
            bodyInertia = JSymmetricMatrix.Identity * (0.4f * mass);
        }

        if (com != centerOfMass) MoveCenterOfMass(com);
        if (!JSymmetricMatrix.Inverse(bodyInertia, out _)) bodyInertia += JSymmetricMatrix.Identity * (1e-6f * mass);
        inertia = bodyInertia;
        jitter.SetMassInertia(bodyInertia, mass);
        _ccdDistance = SmallestHalfExtent();
        structureVersion++;
    }

    public void RefreshMaterial()
    {
        float friction = 0f, bounciness = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            friction = MathF.Max(friction, colliders[i].friction);
            bounciness = MathF.Max(bounciness, colliders[i].bounciness);
        }
        jitter.Friction = friction;
        jitter.Restitution = Math.Clamp(bounciness, 0f, 1f);
    }

    public void SetKinematic(bool kinematic)
    {
        jitter.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (kinematic)
        {
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
        }
        RefreshMass();
    }

    /// <summary>Teleports to the frame transform if it was moved from outside since the body last matched it.</summary>
    public void SyncFromFrame()
    {
        if (frame.version != frameVersion) TeleportToFrame();
    }

    /// <summary>Puts the Jitter body where the frame transform now is.</summary>
    public void TeleportToFrame()
    {
        var worldRotation = frame.rotation;
        jitter.Data.Orientation = worldRotation;
        jitter.Position = frame.position + Vector3.Transform(centerOfMass, worldRotation);
        frameVersion = frame.version;
    }

    /// <summary>Writes the simulated pose back to the frame transform.</summary>
    public void WriteFrame()
    {
        var worldRotation = rotation;
        frame.SetPositionAndRotation((Vector3)jitter.Position - Vector3.Transform(centerOfMass, worldRotation), worldRotation);
        frameVersion = frame.version;
        for (int i = 0; i < colliders.Count; i++) colliders[i].syncedVersion = colliders[i].transform.version;
    }

    /// <summary>
    /// Before the Jitter step: kinematic targets become velocities; queued forces, gravity and drag
    /// become this step's velocity increments (Jitter would otherwise apply them one step late).
    /// </summary>
    public void Prepare(float seconds, int substeps, Vector3 gravity)
    {
        var rb = owner!;
        if (jitter.MotionType == MotionType.Kinematic)
        {
            PrepareKinematic(rb, seconds);
            return;
        }

        if (rb.hasMovePosition || rb.hasMoveRotation)
        {
            var targetRotation = rb.hasMoveRotation ? rb.moveRotation : rotation;
            var targetFrame = rb.hasMovePosition ? rb.movePosition : framePosition;
            jitter.Data.Orientation = targetRotation;
            jitter.Position = targetFrame + Vector3.Transform(centerOfMass, targetRotation);
            rb.ClearMoves();
        }

        ref var data = ref jitter.Data;
        if (data.IsActive)
        {
            if (rb.drag > 0f) data.Velocity *= 1f / (1f + rb.drag * seconds);
            if (rb.angularDrag > 0f) data.AngularVelocity *= 1f / (1f + rb.angularDrag * seconds);
        }

        var linear = JVector.Multiply(rb.force, data.InverseMassVector) + (Vector3)rb.acceleration;
        if (rb.useGravity) linear += gravity;
        var angular = JVector.Transform(rb.torque, data.InverseInertiaWorld) + (JVector)rb.angularAcceleration;
        float substep = seconds / substeps;
        data.DeltaVelocity = linear * substep;
        data.DeltaAngularVelocity = angular * substep;
        UpdateCcd(seconds);
    }

    void PrepareKinematic(Rigidbody rb, float seconds)
    {
        if (rb.hasMovePosition || rb.hasMoveRotation)
        {
            var current = rotation;
            _targetRotation = rb.hasMoveRotation ? rb.moveRotation : current;
            var targetFrame = rb.hasMovePosition ? rb.movePosition : framePosition;
            _targetPosition = targetFrame + Vector3.Transform(centerOfMass, _targetRotation);
            jitter.Velocity = (_targetPosition - (Vector3)jitter.Position) / seconds;
            jitter.AngularVelocity = JitterMath.AngularVelocity(current, _targetRotation, seconds);
            _hasKinematicTarget = true;
            _movedByTarget = true;
            rb.ClearMoves();
        }
        else if (_movedByTarget)
        {
            // A move lasts one step; velocities the game sets itself are left alone.
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            _movedByTarget = false;
        }
    }

    /// <summary>After the Jitter step: land kinematic moves exactly and write the pose back.</summary>
    public void Finish()
    {
        if (_hasKinematicTarget)
        {
            ref var data = ref jitter.Data;
            data.Position = _targetPosition;
            data.Orientation = _targetRotation;
            _hasKinematicTarget = false;
            WriteFrame();
        }
        else if (jitter.IsActive)
        {
            WriteFrame();
        }
        owner!.ClearForces();
    }

    public void ClampAngularVelocity()
    {
        ref var data = ref jitter.Data;
        if (data.MotionType != MotionType.Dynamic) return;
        float max = owner!.maxAngularVelocity;
        float speedSquared = data.AngularVelocity.LengthSquared();
        if (speedSquared > max * max) data.AngularVelocity *= max / MathF.Sqrt(speedSquared);
    }

    /// <summary>Sweep-tested collisions only for bodies that cross their own smallest half-size in a step.</summary>
    void UpdateCcd(float seconds)
    {
        float travel = ((Vector3)jitter.Velocity).Length() * seconds;
        if (!jitter.EnableCcd && travel > _ccdDistance) jitter.EnableCcd = true;
        else if (jitter.EnableCcd && travel < 0.5f * _ccdDistance) jitter.EnableCcd = false;
    }

    void MoveCenterOfMass(Vector3 com)
    {
        var framePoint = framePosition;
        var worldRotation = rotation;
        centerOfMass = com;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.TryRecenter(com)) continue;
            RemoveShapes(c);
            BuildShapes(c);
        }
        jitter.Position = framePoint + Vector3.Transform(com, worldRotation);
    }

    void BuildShapes(Collider collider)
    {
        try
        {
            var rotationToFrame = BodyFrame.RotationToFrame(collider.transform, frame);
            collider.BuildShapes(collider.colliderToFrame, rotationToFrame, centerOfMass, collider.shapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            collider.shapes.Clear();
            Log.Error($"{collider.GetType().Name} on '{collider.gameObject.name}' has no usable shape: {e.Message}");
            return;
        }
        if (collider.shapes.Count == 1) jitter.AddShape(collider.shapes[0], MassInertiaUpdateMode.Preserve);
        else if (collider.shapes.Count > 1) jitter.AddShapes(collider.shapes, MassInertiaUpdateMode.Preserve);
        _world.contacts.RegisterShapes(collider);
        if (!isStatic && jitter.MotionType == MotionType.Dynamic && collider.shapes.Count > 0 && collider.shapes[0] is MeshTriangleShape)
            Log.Warning($"MeshCollider on '{collider.gameObject.name}' is a triangle mesh on a moving body: it adds no mass and collides one-sided; make it convex");
    }

    void RemoveShapes(Collider collider)
    {
        var shapes = collider.shapes;
        _world.contacts.UnregisterShapes(collider);
        if (shapes.Count == 1) jitter.RemoveShape(shapes[0], MassInertiaUpdateMode.Preserve);
        else if (shapes.Count > 1) jitter.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
        shapes.Clear();
    }

    void UpdateProxies(Collider collider)
    {
        var shapes = collider.shapes;
        for (int i = 0; i < shapes.Count; i++) _world.jitter.DynamicTree.Update(shapes[i]);
    }

    float SmallestHalfExtent()
    {
        float smallest = float.PositiveInfinity;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].isTrigger) continue;
            var shapes = colliders[i].shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (shapes[s] is not ColliderShape shape) continue;
                shape.CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var box);
                var half = 0.5f * (Vector3)(box.Max - box.Min);
                smallest = MathF.Min(smallest, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
            }
        }
        return smallest;
    }
}

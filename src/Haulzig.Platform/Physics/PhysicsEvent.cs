using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Physics;

/// <summary>A callback due to the components of <see cref="self"/>'s object and of its body's object.</summary>
internal readonly struct PhysicsEvent(PhysicsEventKind kind, Collider self, Collider other, GameObject? bodyObject, Collision? collision)
{
    public PhysicsEventKind kind { get; } = kind;
    public Collider self { get; } = self;
    public Collider other { get; } = other;

    /// <summary>The object of the rigidbody <see cref="self"/> belonged to when the event arose.</summary>
    public GameObject? bodyObject { get; } = bodyObject;

    public Collision? collision { get; } = collision;
}

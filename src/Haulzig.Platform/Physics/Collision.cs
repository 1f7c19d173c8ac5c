using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Physics;

/// <summary>
/// A contact that began this step, as seen by one side. The physics world reuses these objects:
/// read what you need inside OnCollisionEnter rather than keeping the object.
/// </summary>
public sealed class Collision
{
    readonly ContactPoint[] _contacts = new ContactPoint[ContactCapture.MaxContacts];

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other collider's rigidbody, or null when it is static.</summary>
    public Rigidbody? rigidbody { get; private set; }

    /// <summary>The object of the other collider.</summary>
    public GameObject gameObject => collider.gameObject;
    /// <summary>The transform of the other collider.</summary>
    public Transform transform => collider.transform;

    /// <summary>Velocity of the other side relative to this side at the first contact point, just before impact.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>How many contact points the collision has.</summary>
    public int contactCount { get; private set; }

    /// <summary>The contact points.</summary>
    public ReadOnlySpan<ContactPoint> contacts => _contacts.AsSpan(0, contactCount);

    /// <summary>The contact point at <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"the collision has {contactCount} contact points");
        return _contacts[index];
    }

    /// <summary>Drops every reference, so a pooled collision keeps no collider (nor the level it belongs to) alive.</summary>
    internal void Release()
    {
        Array.Clear(_contacts, 0, contactCount);
        contactCount = 0;
        collider = null!;
        rigidbody = null;
    }

    /// <summary>Fills this as seen from <paramref name="capture"/>'s first collider, or from its second when <paramref name="fromB"/>.</summary>
    internal void Set(in ContactCapture capture, bool fromB)
    {
        collider = fromB ? capture.a : capture.b;
        rigidbody = collider.attachedRigidbody;
        relativeVelocity = fromB ? -capture.relativeVelocity : capture.relativeVelocity;
        contactCount = capture.count;
        for (int i = 0; i < capture.count; i++) _contacts[i] = fromB ? capture.points[i].Flipped() : capture.points[i];
    }
}

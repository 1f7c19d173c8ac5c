using System.Numerics;

namespace Haulzig.Platform.Physics;

/// <summary>One point of a contact, as seen from <see cref="thisCollider"/>.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    /// <summary>World position, midway between the two surfaces.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing away from the other collider, towards this one.</summary>
    public Vector3 normal { get; }

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float separation { get; }

    /// <summary>The collider of the object told about the contact.</summary>
    public Collider thisCollider { get; }
    /// <summary>The collider it touched.</summary>
    public Collider otherCollider { get; }

    internal ContactPoint Flipped() => new(point, -normal, separation, otherCollider, thisCollider);
}

using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider collider { get; internal set; }
    /// <summary>Where the ray hit, in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Unit surface normal at <see cref="point"/>, facing the ray's origin side.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance from the ray's origin along its (normalised) direction.</summary>
    public float distance { get; internal set; }

    /// <summary>The body of the collider hit; none for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform? transform => collider?.transform;
}

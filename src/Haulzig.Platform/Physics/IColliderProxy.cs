namespace Haulzig.Platform.Physics;

/// <summary>A Jitter shape that belongs to one of our colliders, so tree hits lead back to it.</summary>
internal interface IColliderProxy
{
    Collider collider { get; }
}

using System.Numerics;
using Haulzig.Platform.Physics;

namespace Haulzig.Platform.Tests.Physics;

/// <summary>What an OnCollisionEnter carried, copied out of the reused Collision object.</summary>
internal sealed record CollisionRecord(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint[] contacts);

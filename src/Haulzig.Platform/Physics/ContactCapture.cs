using System.Numerics;

namespace Haulzig.Platform.Physics;

/// <summary>
/// A contact as it began, recorded before the solver changed the velocities: points with normals
/// towards <see cref="a"/>, and the velocity of <see cref="b"/> relative to <see cref="a"/>.
/// </summary>
internal struct ContactCapture
{
    public const int MaxContacts = 4;

    public Collider a;
    public Collider b;
    public Vector3 relativeVelocity;
    public int count;
    public ContactPointBuffer points;
}

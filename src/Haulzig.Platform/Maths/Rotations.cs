using System.Numerics;

namespace Haulzig.Platform.Maths;

public static class Rotations
{
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
        => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), -degrees * MathF.PI / 180f);

    public static Quaternion Euler(Vector3 d)
        => AngleAxis(d.Y, Vector3.UnitY) * AngleAxis(d.X, Vector3.UnitX) * AngleAxis(d.Z, Vector3.UnitZ);

    public static Vector3 ToEuler(Quaternion q) => Vector3.Zero;
    public static Quaternion LookRotation(Vector3 f, Vector3 u) => Quaternion.Identity;
}

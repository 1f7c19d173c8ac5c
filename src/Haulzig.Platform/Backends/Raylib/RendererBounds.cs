/*
 * Carries a mesh's local bounding sphere through its transform, stretching the radius by the
 * largest axis scale.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>A renderer's bounding sphere in world space, for culling and sorting.</summary>
internal static class RendererBounds
{
    public static void WorldSphere(Mesh mesh, in Matrix4x4 localToWorld, out Vector3 center, out float radius)
    {
        center = Vector3.Transform(mesh.boundsCenter, localToWorld);
        // Vector3.Transform multiplies row vectors, so each matrix row is a transformed local
        // axis.
        float sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        float sy = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        float sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        // Squares are compared so one root suffices: scales 1, 2, 3 give 9, tripling the radius.
        radius = mesh.boundsRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }
}

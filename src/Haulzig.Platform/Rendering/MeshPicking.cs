using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// Rays against what is drawn rather than what collides, so scenery without a collider can be
/// pointed at too. Meant for a click, not for every frame: it walks the mesh's triangles.
/// </summary>
public static class MeshPicking
{
    /// <summary>
    /// True when the ray from <paramref name="origin"/> along the unit <paramref name="direction"/> meets a
    /// triangle of <paramref name="renderer"/>'s mesh (either face) within <paramref name="maxDistance"/>;
    /// <paramref name="distance"/> is how far along the ray, in world metres. A disabled renderer or one
    /// without a mesh is never hit.
    /// </summary>
    public static bool Raycast(MeshRenderer renderer, Vector3 origin, Vector3 direction, out float distance, float maxDistance = float.PositiveInfinity)
    {
        distance = float.PositiveInfinity;
        var mesh = renderer.mesh;
        if (mesh == null || !renderer.isActiveAndEnabled) return false;
        var toWorld = renderer.transform.localToWorldMatrix;
        if (!MissesBounds(mesh, toWorld, origin, direction, maxDistance)) return RayTriangles(mesh, toWorld, origin, direction, maxDistance, out distance);
        return false;
    }

    static bool MissesBounds(Mesh mesh, in Matrix4x4 toWorld, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var center = Vector3.Transform(mesh.boundsCenter, toWorld);
        float scale = MathF.Sqrt(MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).LengthSquared(),
            MathF.Max(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).LengthSquared(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).LengthSquared())));
        float radius = mesh.boundsRadius * scale;
        var toCenter = center - origin;
        float along = Vector3.Dot(toCenter, direction);
        float closestSquared = toCenter.LengthSquared() - along * along;
        return closestSquared > radius * radius || along + radius < 0f || along - radius > maxDistance;
    }

    static bool RayTriangles(Mesh mesh, in Matrix4x4 toWorld, Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = float.PositiveInfinity;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[triangles[i]], toWorld);
            var b = Vector3.Transform(vertices[triangles[i + 1]], toWorld);
            var c = Vector3.Transform(vertices[triangles[i + 2]], toWorld);
            if (RayTriangle(origin, direction, a, b, c, out float t) && t < distance && t <= maxDistance) distance = t;
        }
        return float.IsFinite(distance);
    }

    /// <summary>Möller–Trumbore: the distance along the ray to triangle abc, either face.</summary>
    static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(direction, ac);
        float det = Vector3.Dot(ab, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inverse = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(ac, q) * inverse;
        return t >= 0f;
    }
}

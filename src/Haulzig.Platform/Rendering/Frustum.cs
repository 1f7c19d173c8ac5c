/*
 * Culls bounding spheres against a camera's view: FromWorldToClip turns the matrix into six
 * inward-facing planes, and Intersects rejects a sphere wholly behind one of them.
 */
using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>The six planes of a view, for skipping what a camera cannot see.</summary>
internal struct Frustum
{
    Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a row-vector world-to-clip matrix with clip depth -1..1.</summary>
    public static Frustum FromWorldToClip(Matrix4x4 m)
    {
        // With row vectors, each clip coordinate is the point dotted with a matrix column, so -w
        // <= x becomes dot(c4 + c1, point) >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalize(c4 + c1),
            _right = Normalize(c4 - c1),
            _bottom = Normalize(c4 + c2),
            _top = Normalize(c4 - c2),
            _near = Normalize(c4 + c3),
            _far = Normalize(c4 - c3),
        };
    }

    /// <summary>
    /// Can accept a sphere just outside an edge or corner, as each plane is tested alone.
    /// </summary>
    public readonly bool Intersects(Vector3 center, float radius)
        => Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
           && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    /// <summary>
    /// Needs a unit normal: at radius 2, a centre 1.5 behind the plane passes, 2.5 behind fails.
    /// </summary>
    static bool Inside(Vector4 plane, Vector3 c, float r) => plane.X * c.X + plane.Y * c.Y + plane.Z * c.Z + plane.W >= -r;

    static Vector4 Normalize(Vector4 p)
    {
        float length = new Vector3(p.X, p.Y, p.Z).Length();
        // Scaling W too keeps the plane in place; a near-zero normal stays unscaled to avoid
        // dividing by zero.
        return length > 1e-20f ? p / length : p;
    }
}

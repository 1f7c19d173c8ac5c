/*
 * Computes distances from a point to simple shapes, without shared state. Arc combines Ring with
 * PointOn for its ends, while Star and RegularPolygon use PointOn to build corner arrays in the
 * form Polygon takes. Angles are in degrees and grow clockwise because y points down.
 */
using System.Numerics;

namespace Haulzig.Platform.Ui;

/// <summary>Signed distances (negative inside) of the shapes the icons are made of.</summary>
internal static class UiShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        // The half size includes the rounding, so q is measured from a box shrunk by corner. With
        // half (10, 6), corner 2 and p 13 to the right, q is (5, -4) and the result is 5 + 0 - 2 =
        // 3.
        var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>A stroke with round caps from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        // The floor on the divisor makes t 0 when a equals b, so the stroke becomes a disc around
        // a.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-9f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>A round-capped arc from <paramref name="fromDegrees"/> sweeping <paramref name="sweepDegrees"/> clockwise (0 = right, y down).</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float fromDegrees, float sweepDegrees)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        // C#'s % keeps the sign of the dividend, so 360 is added and the remainder taken again:
        // angle -90 from 45 gives -135, then 225. The sweep must not be negative, or no angle
        // falls inside it.
        float along = ((angle - fromDegrees) % 360f + 360f) % 360f;
        if (along <= sweepDegrees) return Ring(p, centre, radius, halfWidth);
        // Beyond the sweep the nearer end point decides, which forms the round caps.
        return MathF.Min(Vector2.Distance(p, PointOn(centre, radius, fromDegrees)), Vector2.Distance(p, PointOn(centre, radius, fromDegrees + sweepDegrees))) - halfWidth;
    }

    public static Vector2 PointOn(Vector2 centre, float radius, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * radius;
    }

    /// <summary>Any simple polygon, convex or not.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Vector from the nearest point on this edge to p; neighbouring corners must differ,
            // or the division is 0 / 0.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Flips the sign for each edge crossed by a horizontal ray from p. The >= and < pair
            // counts a corner shared by two edges once, and either winding works.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary>A star's corners, the first point straight up.</summary>
    public static Vector2[] Star(int points, float outer, float inner, Vector2 centre)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Five points step by 36 degrees: outer at -90, inner at -54, outer at -18.
            float angle = -90f + i * 180f / points;
            v[i] = PointOn(centre, i % 2 == 0 ? outer : inner, angle);
        }
        return v;
    }

    /// <summary>
    /// Corners lie around the origin, and the first is not repeated because Polygon joins the last
    /// to it.
    /// </summary>
    public static Vector2[] RegularPolygon(int sides, float radius, float startDegrees)
    {
        var v = new Vector2[sides];
        for (int i = 0; i < sides; i++) v[i] = PointOn(Vector2.Zero, radius, startDegrees + i * 360f / sides);
        return v;
    }
}

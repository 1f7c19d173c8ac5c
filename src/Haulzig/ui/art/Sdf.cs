using System.Numerics;

namespace Haulzig.Ui.Art;

/// <summary>Signed distances (negative inside) of the shapes the game's drawn art is made of; y points down.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A rounded box of half size <paramref name="half"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float corner)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    /// <summary>The distance to the segment from <paramref name="a"/> to <paramref name="b"/> (a round-capped stroke once a half width is taken off).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-9f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The distance to an arc from <paramref name="fromDegrees"/> sweeping <paramref name="sweepDegrees"/> clockwise (0 = right, 90 = down).</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float fromDegrees, float sweepDegrees)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float along = ((angle - fromDegrees) % 360f + 360f) % 360f;
        if (along <= sweepDegrees) return MathF.Abs(d.Length() - radius);
        return MathF.Min(Vector2.Distance(p, PointOn(centre, radius, fromDegrees)), Vector2.Distance(p, PointOn(centre, radius, fromDegrees + sweepDegrees)));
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
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    }

    /// <summary><paramref name="p"/> turned by -<paramref name="degrees"/> about <paramref name="pivot"/>, so a shape asked there appears turned by +degrees (clockwise on screen).</summary>
    public static Vector2 Unrotate(Vector2 p, Vector2 pivot, float degrees)
    {
        float r = -degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        var d = p - pivot;
        return pivot + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }
}

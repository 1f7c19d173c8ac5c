using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;
using Threnly;

namespace Haulzig.Tests.Curves;

/// <summary>Curves for the toolkit's tests, built on template objects so no app is needed.</summary>
internal static class Curves
{
    /// <summary>A control point heading <paramref name="direction"/>, level across (right axis horizontal).</summary>
    public static THR_CurveTools_Helper.Point Heading(Vector3 position, Vector3 direction, float handle)
        => new(position, Rotations.LookRotation(direction, Vector3.UnitY), handle, handle);

    public static THR_CurveTools Make(bool loop, params THR_CurveTools_Helper.Point[] points)
    {
        var curve = GameObject.CreateTemplate("Curve").AddComponent<THR_CurveTools>();
        curve.loop = loop;
        curve.points.AddRange(points);
        curve.CalculateLength();
        return curve;
    }

    /// <summary>An S-bend climbing over 300 m with a banked middle point: three segments of different bends.</summary>
    public static THR_CurveTools SBend()
    {
        var banked = Heading(new Vector3(100f, 10f, 40f), Vector3.Normalize(new Vector3(1f, 0.2f, 1f)), 40f);
        banked.rotation = Rotations.LookRotation(banked.forward, Vector3.Normalize(new Vector3(-0.4f, 1f, 0f)));
        return Make(false,
            Heading(Vector3.Zero, Vector3.UnitX, 30f),
            banked,
            Heading(new Vector3(200f, 0f, 0f), Vector3.UnitX, 50f),
            Heading(new Vector3(300f, 25f, -30f), Vector3.Normalize(new Vector3(1f, 0.5f, -0.3f)), 35f));
    }

    /// <summary>A closed ring of four points, radius 50 m.</summary>
    public static THR_CurveTools Ring()
    {
        const float r = 50f, handle = r * 0.5523f;
        return Make(true,
            Heading(new Vector3(r, 0f, 0f), Vector3.UnitZ, handle),
            Heading(new Vector3(0f, 0f, r), -Vector3.UnitX, handle),
            Heading(new Vector3(-r, 0f, 0f), -Vector3.UnitZ, handle),
            Heading(new Vector3(0f, 0f, -r), Vector3.UnitX, handle));
    }

    /// <summary>A straight open curve along +X of <paramref name="length"/> metres.</summary>
    public static THR_CurveTools Straight(float length)
        => Make(false, Heading(Vector3.Zero, Vector3.UnitX, length / 3f), Heading(new Vector3(length, 0f, 0f), Vector3.UnitX, length / 3f));

    /// <summary>The arc length of segment <paramref name="segment"/> between two parameters, by Simpson's rule in doubles.</summary>
    public static double IntegratedLength(THR_CurveTools curve, int segment, double from = 0, double to = 1, int steps = 20_000)
    {
        int n = curve.points.Count;
        var a = curve.points[segment];
        var b = curve.points[(segment + 1) % n];
        var p0 = D(a.position);
        var p1 = D(THR_CurveTools_Helper.GetOutTangent(a));
        var p2 = D(THR_CurveTools_Helper.GetInTangent(b));
        var p3 = D(b.position);
        double Speed(double t)
        {
            double u = 1 - t;
            var d = 3 * u * u * (p1 - p0) + 6 * u * t * (p2 - p1) + 3 * t * t * (p3 - p2);
            return d.Length();
        }
        double h = (to - from) / steps, sum = Speed(from) + Speed(to);
        for (int i = 1; i < steps; i++) sum += (i % 2 == 1 ? 4 : 2) * Speed(from + i * h);
        return sum * h / 3;
    }

    static Vector3D D(Vector3 v) => new(v.X, v.Y, v.Z);

    readonly record struct Vector3D(double X, double Y, double Z)
    {
        public static Vector3D operator +(Vector3D a, Vector3D b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
        public static Vector3D operator -(Vector3D a, Vector3D b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
        public static Vector3D operator *(double s, Vector3D a) => new(s * a.X, s * a.Y, s * a.Z);
        public double Length() => Math.Sqrt(X * X + Y * Y + Z * Z);
    }
}

using System.Numerics;

namespace Threnly;

/// <summary>The cubic Bezier segment between two oriented control points, and splitting it.</summary>
public static class THR_CurveTools_Helper
{
    /// <summary>One control point: the curve passes through it heading along its forward axis, banked by its right axis.</summary>
    [Serializable]
    public sealed class Point
    {
        public Vector3 position;

        /// <summary>Its forward axis is the curve's direction here; its right axis gives the banking.</summary>
        public Quaternion rotation = Quaternion.Identity;

        /// <summary>Metres of the handle behind the point, along its forward axis.</summary>
        public float tangentIn = 1f;

        /// <summary>Metres of the handle ahead of the point, along its forward axis.</summary>
        public float tangentOut = 1f;

        public Point()
        {
        }

        public Point(Vector3 position, Quaternion rotation, float tangentIn, float tangentOut)
        {
            this.position = position;
            this.rotation = rotation;
            this.tangentIn = tangentIn;
            this.tangentOut = tangentOut;
        }

        public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public static Vector3 GetOutTangent(Point p) => p.position + p.forward * p.tangentOut;

    public static Vector3 GetInTangent(Point p) => p.position - p.forward * p.tangentIn;

    public static Vector3 GetPosition(Point a, Point b, float t)
        => Bezier(a.position, GetOutTangent(a), GetInTangent(b), b.position, t);

    public static Vector3 GetDerivative(Point a, Point b, float t)
        => BezierDerivative(a.position, GetOutTangent(a), GetInTangent(b), b.position, t);

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 BezierDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    /// <summary>
    /// Splits the segment from <paramref name="p1"/> to <paramref name="p2"/> at <paramref name="t"/> (de Casteljau):
    /// shortens the two outer handles and returns the new middle point with <paramref name="newRot"/>.
    /// The shape is kept as far as the handles lie along the points' forward axes.
    /// </summary>
    public static Point Split(Point p1, Point p2, float t, Quaternion newRot)
    {
        var a = p1.position;
        var b = GetOutTangent(p1);
        var c = GetInTangent(p2);
        var d = p2.position;
        var q0 = Vector3.Lerp(a, b, t);
        var q1 = Vector3.Lerp(b, c, t);
        var q2 = Vector3.Lerp(c, d, t);
        var r0 = Vector3.Lerp(q0, q1, t);
        var r1 = Vector3.Lerp(q1, q2, t);
        var s = Vector3.Lerp(r0, r1, t);
        p1.tangentOut = Vector3.Distance(q0, a);
        p2.tangentIn = Vector3.Distance(d, q2);
        return new Point(s, newRot, Vector3.Distance(s, r0), Vector3.Distance(s, r1));
    }
}

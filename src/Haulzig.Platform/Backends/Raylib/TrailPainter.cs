/*
 * Turns a trail's points into a ribbon of quads, one between each pair of neighbouring points.
 * Paint counts the points, and Edge works out the two sides and the colour at each. The last edge
 * is carried into the next quad, so neighbours share it and the ribbon has no gaps.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Raylib_cs;
using Color = Haulzig.Platform.Rendering.Color;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>Draws a trail as a camera-facing strip through its points, from the object back to the oldest point.</summary>
internal static class TrailPainter
{
    /// <summary>Call inside a 3D pass, with the camera's world position.</summary>
    public static void Paint(TrailRenderer trail, Vector3 eye)
    {
        int stored = trail.positionCount;
        // The live position becomes an extra first point only when over 0.0001 units from stored
        // point 0.
        bool head = trail.emitting && stored > 0 && Vector3.DistanceSquared(trail.GetPosition(0), trail.transform.position) > 1e-8f;
        int n = stored + (head ? 1 : 0);
        // Also keeps Edge from dividing by n - 1 = 0.
        if (n < 2) return;

        // The batch keeps the last texture (a particle sprite, say) unless told: use plain white.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Edge(trail, head, 0, n, eye, out var previousLeft, out var previousRight, out var previousColor);
        for (int k = 1; k < n; k++)
        {
            Edge(trail, head, k, n, eye, out var left, out var right, out var color);
            // Checked between quads, so a full batch is flushed before a quad starts, not inside
            // it.
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(previousLeft, previousColor);
            Vertex(left, color);
            Vertex(right, color);
            Vertex(previousRight, previousColor);
            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// With a head, stored points shift by one: k = 1 reads stored point 0.
    /// </summary>
    static Vector3 Point(TrailRenderer trail, bool head, int k)
        => head ? (k == 0 ? trail.transform.position : trail.GetPosition(k - 1)) : trail.GetPosition(k);

    static void Edge(TrailRenderer trail, bool head, int k, int n, Vector3 eye, out Vector3 left, out Vector3 right, out Color color)
    {
        var p = Point(trail, head, k);
        // Direction between the two neighbours, clamped at the ends: with n = 3, k = 1 uses points
        // 0 and 2, k = 0 uses 0 and 1.
        var along = Point(trail, head, Math.Max(k - 1, 0)) - Point(trail, head, Math.Min(k + 1, n - 1));
        var side = Vector3.Cross(along, eye - p);
        // The cross product vanishes when the trail points straight at the eye, and normalizing it
        // would give NaN.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitY;
        float t = (float)k / (n - 1);
        float half = trail.widthCurve.Evaluate(t) * trail.widthMultiplier * 0.5f;
        left = p - side * half;
        right = p + side * half;
        color = trail.colorGradient.Evaluate(t);
    }

    static void Vertex(Vector3 p, Color c)
    {
        Rlgl.Color4ub(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

using System.Numerics;
using Threnly;

namespace Haulzig.Designer.Editor;

/// <summary>
/// Where a dragged object or control point lands: on a grid of <see cref="step"/> metres when the grid
/// is on, and on the nearest point of a track's curve when track snapping is on (the track wins).
/// </summary>
public sealed class EditorSnapping
{
    public static readonly float[] Steps = [0.25f, 0.5f, 1f, 2f, 5f, 10f];

    int _stepIndex = 2;

    public bool grid { get; set; } = true;

    public bool track { get; set; }

    public float step => Steps[_stepIndex];

    /// <summary>The next grid step, round to the smallest after the largest.</summary>
    public void NextStep() => _stepIndex = (_stepIndex + 1) % Steps.Length;

    public Vector3 Snap(Vector3 point, IReadOnlyList<THR_CurveTools> curves, THR_CurveTools? except = null)
    {
        if (track && NearestOnTrack(point, curves, except) is { } onTrack) return onTrack;
        return grid ? Grid(point, step) : point;
    }

    public static Vector3 Grid(Vector3 point, float step)
        => new(MathF.Round(point.X / step) * step, MathF.Round(point.Y / step) * step, MathF.Round(point.Z / step) * step);

    /// <summary>The closest point of any curve's length table to <paramref name="point"/>, in world space.</summary>
    public static Vector3? NearestOnTrack(Vector3 point, IReadOnlyList<THR_CurveTools> curves, THR_CurveTools? except = null)
    {
        Vector3? best = null;
        float bestSquared = float.PositiveInfinity;
        foreach (var curve in curves)
        {
            if (curve == except || !curve.hasTable) continue;
            var line = curve.polyLine;
            var toWorld = curve.transform.localToWorldMatrix;
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var a = Vector3.Transform(new Vector3(line[i].X, line[i].Y, line[i].Z), toWorld);
                var b = Vector3.Transform(new Vector3(line[i + 1].X, line[i + 1].Y, line[i + 1].Z), toWorld);
                var closest = ClosestOnSegment(point, a, b);
                float squared = Vector3.DistanceSquared(point, closest);
                if (squared < bestSquared)
                {
                    bestSquared = squared;
                    best = closest;
                }
            }
        }
        return best;
    }

    static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}

using System.Numerics;
using Haulzig.Levels.Tools;

namespace Haulzig.Ui.Art;

/// <summary>One pen stroke of a drawn glyph: a straight line, or an arc when <see cref="radius"/> is above 0.</summary>
public readonly record struct Stroke(Vector2 a, Vector2 b, float radius = 0f, float fromDegrees = 0f, float sweepDegrees = 0f)
{
    public static Stroke Line(float x0, float y0, float x1, float y1) => new(new(x0, y0), new(x1, y1));

    public static Stroke ArcOf(float cx, float cy, float radius, float fromDegrees, float sweepDegrees) =>
        new(new(cx, cy), Vector2.Zero, radius, fromDegrees, sweepDegrees);

    /// <summary>The distance from the pen's centre line, with the glyph placed at <paramref name="origin"/> and drawn <paramref name="scale"/> big.</summary>
    public float Distance(Vector2 p, Vector2 origin, float scale)
    {
        var local = (p - origin) / scale;
        float d = radius > 0f ? Sdf.Arc(local, a, radius, fromDegrees, sweepDegrees) : Sdf.Segment(local, a, b);
        return d * scale;
    }
}

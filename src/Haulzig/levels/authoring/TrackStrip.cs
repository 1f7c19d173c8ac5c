using System.Numerics;

namespace Haulzig.Levels.Authoring;

/// <summary>
/// One unbroken stretch of track: its profile along X (points of x and height) swept across Z into a
/// driving surface, with a body below it: the faces the camera sees from -Z, the back, and both ends.
/// </summary>
public sealed class TrackStrip
{
    readonly List<Vector2> _profile = new();

    public TrackStrip(Vector2 start, float frontZ, float backZ, float baseY)
    {
        _profile.Add(start);
        this.frontZ = frontZ;
        this.backZ = backZ;
        this.baseY = baseY;
    }

    public float frontZ { get; }
    public float backZ { get; }

    /// <summary>Height the body reaches down to.</summary>
    public float baseY { get; }

    public IReadOnlyList<Vector2> profile => _profile;
    public Vector2 end => _profile[^1];

    /// <summary>Extends the profile; a point in line with the last two replaces the last, so flats and straight slopes stay two points.</summary>
    public void Add(Vector2 point)
    {
        if (point.X <= end.X) throw new ArgumentException($"track points must run along +X: {point} after {end}", nameof(point));
        if (_profile.Count >= 2 && InLine(_profile[^2], _profile[^1], point)) _profile[^1] = point;
        else _profile.Add(point);
    }

    // A millimetre off the line over the whole stretch does not show and does not bump a wheel.
    const float InLineTolerance = 0.001f;

    static bool InLine(Vector2 a, Vector2 b, Vector2 c)
    {
        float t = (b.X - a.X) / (c.X - a.X);
        return MathF.Abs(a.Y + (c.Y - a.Y) * t - b.Y) < InLineTolerance;
    }

    /// <summary>The height of the surface at <paramref name="x"/>, or null outside the strip.</summary>
    public float? HeightAt(float x)
    {
        if (x < _profile[0].X || x > end.X) return null;
        for (int i = 1; i < _profile.Count; i++)
        {
            if (x > _profile[i].X) continue;
            var a = _profile[i - 1];
            var b = _profile[i];
            return a.Y + (b.Y - a.Y) * ((x - a.X) / (b.X - a.X));
        }
        return end.Y;
    }

    /// <summary>The top that is driven on.</summary>
    public MeshData Surface()
    {
        var mesh = new MeshData();
        for (int i = 1; i < _profile.Count; i++)
        {
            var a = _profile[i - 1];
            var b = _profile[i];
            var up = new Vector3(-(b.Y - a.Y), b.X - a.X, 0f);
            mesh.Quad(new(a.X, a.Y, frontZ), new(b.X, b.Y, frontZ), new(b.X, b.Y, backZ), new(a.X, a.Y, backZ), up);
        }
        return mesh;
    }

    /// <summary>The body under the surface: front and back faces down to <see cref="baseY"/>, and the two ends.</summary>
    public MeshData Body()
    {
        var mesh = new MeshData();
        for (int i = 1; i < _profile.Count; i++)
        {
            var a = _profile[i - 1];
            var b = _profile[i];
            mesh.Quad(new(a.X, a.Y, frontZ), new(b.X, b.Y, frontZ), new(b.X, baseY, frontZ), new(a.X, baseY, frontZ), -Vector3.UnitZ);
            mesh.Quad(new(a.X, a.Y, backZ), new(b.X, b.Y, backZ), new(b.X, baseY, backZ), new(a.X, baseY, backZ), Vector3.UnitZ);
        }
        var first = _profile[0];
        var last = end;
        mesh.Quad(new(first.X, first.Y, frontZ), new(first.X, first.Y, backZ), new(first.X, baseY, backZ), new(first.X, baseY, frontZ), -Vector3.UnitX);
        mesh.Quad(new(last.X, last.Y, frontZ), new(last.X, last.Y, backZ), new(last.X, baseY, backZ), new(last.X, baseY, frontZ), Vector3.UnitX);
        return mesh;
    }
}

using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Threnly;

/// <summary>
/// A chain of cubic Bezier segments through oriented control points, with a table from arc length to
/// curve time, so the point, orientation and axes at any distance along the curve can be asked for.
/// Curve time: the integer part is the segment, the fraction the parameter within it. Positions are
/// world space. Evaluating allocates nothing; <see cref="CalculateLength"/> builds the table once per edit.
/// </summary>
public sealed partial class THR_CurveTools : Component
{
    const int SamplesPerSegment = 20;

    /// <summary>Fractions at which each segment is sampled for the length table: dense near both ends.</summary>
    public static readonly float[] sampleTimes =
    [
        1f / 64f, 2f / 64f, 3f / 64f, 4f / 64f, 6f / 64f, 8f / 64f, 12f / 64f, 16f / 64f, 24f / 64f, 32f / 64f,
        40f / 64f, 48f / 64f, 52f / 64f, 56f / 64f, 58f / 64f, 60f / 64f, 61f / 64f, 62f / 64f, 63f / 64f,
    ];

    /// <summary>Control points in order.</summary>
    public List<THR_CurveTools_Helper.Point> points = new();

    /// <summary>The curve closes from the last point back to the first.</summary>
    public bool loop;

    /// <summary>Metres of the whole curve, from the last <see cref="CalculateLength"/>.</summary>
    public float totalLength;

    /// <summary>The length table's samples: x, y, z of the sample and the length up to it in w.</summary>
    public Vector4[] polyLine = [];

    /// <summary>The curve time of each <see cref="polyLine"/> sample; between samples the table is linear.</summary>
    public float[] distanceToSplineTime = [];

    /// <summary>The control point an editor has selected; set by <see cref="InsertPoint"/>.</summary>
    public int selectedIndex;

    /// <summary>Whether the length table matches the points.</summary>
    public bool hasTable => polyLine.Length >= 2 && polyLine.Length == distanceToSplineTime.Length;

    /// <summary>One evaluation: where the curve is at a distance and how it is turned there.</summary>
    public readonly record struct Point(Vector3 position, Quaternion rotation, Vector3 forward, Vector3 up, Vector3 right);

    /// <summary>Why the points cannot make a curve, or null when they can.</summary>
    public CurveException? Problem()
    {
        int n = points.Count;
        if (n < 2) return new CurveException("points", $"a curve needs at least 2 control points, it has {n}");
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            if (p == null) return new CurveException($"points[{i}]", "a control point cannot be null");
            if (!IsFinite(p.position)) return new CurveException($"points[{i}].position", "is not a finite position");
            float q = p.rotation.LengthSquared();
            if (!(q > 1e-8f) || !float.IsFinite(q)) return new CurveException($"points[{i}].rotation", "is not a rotation");
        }
        int segments = loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            var a = points[i];
            var b = points[j];
            if (Vector3.DistanceSquared(a.position, b.position) < MinSpacing * MinSpacing)
                return new CurveException($"points[{j}].position", $"is at the same place as control point {i} ({a.position.X:0.###}, {a.position.Y:0.###}, {a.position.Z:0.###})");
            if (!(a.tangentOut > 0f) || !float.IsFinite(a.tangentOut))
                return new CurveException($"points[{i}].tangentOut", $"a handle must be longer than 0, not {a.tangentOut}");
            if (!(b.tangentIn > 0f) || !float.IsFinite(b.tangentIn))
                return new CurveException($"points[{j}].tangentIn", $"a handle must be longer than 0, not {b.tangentIn}");
        }
        return null;
    }

    // Control points closer than a millimetre make a segment without a direction.
    const float MinSpacing = 0.001f;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Builds the length table from the points: 20 samples per segment. Throws <see cref="CurveException"/>
    /// for points that make no curve (fewer than two, two at one place, a handle of no length).
    /// </summary>
    public void CalculateLength()
    {
        totalLength = 0f;
        if (Problem() is { } problem)
        {
            polyLine = [];
            distanceToSplineTime = [];
            throw problem;
        }
        RebuildCache();
        int n = points.Count;
        int segments = loop ? n : n - 1;
        int count = segments * SamplesPerSegment + 1;
        var table = new Vector4[count];
        var times = new float[count];
        float previous = 0f;
        double length = 0;
        int k = 0;
        for (int i = 0; i < segments; i++)
        {
            Add(points[i].position, i);
            foreach (float s in sampleTimes) Add(SamplePoint(i + s), i + s);
        }
        Add(loop ? points[0].position : points[n - 1].position, loop ? n : n - 1);
        polyLine = table;
        distanceToSplineTime = times;
        RebuildBuckets();

        void Add(Vector3 sample, float time)
        {
            if (k > 0) length += ArcLength(previous, time);
            previous = time;
            totalLength = (float)length;
            table[k] = new Vector4(sample, totalLength);
            times[k] = time;
            k++;
        }
    }

    // Five-point Gauss-Legendre nodes and weights on -1..1.
    static readonly float[] GaussNodes = [0f, -0.5384693f, 0.5384693f, -0.9061798f, 0.9061798f];
    static readonly float[] GaussWeights = [0.5688889f, 0.4786287f, 0.4786287f, 0.2369269f, 0.2369269f];

    /// <summary>
    /// The arc length between two curve times of one segment, integrated rather than taken as the
    /// chord: chords between the table's samples come out centimetres short on a tight bend.
    /// </summary>
    double ArcLength(float fromTime, float toTime)
    {
        int segment = (int)MathF.Floor(fromTime);
        float t0 = fromTime - segment, t1 = toTime - segment;
        int n = points.Count;
        var a = points[segment % n];
        var b = points[(segment + 1) % n];
        float half = (t1 - t0) * 0.5f, mid = (t0 + t1) * 0.5f;
        double sum = 0;
        for (int i = 0; i < GaussNodes.Length; i++)
            sum += GaussWeights[i] * THR_CurveTools_Helper.GetDerivative(a, b, mid + half * GaussNodes[i]).Length();
        return sum * half;
    }

    /// <summary>The curve time at <paramref name="distance"/> (wrapped for a loop, clamped otherwise).</summary>
    public float TimeAt(float distance) => TimeAt(distance, out _);

    /// <summary>The curve time at <paramref name="distance"/>, and the table key at or before it.</summary>
    float TimeAt(float distance, out int key)
    {
        var table = polyLine;
        var times = distanceToSplineTime;
        key = 0;
        if (table.Length < 2) return 0f;
        float d = Wrap(distance);
        int last = table.Length - 1;
        if (d <= table[0].W) return times[0];
        if (d >= table[last].W)
        {
            key = last;
            return times[last];
        }
        var buckets = Buckets();
        int i = buckets[Math.Min((int)(d * _bucketsPerMetre), buckets.Length - 1)];
        while (i < last - 1 && table[i + 1].W <= d) i++;
        key = i;
        float span = table[i + 1].W - table[i].W;
        float f = span > 0f ? (d - table[i].W) / span : 0f;
        return times[i] + (times[i + 1] - times[i]) * f;
    }

    // For each of as many equal stretches of the curve as the table has keys, the key at or before
    // the stretch's start: a look-up is one step and a key or two instead of a search.
    [NonSerialized] int[] _buckets = [];
    [NonSerialized] float _bucketsPerMetre;

    int[] Buckets()
    {
        if (_buckets.Length != polyLine.Length) RebuildBuckets();
        return _buckets;
    }

    void RebuildBuckets()
    {
        var table = polyLine;
        var buckets = new int[table.Length];
        _bucketsPerMetre = totalLength > 0f ? buckets.Length / totalLength : 0f;
        int key = 0;
        for (int b = 0; b < buckets.Length; b++)
        {
            float start = b / Math.Max(_bucketsPerMetre, float.Epsilon);
            while (key < table.Length - 2 && table[key + 1].W <= start) key++;
            buckets[b] = key;
        }
        _buckets = buckets;
    }

    /// <summary>A copy in play builds its look-up caches as it wakes, so no evaluation allocates.</summary>
    protected override void Awake()
    {
        if (!hasTable) return;
        RebuildCache();
        RebuildBuckets();
    }

    /// <summary>A distance wrapped over <see cref="totalLength"/> for a loop, clamped into 0..<see cref="totalLength"/> otherwise.</summary>
    public float Wrap(float distance)
    {
        if (!loop) return Math.Clamp(distance, 0f, totalLength);
        if (totalLength <= 0f) return 0f;
        float d = distance - MathF.Floor(distance / totalLength) * totalLength;
        return d >= totalLength ? 0f : d;
    }

    /// <summary>The curve position at curve time <paramref name="time"/>.</summary>
    public Vector3 SamplePoint(float time)
    {
        int i = Segment(time, out int j, out float f);
        var c = Cache();
        return THR_CurveTools_Helper.Bezier(points[i].position, c[i].outHandle, c[j].inHandle, points[j].position, f);
    }

    /// <summary>The segment derivative at curve time <paramref name="time"/>.</summary>
    public Vector3 SampleDerivative(float time)
    {
        int i = Segment(time, out int j, out float f);
        var c = Cache();
        return THR_CurveTools_Helper.BezierDerivative(points[i].position, c[i].outHandle, c[j].inHandle, points[j].position, f);
    }

    /// <summary>
    /// The segment (its first and second point) and parameter of a curve time. An open curve at its last
    /// time is the end of its last segment, not the start point: the end of the curve is where it ends.
    /// </summary>
    int Segment(float time, out int next, out float f)
    {
        int n = points.Count;
        if (loop)
        {
            float t = time - MathF.Floor(time / n) * n;
            int i = Math.Min((int)MathF.Floor(t), n - 1);
            f = t - i;
            next = i == n - 1 ? 0 : i + 1;
            return i;
        }
        float clamped = Math.Clamp(time, 0f, n - 1);
        int s = Math.Min((int)MathF.Floor(clamped), n - 2);
        f = clamped - s;
        next = s + 1;
        return s;
    }

    /// <summary>What evaluations need of a control point, worked out once per <see cref="CalculateLength"/>.</summary>
    struct PointCache
    {
        public Vector3 outHandle;
        public Vector3 inHandle;
        public Quaternion rotation;
        public Vector3 right;

        /// <summary>The angle (radians) from this rotation to the next point's, on the shorter arc.</summary>
        public float angleToNext;
        public float inverseSinToNext;
        public bool flipToNext;
    }

    [NonSerialized] PointCache[] _cache = [];

    PointCache[] Cache()
    {
        if (_cache.Length != points.Count) RebuildCache();
        return _cache;
    }

    void RebuildCache()
    {
        int n = points.Count;
        var cache = new PointCache[n];
        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            var rotation = Quaternion.Normalize(p.rotation);
            cache[i] = new PointCache
            {
                outHandle = THR_CurveTools_Helper.GetOutTangent(p),
                inHandle = THR_CurveTools_Helper.GetInTangent(p),
                rotation = rotation,
                right = Vector3.Transform(Vector3.UnitX, rotation),
            };
        }
        for (int i = 0; i < n; i++)
        {
            var next = cache[(i + 1) % n].rotation;
            float cos = Quaternion.Dot(cache[i].rotation, next);
            cache[i].flipToNext = cos < 0f;
            float angle = MathF.Acos(Math.Min(MathF.Abs(cos), 1f));
            cache[i].angleToNext = angle;
            cache[i].inverseSinToNext = angle > 0f ? 1f / MathF.Sin(angle) : 0f;
        }
        _cache = cache;
    }

    /// <summary>The banked right axis at curve time <paramref name="time"/>: the control points' rotations slerped.</summary>
    Vector3 RightAt(float time)
    {
        var cache = Cache();
        int n = points.Count;
        int i0 = (int)MathF.Floor(time);
        int i1 = (int)MathF.Ceiling(time);
        float f = time - i0;
        if (i0 >= n || i0 < 0) i0 = 0;
        if (i1 >= n || i1 < 0) i1 = 0;
        if (i0 == i1 || f <= 0f) return cache[i0].right;
        ref readonly var from = ref cache[i0];
        var to = cache[i1].rotation;
        if (from.flipToNext) to = -to;
        Quaternion blended;
        if (from.angleToNext < SlerpMinAngle)
        {
            blended = Quaternion.Normalize(from.rotation + (to - from.rotation) * f);
        }
        else
        {
            float inverseSin = from.inverseSinToNext;
            blended = from.rotation * (MathF.Sin((1f - f) * from.angleToNext) * inverseSin) + to * (MathF.Sin(f * from.angleToNext) * inverseSin);
        }
        return Vector3.Transform(Vector3.UnitX, blended);
    }

    // Below this angle (radians) between two rotations a normalised lerp is as good as the slerp.
    const float SlerpMinAngle = 0.0141f;

    /// <summary>
    /// The point at <paramref name="distance"/>, turned along the chord between two samples at
    /// <paramref name="sampleSeparation"/> (x behind, y ahead, in metres) and banked as the control
    /// points are. With <paramref name="posIsBetweenSamples"/> the position is the middle of the chord.
    /// </summary>
    public Point GetPoint(float distance, Vector2 sampleSeparation, bool posIsBetweenSamples)
    {
        float ta = TimeAt(distance + sampleSeparation.X);
        float tb = TimeAt(distance + sampleSeparation.Y);
        var rightA = RightAt(ta);
        var rightB = RightAt(tb);
        var pa = SamplePoint(ta);
        var pb = SamplePoint(tb);
        var position = posIsBetweenSamples ? (pa + pb) * 0.5f : SamplePoint(TimeAt(distance));
        var chord = pb - pa;
        // Samples a fraction of a millimetre apart can meet in single precision far along a long
        // curve; the curve's own direction there stands in for the chord.
        if (chord.LengthSquared() < 1e-12f) chord = SampleDerivative(tb);
        var forward = Vector3.Normalize(chord);
        var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Normalize((rightA + rightB) * 0.5f)));
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        return new Point(position, FromAxes(right, up, forward), forward, up, right);
    }

    /// <summary>The rotation turning X, Y, Z onto an orthonormal right-handed frame (what a look rotation would give, without its crosses).</summary>
    static Quaternion FromAxes(Vector3 right, Vector3 up, Vector3 forward)
    {
        float trace = right.X + up.Y + forward.Z;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            return new Quaternion((up.Z - forward.Y) / s, (forward.X - right.Z) / s, (right.Y - up.X) / s, 0.25f * s);
        }
        if (right.X > up.Y && right.X > forward.Z)
        {
            float s = MathF.Sqrt(1f + right.X - up.Y - forward.Z) * 2f;
            return new Quaternion(0.25f * s, (up.X + right.Y) / s, (forward.X + right.Z) / s, (up.Z - forward.Y) / s);
        }
        if (up.Y > forward.Z)
        {
            float s = MathF.Sqrt(1f + up.Y - right.X - forward.Z) * 2f;
            return new Quaternion((up.X + right.Y) / s, 0.25f * s, (forward.Y + up.Z) / s, (forward.X - right.Z) / s);
        }
        float t = MathF.Sqrt(1f + forward.Z - right.X - up.Y) * 2f;
        return new Quaternion((forward.X + right.Z) / t, (forward.Y + up.Z) / t, 0.25f * t, (right.Y - up.X) / t);
    }

    /// <summary>The curve position at <paramref name="distance"/>.</summary>
    public Vector3 GetPointSimple(float distance) => SamplePoint(TimeAt(distance));

    /// <summary>The segment derivative at <paramref name="distance"/>.</summary>
    public Vector3 GetDerivative(float distance) => SampleDerivative(TimeAt(distance));

    /// <summary>The control point a distance is after: the floor of its curve time, or 0 beyond the last point.</summary>
    public int GetIndex(float distance)
    {
        int i = (int)MathF.Floor(TimeAt(distance));
        return i > points.Count - 1 ? 0 : i;
    }

    /// <summary>The two control points around a distance (each replaced by 0 when beyond the last index).</summary>
    public (THR_CurveTools_Helper.Point from, THR_CurveTools_Helper.Point to) GetBezierSegment(float distance)
    {
        float t = TimeAt(distance);
        int i0 = (int)MathF.Floor(t);
        int i1 = (int)MathF.Ceiling(t);
        int last = points.Count - 1;
        return (points[i0 > last ? 0 : i0], points[i1 > last ? 0 : i1]);
    }

    /// <summary>
    /// Authoring: puts a new control point at <paramref name="distance"/> without changing the shape,
    /// selects it and rebuilds the table. Returns its index.
    /// </summary>
    public int InsertPoint(float distance)
    {
        float t = TimeAt(distance);
        var before = GetPointSimple(distance - 0.01f);
        var after = GetPointSimple(distance + 0.01f);
        int n = points.Count;
        int i0 = (int)MathF.Floor(t);
        int i1 = (int)MathF.Ceiling(t);
        if (i0 > n - 1) i0 = 0;
        if (i1 > n - 1) i1 = 0;
        if (i0 == i1) i1 = loop ? (i0 + 1) % n : Math.Min(i0 + 1, n - 1);
        var direction = Vector3.Normalize(after - before);
        var right = Vector3.Transform(Vector3.UnitX, Rotations.Slerp(points[i0].rotation, points[i1].rotation, t - MathF.Floor(t)));
        var up = Vector3.Normalize(Vector3.Cross(direction, right));
        var inserted = THR_CurveTools_Helper.Split(points[i0], points[i1], t - MathF.Floor(t), Rotations.LookRotation(direction, up));
        int index = i1 == 0 ? n : i1;
        points.Insert(index, inserted);
        selectedIndex = index;
        CalculateLength();
        return index;
    }
}

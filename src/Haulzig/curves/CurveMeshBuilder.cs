/*
 * Collects sweeps, pillars and mesh copies along a curve in shared vertex and index lists, then
 * splits them into meshes by material slot. Begin comes first: it empties the lists and seeds the
 * random source. Extrude, Pillars and Distribute append between StartPiece and EndPiece, which
 * record a slot and index range for Finish to read. Swept shapes go through BuildRing, whose Quad
 * reaches back a fixed number of vertices, so joined rings must be adjacent in the lists.
 * Instantiate creates scene objects instead, but draws from the same random source, so call order
 * affects the layout a seed gives.
 */
using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Threnly;

/// <summary>
/// The geometry of one curve's builders: rings of swept cross-sections, pillars and scattered mesh
/// copies, recorded as pieces with a material slot each, then cut into one mesh per slot. The lists
/// are kept and cleared between builds.
/// </summary>
internal sealed class CurveMeshBuilder
{
    // Extruders sample every 5 cm and look 1 cm either side for the direction.
    const float WalkStep = 0.05f;
    static readonly Vector2 ExtrudeSeparation = new(-0.01f, 0.01f);
    static readonly Vector2 PlaceSeparation = new(-0.0001f, 0.0001f);
    const float PlaceRayMetres = 100f;

    /// <summary>
    /// _vertices, _normals and _uvs run in parallel: one index means the same vertex in all three,
    /// so they grow only through Add.
    /// </summary>
    readonly List<Vector3> _vertices = new(4096);
    readonly List<Vector3> _normals = new(4096);
    readonly List<Vector2> _uvs = new(4096);
    readonly List<int> _triangles = new(8192);
    /// <summary>
    /// start and end are positions in _triangles, not vertex numbers, and end is exclusive.
    /// </summary>
    readonly List<(int slot, int start, int end)> _pieces = new();
    /// <summary>
    /// Vertices one ring of the current profile takes, duplicates included. It must be set before
    /// BuildRing, because Quad subtracts it to find the previous ring.
    /// </summary>
    int _ringSize;
    bool _hasRing;
    RandomSource _random = new(0);

    public int vertexCount => _vertices.Count;

    /// <summary>
    /// A live view of the list, which the next Begin empties.
    /// </summary>
    public IReadOnlyList<(int slot, int start, int end)> pieces => _pieces;

    public void Begin(int seed)
    {
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _triangles.Clear();
        _pieces.Clear();
        _random = new RandomSource(seed);
    }

    int _pieceSlot;
    int _pieceStart;

    void StartPiece(int slot)
    {
        _pieceSlot = slot;
        _pieceStart = _triangles.Count;
        _hasRing = false;
    }

    /// <summary>
    /// The piece is recorded even if no triangles were added, and Finish still counts its slot.
    /// </summary>
    void EndPiece() => _pieces.Add((_pieceSlot, _pieceStart, _triangles.Count));

    /// <summary>
    /// The clamped offsets are written back into the extruder. If they use up the curve, nothing is
    /// recorded: on 10 m, offsets of 6 and 5 leave -1.
    /// </summary>
    public void Extrude(THR_CurveTools curve, THR_CurveTools.Extruder e)
    {
        if (e.profile == null || !e.active) return;
        float length = curve.totalLength;
        e.startOffset = Math.Clamp(e.startOffset, 0f, length);
        e.endOffset = Math.Clamp(e.endOffset, 0f, length);
        if (length - e.startOffset - e.endOffset <= 0f) return;
        foreach (var profile in e.profile.profiles)
        {
            profile.MeasureWhenUnset(e.profile.normalizeUVs);
            StartPiece(profile.submeshIndex);
            _ringSize = RingSize(profile);
            ExtrudeProfile(curve, e, profile, length);
            EndPiece();
        }
    }

    /// <summary>
    /// Must equal the number of Add calls BuildRing makes, or Quad joins the wrong vertices. A hard
    /// corner counts twice and a closed outline repeats its first point: a closed square with four
    /// hard corners gives 4 + 1 + 4 = 9.
    /// </summary>
    static int RingSize(THR_Profile.Profile profile)
    {
        int size = profile.vertices.Count + (profile.close ? 1 : 0);
        foreach (var v in profile.vertices)
            if (v.Z == THR_Profile.HardCorner) size++;
        return size;
    }

    /// <summary>
    /// Lays a ring at the start, walks the curve adding rings only where it bends or banks enough,
    /// then lays a ring at the end, so a straight stretch costs no rings in between.
    /// </summary>
    void ExtrudeProfile(THR_CurveTools curve, THR_CurveTools.Extruder e, THR_Profile.Profile profile, float length)
    {
        Vector3 ringPosition;
        Quaternion ringRotation;
        float u;
        // Without an offset the ring takes the control point's own position and rotation; with
        // one, the frame has to be sampled from the curve.
        if (e.startOffset != 0f)
        {
            var s = curve.GetPoint(e.startOffset, ExtrudeSeparation, false);
            u = e.startOffset + WalkStep;
            (ringPosition, ringRotation) = Frame(s, e.offset, e.yUp);
        }
        else
        {
            u = 0f;
            (ringPosition, ringRotation) = ControlFrame(curve.points[0], e.offset, e.yUp);
        }
        float startScale = e.scaleCurve.Evaluate(u / length);
        BuildRing(profile, ringPosition, ringRotation, u, startScale, false, e.uvScale, e.uvOffset);
        var (startPosition, startRotation) = (ringPosition, ringRotation);

        // The walk stops 0.1 m before the end ring, so no bend ring crowds it. On a 10 m curve
        // without offsets it ends near 9.9.
        float end = length - e.endOffset - 0.1f;
        var previous = curve.GetPoint(e.startOffset, ExtrudeSeparation, false);
        var lastRing = previous.position;
        var lastUp = previous.up;
        float finalU = e.startOffset + WalkStep;
        for (int k = 1; ; k++)
        {
            // Multiplied out from k rather than summed, so rounding errors do not build up over a
            // long curve.
            float s = e.startOffset + WalkStep * (k + 1);
            // Written as a negation so that a NaN end also leaves the loop, which has no other
            // exit.
            if (!(s < end))
            {
                if (k > 1) finalU = s;
                break;
            }
            var sample = curve.GetPoint(s, ExtrudeSeparation, false);
            // The angle between the line from the last ring to the previous sample and the step
            // from there to this one, so a slow bend adds up until it passes maxAngleError. The
            // tilt test catches banking on a straight stretch.
            float bend = Vectors.Angle(previous.position - lastRing, sample.position - previous.position);
            float tilt = Vectors.Angle(sample.up, lastUp);
            if ((bend > e.maxAngleError || tilt > e.maxAngleError) && Vector3.Distance(previous.position, lastRing) > e.smallestStep)
            {
                var at = previous.position + sample.right * e.offset.X + (e.yUp ? Vector3.UnitY : sample.up) * e.offset.Y;
                BuildRing(profile, at, sample.rotation, s, e.scaleCurve.Evaluate(s / length), true, e.uvScale, e.uvOffset);
                // The curve's position without the extruder's offset is kept, because the next
                // bend and distance are measured between curve samples.
                lastRing = previous.position;
                lastUp = sample.up;
            }
            previous = sample;
        }

        // On a loop without an end offset the last ring uses the first control point again, so the
        // sweep closes on its start.
        if (e.endOffset != 0f)
            (ringPosition, ringRotation) = Frame(curve.GetPoint(length - e.endOffset, ExtrudeSeparation, false), e.offset, e.yUp);
        else
            (ringPosition, ringRotation) = ControlFrame(curve.points[curve.loop ? 0 : curve.points.Count - 1], e.offset, e.yUp);
        float scale = e.scaleCurve.Evaluate(finalU / length);
        BuildRing(profile, ringPosition, ringRotation, finalU, scale, true, e.uvScale, e.uvOffset);
        // Caps come after the rings: each ring's bands join the ring just before it.
        if (!e.capEnds) return;
        Cap(profile, startPosition, startRotation, startScale, false);
        Cap(profile, ringPosition, ringRotation, scale, true);
    }

    /// <summary>
    /// yUp changes only the direction of the vertical offset; the ring still turns with the sample.
    /// </summary>
    static (Vector3, Quaternion) Frame(in THR_CurveTools.Point s, Vector2 offset, bool yUp)
        => (s.position + s.right * offset.X + (yUp ? Vector3.UnitY : s.up) * offset.Y, s.rotation);

    static (Vector3, Quaternion) ControlFrame(THR_CurveTools_Helper.Point p, Vector2 offset, bool yUp)
    {
        var right = Vector3.Transform(Vector3.UnitX, p.rotation);
        var up = yUp ? Vector3.UnitY : Vector3.Transform(Vector3.UnitY, p.rotation);
        return (p.position + right * offset.X + up * offset.Y, p.rotation);
    }

    /// <summary>
    /// Each profile vertex holds its outline position in X and Y, its normal angle in radians or
    /// the HardCorner mark in Z, and its texture coordinate across the outline in W. Scale affects
    /// positions only.
    /// </summary>
    void BuildRing(THR_Profile.Profile profile, Vector3 position, Quaternion rotation, float u, float scale, bool triangles, Vector2 uvScale, Vector2 uvOffset)
    {
        var vertices = profile.vertices;
        int count = vertices.Count;
        float along = uvOffset.Y + uvScale.Y * u;
        triangles &= _hasRing;
        for (int i = 0; i < count; i++)
        {
            var v = vertices[i];
            var point = position + Vector3.Transform(new Vector3(v.X, v.Y, 0f) * scale, rotation);
            var uv = Uv(uvOffset.X + uvScale.X * v.W, along, profile.uvIsU);
            if (v.Z != THR_Profile.HardCorner)
            {
                // The normal is the stored angle plus half a turn, measured from the section's up
                // axis: 0 gives (0, -1) and a quarter turn gives (-1, 0).
                Add(point, Vector3.Transform(new Vector3(MathF.Sin(v.Z + MathF.PI), MathF.Cos(v.Z + MathF.PI), 0f), rotation), uv);
                if (triangles && i > 0) Quad();
                continue;
            }
            // Neighbours wrap round the outline, and adding count keeps the index from going
            // negative: with four vertices, i = 0 looks back to 3.
            var previousVertex = vertices[(i - 1 + count) % count];
            var nextVertex = vertices[(i + 1) % count];
            // A hard corner adds two vertices at one point, the first with the normal of the edge
            // arriving and the second with that of the edge leaving. Only the first gets a band,
            // so no zero-width band joins the pair.
            Add(point, EdgeNormal(previousVertex, v, rotation), uv);
            if (triangles && i > 0) Quad();
            Add(point, EdgeNormal(v, nextVertex, rotation), uv);
        }
        // The first point is repeated so the closing band can end at loopUV; sharing the first
        // vertex would run the texture back to its starting value. A hard first corner needs only
        // the last edge's normal here.
        if (profile.close && count > 0)
        {
            var first = vertices[0];
            var point = position + Vector3.Transform(new Vector3(first.X, first.Y, 0f) * scale, rotation);
            var normal = first.Z != THR_Profile.HardCorner
                ? Vector3.Transform(new Vector3(MathF.Sin(first.Z + MathF.PI), MathF.Cos(first.Z + MathF.PI), 0f), rotation)
                : EdgeNormal(vertices[count - 1], first, rotation);
            Add(point, normal, Uv(uvOffset.X + uvScale.X * profile.loopUV, along, profile.uvIsU));
            if (triangles) Quad();
        }
        _hasRing = true;
    }

    static Vector2 Uv(float across, float along, bool uvIsU) => uvIsU ? new Vector2(across, along) : new Vector2(along, across);

    /// <summary>The outward normal of the outline edge from <paramref name="a"/> to <paramref name="b"/>: the edge turned a quarter to its left.</summary>
    static Vector3 EdgeNormal(Vector4 a, Vector4 b, Quaternion rotation)
    {
        var n = Vector3.Cross(Vector3.UnitZ, new Vector3(b.X - a.X, b.Y - a.Y, 0f));
        var flat = new Vector2(n.X, n.Y);
        // Two outline points at the same place have no direction, and normalizing zero would give
        // NaN, so up is used.
        flat = flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : Vector2.UnitY;
        return Vector3.Transform(new Vector3(flat, 0f), rotation);
    }

    void Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
    }

    /// <summary>The band between the vertex just added, the one before it, and their twins in the previous ring.</summary>
    void Quad()
    {
        // With rings of 4, the previous ring is 0 to 3. Once 4 and 5 are added, n is 6 and a is 6
        // - 4 - 1 = 1, giving triangles (1, 4, 5) and (1, 0, 4).
        int n = _vertices.Count;
        int a = n - _ringSize - 1;
        _triangles.Add(a);
        _triangles.Add(n - 2);
        _triangles.Add(n - 1);
        _triangles.Add(a);
        _triangles.Add(a - 1);
        _triangles.Add(n - 2);
    }

    /// <summary>A fan over the outline at a ring, facing back along the curve at the start and forward at the end.</summary>
    void Cap(THR_Profile.Profile profile, Vector3 position, Quaternion rotation, float scale, bool atEnd)
    {
        var vertices = profile.vertices;
        int count = vertices.Count;
        if (count < 3) return;
        var facing = Vector3.Transform(atEnd ? Vector3.UnitZ : -Vector3.UnitZ, rotation);
        // The fan spreads from the average of the outline points, so it covers the outline cleanly
        // only if straight lines from there to the outline stay inside it.
        var centre = Vector2.Zero;
        foreach (var v in vertices) centre += new Vector2(v.X, v.Y);
        centre /= count;
        int first = _vertices.Count;
        // Caps add their own vertices, since their flat normals differ from those on the ring's
        // sides.
        Add(position + Vector3.Transform(new Vector3(centre, 0f) * scale, rotation), facing, Vector2.Zero);
        foreach (var v in vertices) Add(position + Vector3.Transform(new Vector3(v.X, v.Y, 0f) * scale, rotation), facing, new Vector2(v.W, 0f));
        for (int i = 0; i < count; i++)
        {
            int b = first + 1 + i, c = first + 1 + (i + 1) % count;
            // The order is chosen per triangle by comparing its cross product with the facing, so
            // an outline may run either way round.
            var winding = Vector3.Cross(_vertices[b] - _vertices[first], _vertices[c] - _vertices[first]);
            _triangles.Add(first);
            if (Vector3.Dot(winding, facing) >= 0f)
            {
                _triangles.Add(b);
                _triangles.Add(c);
            }
            else
            {
                _triangles.Add(c);
                _triangles.Add(b);
            }
        }
    }

    /// <summary>How many places an even spacing puts along the curve, and the step between them; none when nothing fits.</summary>
    static bool Spacing(THR_CurveTools curve, ref float startOffset, ref float endOffset, float spacing, out int last, out float step)
    {
        float length = curve.totalLength;
        startOffset = Math.Clamp(startOffset, 0f, length);
        endOffset = Math.Clamp(endOffset, 0f, length);
        float usable = length - endOffset - startOffset;
        // The spacing is adjusted to fit a whole number of steps: 10 m at 3 m gives n = 3, a step
        // of 3.33 and places 0 to 3, while 1 m at 3 m rounds to 0 and gives none. Callers refuse
        // spacings under 0.1 first.
        int n = (int)MathF.Round(usable / spacing);
        last = -1;
        step = 0f;
        if (!(usable > 0f) || n < 1) return false;
        step = usable / n;
        // On a loop without offsets the last place is the first one again.
        last = curve.loop && startOffset == 0f && endOffset == 0f ? n - 1 : n;
        return true;
    }

    /// <summary>
    /// Samples 1 mm before the place, so at the far end both side samples still fall on the curve.
    /// At the start it is held at 0.
    /// </summary>
    THR_CurveTools.Point PlaceSample(THR_CurveTools curve, float c)
        => curve.GetPoint(MathF.Max(0f, c - 0.001f), PlaceSeparation, false);

    /// <summary>
    /// Each profile makes its own pass over the places and draws its own texture shifts, so
    /// profiles at one place do not share them.
    /// </summary>
    public void Pillars(THR_CurveTools curve, THR_CurveTools.Pillar p)
    {
        if (p.profile == null || p.spacing < 0.1f || !p.active) return;
        float length = curve.totalLength;
        foreach (var profile in p.profile.profiles)
        {
            profile.MeasureWhenUnset(p.profile.normalizeUVs);
            StartPiece(profile.submeshIndex);
            _ringSize = RingSize(profile);
            if (Spacing(curve, ref p.startOffset, ref p.endOffset, p.spacing, out int last, out float step))
                for (int j = 0; j <= last; j++) Pillar(curve, p, profile, p.startOffset + j * step, length);
            EndPiece();
        }
    }

    void Pillar(THR_CurveTools curve, THR_CurveTools.Pillar p, THR_Profile.Profile profile, float c, float length)
    {
        var s = PlaceSample(curve, c);
        var basePoint = s.position + s.right * p.offset.X + (p.offsetYUp ? Vector3.UnitY : s.up) * p.offset.Y;
        var uvOffset = new Vector2(p.uvOffset.X + RND() * p.uvRandomization.X, p.uvOffset.Y + RND() * p.uvRandomization.Y);
        Vector3 axis, up;
        // With orientationYUp the pillar runs straight down and angle is not used; otherwise it
        // follows the sample's down, leaned by angle about the curve's forward.
        if (p.orientationYUp)
        {
            axis = -Vector3.UnitY;
            up = Vector3.Transform(s.forward, Rotations.AngleAxis(p.spin, -Vector3.UnitY));
        }
        else
        {
            axis = Vector3.Transform(-s.up, Rotations.AngleAxis(p.angle, s.forward));
            up = Vector3.Transform(s.forward, Rotations.AngleAxis(p.spin, axis));
        }
        var rotation = Rotations.LookRotation(axis, up);
        float height = p.length;
        // A hit shortens the pillar to the surface, and a miss leaves the full length. Sink is
        // added below: a hit at 6 with sink 0.5 puts the foot, and the texture distance, at 6.5.
        if (p.useRayCast && Raycast(basePoint, axis, p.length, out var hit)) height = hit.distance;
        float scale = p.scaleCurve.Evaluate(c / length);
        _hasRing = false;
        BuildRing(profile, basePoint, rotation, 0f, scale, false, p.uvScale, uvOffset);
        BuildRing(profile, basePoint + axis * (height + p.sink), rotation, height + p.sink, scale, true, p.uvScale, uvOffset);
    }

    public void Distribute(THR_CurveTools curve, THR_CurveTools.Distributer d)
    {
        // A single null mesh stops the whole distributer, whereas Instantiate passes over null
        // templates one by one.
        if (d.meshes == null || d.meshes.Length == 0 || Array.IndexOf(d.meshes, null) >= 0 || d.spacing < 0.1f || !d.active) return;
        StartPiece(d.submeshIndex);
        float length = curve.totalLength;
        if (Spacing(curve, ref d.startOffset, ref d.endOffset, d.spacing, out int last, out float step))
        {
            var chooser = new PlaceChooser(d.placeMode, d.meshes.Length);
            for (int j = 0; j <= last; j++)
            {
                float c = d.startOffset + j * step;
                var s = PlaceSample(curve, c);
                // The mesh, jitter and texture shift are drawn in this order; changing it changes
                // the layout for an existing seed.
                var mesh = d.meshes[chooser.Next(_random)]!;
                var jitter = Jitter(d.randomizePos, d.randomizeRot, d.randomizeScl);
                var tex = new Vector2(RND() * d.uvRandomization.X, RND() * d.uvRandomization.Y);
                var (place, orientation) = Place(s, d.offset, jitter.position, d.yUp, d.yUp);
                if (d.useRayCast) (place, orientation) = CastDown(place, orientation, d.rayDirection, d.sink, d.alignToHitNormal);
                CopyMesh(mesh, place, orientation * Rotations.Euler(d.rotation + jitter.rotation), (d.scale + jitter.scale) * d.scaleCurve.Evaluate(c / length), d.uvScale, d.uvOffset + tex);
            }
        }
        EndPiece();
    }

    void CopyMesh(Mesh mesh, Vector3 place, Quaternion rotation, Vector3 scale, Vector2 uvScale, Vector2 uvOffset)
    {
        int first = _vertices.Count;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var uvs = mesh.uv;
        for (int i = 0; i < vertices.Length; i++)
        {
            // Missing normals become up and missing texture coordinates become zero, without the
            // offset.
            var normal = normals != null && i < normals.Length ? normals[i] : Vector3.UnitY;
            var uv = uvs != null && i < uvs.Length ? uvs[i] * uvScale + uvOffset : Vector2.Zero;
            Add(place + Vector3.Transform(vertices[i] * scale, rotation), Vector3.Transform(normal, rotation), uv);
        }
        foreach (int index in mesh.triangles) _triangles.Add(first + index);
    }

    /// <summary>Copies of <paramref name="i"/>'s templates along the curve, under <paramref name="parent"/>.</summary>
    public void Instantiate(THR_CurveTools curve, THR_CurveTools.Instantiator i, Transform parent)
    {
        if (i.templates == null || i.templates.Length == 0 || i.spacing < 0.1f || !i.active) return;
        if (!Spacing(curve, ref i.startOffset, ref i.endOffset, i.spacing, out int last, out float step)) return;
        var chooser = new PlaceChooser(i.placeMode, i.templates.Length);
        for (int j = 0; j <= last; j++)
        {
            var s = PlaceSample(curve, i.startOffset + j * step);
            var jitter = Jitter(i.randomizePos, i.randomizeRot, i.randomizeScl);
            // Unlike Distribute, yUp here only flattens the orientation; the vertical offset still
            // follows the sample's up.
            var (place, orientation) = Place(s, i.offset, jitter.position, false, i.yUp);
            if (i.useRayCast) (place, orientation) = CastDown(place, orientation, i.rayDirection, i.sink, i.alignToHitNormal);
            var template = i.templates[chooser.Next(_random)];
            // Skipped only after its random draws, so an empty template leaves the other copies
            // where they were.
            if (template == null) continue;
            var copy = Objects.Instantiate(template, place, orientation * Rotations.Euler(i.rotation + jitter.rotation), parent);
            // Replaces the template's own local scale.
            copy.transform.localScale = i.scale + jitter.scale;
        }
    }

    /// <param name="upIsWorld">Offset up along world up instead of the sample's.</param>
    /// <param name="flatten">Turn to the sample's forward laid flat, with world up.</param>
    static (Vector3 place, Quaternion orientation) Place(in THR_CurveTools.Point s, Vector2 offset, Vector3 jitter, bool upIsWorld, bool flatten)
    {
        var place = s.position + s.right * (jitter.X + offset.X) + (upIsWorld ? Vector3.UnitY : s.up) * (jitter.Y + offset.Y) + s.forward * jitter.Z;
        var orientation = flatten ? Rotations.LookRotation(new Vector3(s.forward.X, 0f, s.forward.Z), Vector3.UnitY) : s.rotation;
        return (place, orientation);
    }

    static readonly Quaternion HitNormalTurn = Rotations.Euler(-90f, 180f, 0f);

    /// <summary>
    /// The ray direction is given in the copy's axes and turned by its orientation. A miss changes
    /// nothing; after a hit, positive sink moves the copy on along the ray.
    /// </summary>
    static (Vector3, Quaternion) CastDown(Vector3 place, Quaternion orientation, Vector3 rayDirection, float sink, bool alignToHitNormal)
    {
        var direction = Vector3.Transform(rayDirection, orientation);
        if (!Raycast(place, direction, PlaceRayMetres, out var hit)) return (place, orientation);
        place = hit.point + direction * sink;
        if (alignToHitNormal) orientation = Rotations.LookRotation(hit.normal, Vector3.Transform(Vector3.UnitZ, orientation)) * HitNormalTurn;
        return (place, orientation);
    }

    /// <summary>Ray casts reach the running app's physics; while a level is loaded outside one there is nothing to hit.</summary>
    static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return App.Current != null && PhysicsWorld.Current.Raycast(origin, direction, out hit, maxDistance);
    }

    (Vector3 position, Vector3 rotation, Vector3 scale) Jitter(Vector3 randomizePos, Vector3 randomizeRot, Vector3 randomizeScl)
    {
        // Nine numbers are drawn even when the amounts are zero, so setting one to zero does not
        // shift later draws.
        var rotation = RandomizeV3(randomizeRot);
        var position = RandomizeV3(randomizePos);
        // Scale jitter uses the raw draw, while RandomizeV3 centres it: a draw of 0.75 with an
        // amount of 2 gives 1.5 here but 1 there.
        var scale = new Vector3(RND() * randomizeScl.X, RND() * randomizeScl.Y, RND() * randomizeScl.Z);
        return (position, rotation, scale);
    }

    float RND() => _random.Value;


    Vector3 RandomizeV3(Vector3 m) => new(m.X * (2f * RND() - 1f), m.Y * (2f * RND() - 1f), m.Z * (2f * RND() - 1f));

    /// <summary>
    /// The built meshes, one per material slot. The slot count grows by one for each recorded slot above
    /// the count so far, so slots 0 and 2 give two meshes (0 and an empty 1); slot 2 is not drawn.
    /// </summary>
    public Mesh[] Finish(string name)
    {
        // The order of pieces matters: slots 1 then 2 raise the count to 3, but 2 then 1 stop at
        // 2. With no pieces there is still one empty mesh.
        int slots = 1;
        foreach (var piece in _pieces)
            if (piece.slot > slots - 1) slots++;
        var meshes = new Mesh[slots];
        // Maps a shared vertex to its index in the current slot's mesh, with -1 for not copied
        // yet. It is refilled per slot because each mesh numbers its vertices from 0.
        var remap = new int[_vertices.Count];
        for (int slot = 0; slot < slots; slot++)
        {
            Array.Fill(remap, -1);
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var triangles = new List<int>();
            foreach (var (pieceSlot, start, end) in _pieces)
            {
                if (pieceSlot != slot) continue;
                for (int t = start; t < end; t++)
                {
                    int source = _triangles[t];
                    if (remap[source] < 0)
                    {
                        remap[source] = vertices.Count;
                        vertices.Add(_vertices[source]);
                        normals.Add(_normals[source]);
                        uvs.Add(_uvs[source]);
                    }
                    triangles.Add(remap[source]);
                }
            }
            var mesh = new Mesh($"{name} {slot}") { vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray(), triangles = triangles.ToArray() };
            mesh.RecalculateBounds();
            meshes[slot] = mesh;
        }
        return meshes;
    }
}

using System.Numerics;
using Haulzig.Platform.Maths;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels.Authoring;

/// <summary>
/// Lays out one level along +X, piece after piece from a cursor at the end of the track so far:
/// flats, eased ramps, hills, kickers and gaps over the sea, with checkpoints, coins, experience,
/// scenery and a finish. <see cref="Build"/> makes the level's template tree, ready to be written.
/// </summary>
public sealed class CourseBuilder
{
    /// <summary>Height of the sea surface; the death zone starts a little below it.</summary>
    public const float WaterY = -2.5f;

    const float DeathZoneTop = WaterY - 0.6f;
    const float DeathZoneDepth = 12f;
    const float SandBaseY = WaterY - 1.5f;
    const float DeckThickness = 0.7f;
    const float DunesBackZ = 12f;
    const float StepMetres = 1f;
    const float CoinHeight = 1.4f;
    const float StartPad = 12f;

    /// <summary>Metres per second the first truck holds at full throttle: flights, coins and gaps are laid out for it.</summary>
    public const float DesignSpeed = 29f;

    // The truck's centre rides this high over the road; coins in the air are put on its path.
    const float RideHeight = 0.5f;
    const float Gravity = 9.81f;
    const float FlightStepSeconds = 0.02f;
    const float LongestFlightSeconds = 8f;

    readonly Palette _palette;
    readonly List<(TrackStrip strip, TrackStyle style)> _strips = new();
    readonly Dictionary<TrackStrip, List<(Vector2 at, Vector2 direction, float tangentIn, float tangentOut)>> _curves = new();
    readonly List<(ItemKind kind, Vector3 position)> _items = new();
    readonly List<float> _checkpoints = new();
    readonly List<(Vector2 lip, Vector2 direction, int coins)> _flights = new();
    readonly List<(Vector2 lip, Vector2 direction)> _airExperience = new();
    readonly RandomSource _random;
    TrackStrip? _current;
    TrackStyle _style = TrackStyle.Sand;
    Vector2 _gapEnd;

    enum ItemKind
    {
        Coin,
        CoinOnTrack,
        Experience,
        ExperienceOnTrack,
    }

    public CourseBuilder(string levelName, string saveDataKey, Palette palette, int sceneSeed)
    {
        this.levelName = levelName;
        this.saveDataKey = saveDataKey;
        _palette = palette;
        _random = new RandomSource(sceneSeed);
        Begin(new Vector2(-StartPad, 0f));
        Flat(StartPad + 4f);
    }

    public string levelName { get; }
    public string saveDataKey { get; }

    /// <summary>End of the track so far.</summary>
    public Vector2 cursor => _current?.end ?? _gapEnd;

    /// <summary>How the next stretches of track look: sand dunes down into the sea, or a wooden pier deck on posts.</summary>
    public CourseBuilder Style(TrackStyle style)
    {
        if (style == _style) return this;
        var at = cursor;
        _style = style;
        if (_current != null) Begin(at);
        return this;
    }

    public CourseBuilder Flat(float length) => Sweep(length, _ => 0f).Segment(length, 0f, 0f, 0f);

    /// <summary>
    /// A slope of <paramref name="rise"/> metres (negative goes down), eased in and out. At speed its
    /// convex end throws the truck into the air unless it is long: about 27 × √|rise| metres keeps the
    /// truck on the road at <see cref="DesignSpeed"/>.
    /// </summary>
    public CourseBuilder Ramp(float length, float rise) => Sweep(length, t => rise * t * t * (3f - 2f * t)).Segment(length, rise, 0f, 0f);

    /// <summary>
    /// A slope down by <paramref name="drop"/> metres that starts steep and flattens out, for landing on
    /// after a jump: it only ever bends upwards, so nothing on it throws the truck into the air.
    /// </summary>
    public CourseBuilder Landing(float length, float drop) => Sweep(length, t => -drop * (1f - (1f - t) * (1f - t))).Segment(length, -drop, -2f * drop / length, 0f);

    /// <summary>A hump of <paramref name="height"/> metres that ends as high as it starts; at speed its top throws the truck into a hop.</summary>
    public CourseBuilder Hill(float length, float height) => Ramp(length * 0.5f, height).Ramp(length * 0.5f, -height);

    /// <summary>Rollers: <paramref name="count"/> small hills in a row.</summary>
    public CourseBuilder Rollers(int count, float length, float height)
    {
        for (int i = 0; i < count; i++) Hill(length, height);
        return this;
    }

    /// <summary>A launch ramp: flat at its foot, steepening to its lip. Usually followed by a gap.</summary>
    public CourseBuilder Kicker(float length, float rise) => Sweep(length, t => rise * t * t).Segment(length, rise, 0f, 2f * rise / length);

    /// <summary>Open sea for <paramref name="length"/> metres; the track goes on <paramref name="rise"/> metres higher (or lower).</summary>
    public CourseBuilder Gap(float length, float rise = 0f)
    {
        var from = cursor;
        _current = null;
        _gapEnd = from + new Vector2(length, rise);
        return this;
    }

    /// <summary>
    /// Coins along the flight a truck at <see cref="DesignSpeed"/> takes off the end of the track so far
    /// (usually a kicker's lip), spread evenly in time between take-off and landing.
    /// </summary>
    public CourseBuilder FlightCoins(int count)
    {
        var (lip, direction) = TakeOff();
        _flights.Add((lip, direction, count));
        return this;
    }

    /// <summary>The end of the track so far and the direction a truck leaves it in.</summary>
    (Vector2 lip, Vector2 direction) TakeOff()
    {
        var end = _current?.end ?? throw new InvalidOperationException("flights start at the end of a stretch of track, before its gap");
        var profile = _current.profile;
        var before = profile.Count > 1 ? profile[^2] : end - Vector2.UnitX;
        return (end, Vector2.Normalize(end - before));
    }

    /// <summary>
    /// A jump: a kicker rising <paramref name="lipRise"/> over <paramref name="kickerLength"/>, open sea for
    /// <paramref name="gap"/> metres, then a landing starting <paramref name="landingBelowLip"/> under the lip
    /// and dropping <paramref name="landingDrop"/> more over <paramref name="landingLength"/>. Coins follow
    /// the flight, and an experience token waits at its top when asked for.
    /// </summary>
    public CourseBuilder Jump(float kickerLength, float lipRise, float gap, float landingBelowLip, float landingLength, float landingDrop, int coins = 5, bool experience = false)
    {
        Kicker(kickerLength, lipRise);
        if (coins > 0) FlightCoins(coins);
        if (experience) FlightExperience();
        return Gap(gap, -landingBelowLip).Landing(landingLength, landingDrop);
    }

    /// <summary>A row of coins over the next <paramref name="length"/> metres of track (placed once the track is there).</summary>
    public CourseBuilder Coins(int count, float length)
    {
        for (int i = 0; i < count; i++) _items.Add((ItemKind.CoinOnTrack, new Vector3(cursor.X + length * (i + 0.5f) / count, CoinHeight, 0f)));
        return this;
    }

    /// <summary>An experience token <paramref name="ahead"/> metres on, <paramref name="height"/> metres above the track there (or the sea level when over a gap).</summary>
    public CourseBuilder Experience(float ahead, float height)
    {
        _items.Add((ItemKind.ExperienceOnTrack, new Vector3(cursor.X + ahead, height, 0f)));
        return this;
    }

    /// <summary>An experience token at the top of the flight off the end of the track so far: a reward for big air.</summary>
    public CourseBuilder FlightExperience()
    {
        var (lip, direction) = TakeOff();
        _airExperience.Add((lip, direction));
        return this;
    }

    public CourseBuilder Checkpoint()
    {
        _checkpoints.Add(cursor.X);
        return this;
    }

    /// <summary>The level's template: track, level objects, scenery and its <see cref="LevelData"/> with these star times.</summary>
    public GameObject Build(float bronze, float silver, float gold, float developer)
    {
        Flat(10f);
        float finishX = cursor.X - 4f;
        Flat(24f);

        var root = GameObject.CreateTemplate(saveDataKey.TrimEnd('_'));
        var level = root.AddComponent<LevelData>();
        level.levelName = levelName;
        level.saveDataKey = saveDataKey;
        level.startPosition = new Vector3(0f, 1.2f, 0f);
        level.bronzeStarTime = bronze;
        level.silverStarTime = silver;
        level.goldStarTime = gold;
        level.developerTime = developer;

        BuildTrack(root.transform);
        var coins = BuildItems(root.transform);
        level.coinPositions = coins.ToArray();
        BuildCheckpoints(root.transform);
        Props.Finish(root.transform, new Vector3(finishX, HeightAt(finishX), 0f), _palette);
        float start = -StartPad - 40f, end = cursor.X + 40f;
        Props.DeathZone(root.transform, new Vector3((start + end) * 0.5f, DeathZoneTop - DeathZoneDepth * 0.5f, 0f), new Vector3(end - start, DeathZoneDepth, 60f));
        BuildScenery(root.transform, start, end);
        level.GrabAllComponents();
        return root;
    }

    /// <summary>The level file: curves and placed objects, the meshes built on load.</summary>
    public System.Text.Json.Nodes.JsonObject BuildFile(float bronze, float silver, float gold, float developer)
    {
        var built = Build(bronze, silver, gold, developer);
        var curves = _strips.Select(s => (_curves[s.strip], s.style)).ToList();
        return CourseFile.Write(this, built, curves, _palette);
    }

    /// <summary>The track's height at <paramref name="x"/>; over a gap, the sea's.</summary>
    public float HeightAt(float x)
    {
        foreach (var (strip, _) in _strips)
            if (strip.HeightAt(x) is { } y) return y;
        return WaterY;
    }

    CourseBuilder Sweep(float length, Func<float, float> rise)
    {
        if (_current == null) Begin(_gapEnd);
        var start = _current!.end;
        int steps = Math.Max(1, (int)MathF.Ceiling(length / StepMetres));
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            _current.Add(new Vector2(start.X + length * t, start.Y + rise(t)));
        }
        return this;
    }

    void Begin(Vector2 at)
    {
        bool deck = _style == TrackStyle.Deck;
        _current = new TrackStrip(at, -Props.HalfWidth, deck ? Props.HalfWidth : DunesBackZ, SandBaseY);
        _strips.Add((_current, _style));
        _curves[_current] = new();
    }

    /// <summary>Records one cubic segment of the current strip's curve: its end relative to its start and its start and end slopes.</summary>
    CourseBuilder Segment(float length, float rise, float startSlope, float endSlope)
    {
        var curve = _curves[_current!];
        var startDirection = Vector2.Normalize(new Vector2(1f, startSlope));
        float outLength = new Vector2(length / 3f, startSlope * length / 3f).Length();
        float inLength = new Vector2(length / 3f, endSlope * length / 3f).Length();
        if (curve.Count == 0)
        {
            var begin = _current!.profile[0];
            curve.Add((begin, startDirection, outLength, outLength));
        }
        var last = curve[^1];
        if (Vector2.Distance(last.direction, startDirection) > 1e-3f)
            throw new InvalidOperationException($"a kink at x = {last.at.X}: {last.direction} then {startDirection}");
        curve[^1] = (last.at, last.direction, last.tangentIn, outLength);
        curve.Add((last.at + new Vector2(length, rise), Vector2.Normalize(new Vector2(1f, endSlope)), inLength, inLength));
        return this;
    }

    void BuildTrack(Transform root)
    {
        var track = new GameObject("Track", root);
        int n = 0;
        foreach (var (strip, style) in _strips)
        {
            n++;
            bool deck = style == TrackStyle.Deck;
            var built = deck ? DeckBody(strip) : strip;
            AddMesh(track.transform, $"Surface {n}", built.Surface(), deck ? _palette.wood : _palette.sand);
            AddMesh(track.transform, $"Body {n}", built.Body(), deck ? _palette.woodSide : _palette.sandSide);
            if (deck) AddPosts(track.transform, strip);
        }
    }

    /// <summary>A deck is a thin board following the profile, so its body reaches only its thickness down.</summary>
    static TrackStrip DeckBody(TrackStrip strip)
    {
        float lowest = float.MaxValue;
        foreach (var p in strip.profile) lowest = MathF.Min(lowest, p.Y);
        var deck = new TrackStrip(strip.profile[0], strip.frontZ, strip.backZ, lowest - DeckThickness);
        for (int i = 1; i < strip.profile.Count; i++) deck.Add(strip.profile[i]);
        return deck;
    }

    void AddPosts(Transform track, TrackStrip strip)
    {
        const float spacing = 7f;
        float from = strip.profile[0].X + 1f, to = strip.end.X - 1f;
        for (float x = from; x <= to; x += spacing)
        {
            float top = strip.HeightAt(x)!.Value - DeckThickness;
            float height = top - SandBaseY;
            if (height <= 0.2f) continue;
            foreach (float z in (float[])[-Props.HalfWidth + 0.4f, Props.HalfWidth - 0.4f])
                Props.Block(track, "Post", BlockShape.Cylinder, new Vector3(x, SandBaseY + height * 0.5f, z), new Vector3(0.5f, height, 0.5f), _palette.woodSide, solid: true);
        }
    }

    static void AddMesh(Transform parent, string name, MeshData data, Platform.Rendering.Color colour)
    {
        if (data.isEmpty) return;
        var mesh = new GameObject(name, parent).AddComponent<LevelMesh>();
        mesh.mesh = new Platform.Rendering.Mesh(name) { vertices = data.vertices, triangles = data.triangles };
        mesh.colour = colour;
    }

    List<Vector3> BuildItems(Transform root)
    {
        var coins = new GameObject("Coins", root).transform;
        var pickups = new GameObject("Pickups", root).transform;
        var positions = new List<Vector3>();
        foreach (var (lip, direction, count) in _flights)
            foreach (var point in Flight(lip, direction, count))
                _items.Add((ItemKind.Coin, point));
        foreach (var (lip, direction) in _airExperience)
            _items.Add((ItemKind.Experience, Apex(lip, direction)));
        foreach (var (kind, at) in _items)
        {
            switch (kind)
            {
                case ItemKind.Coin:
                case ItemKind.CoinOnTrack:
                    var position = kind == ItemKind.Coin ? at : new Vector3(at.X, HeightAt(at.X) + at.Y, 0f);
                    Props.Coin(coins, $"Coin {positions.Count + 1}", position, _palette);
                    positions.Add(position);
                    break;
                case ItemKind.Experience:
                case ItemKind.ExperienceOnTrack:
                    var place = kind == ItemKind.Experience ? at : new Vector3(at.X, HeightAt(at.X) + at.Y, 0f);
                    Props.Experience(pickups, $"Experience {pickups.childCount + 1}", place, _palette);
                    break;
            }
        }
        return positions;
    }

    /// <summary>Points along the flight from <paramref name="lip"/>, evenly in time, leaving out the first and last tenth.</summary>
    List<Vector3> Flight(Vector2 lip, Vector2 direction, int count)
    {
        var path = FlightPath(lip, direction);
        var points = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            var p = path[(int)((0.1f + 0.8f * (i + 0.5f) / count) * (path.Count - 1))];
            points.Add(new Vector3(p.X, p.Y + CoinHeight - 1f, 0f));
        }
        return points;
    }

    /// <summary>The highest point of the flight from <paramref name="lip"/>, where the truck's middle passes.</summary>
    Vector3 Apex(Vector2 lip, Vector2 direction)
    {
        var top = FlightPath(lip, direction).MaxBy(p => p.Y);
        return new Vector3(top.X, top.Y + CoinHeight - 1f, 0f);
    }

    /// <summary>The path of a truck's middle leaving <paramref name="lip"/> at <see cref="DesignSpeed"/>, in steps, until it is back on the road.</summary>
    List<Vector2> FlightPath(Vector2 lip, Vector2 direction)
    {
        var path = new List<Vector2>();
        var position = lip + new Vector2(0f, RideHeight);
        var velocity = direction * DesignSpeed;
        for (float t = 0f; t < LongestFlightSeconds; t += FlightStepSeconds)
        {
            path.Add(position);
            velocity.Y -= Gravity * FlightStepSeconds;
            position += velocity * FlightStepSeconds;
            if (position.X > lip.X + 1f && position.Y < HeightAt(position.X) + RideHeight) break;
        }
        return path;
    }

    void BuildCheckpoints(Transform root)
    {
        var parent = new GameObject("Checkpoints", root).transform;
        for (int i = 0; i < _checkpoints.Count; i++)
        {
            float x = _checkpoints[i];
            Props.Checkpoint(parent, $"Checkpoint {i + 1}", new Vector3(x, HeightAt(x), 0f), _palette);
        }
    }

    /// <summary>Sea, palms and umbrellas on the dunes behind the track, buoys in the gaps, islands far out.</summary>
    void BuildScenery(Transform root, float start, float end)
    {
        var scenery = new GameObject("Scenery", root).transform;
        float length = end - start;
        Props.Block(scenery, "Sea", BlockShape.Box, new Vector3((start + end) * 0.5f, WaterY - 0.5f, 60f), new Vector3(length + 400f, 1f, 260f), _palette.water);
        foreach (var (strip, style) in _strips)
        {
            if (style != TrackStyle.Sand) continue;
            for (float x = strip.profile[0].X + 3f; x < strip.end.X - 3f; x += _random.Range(9f, 17f))
            {
                float y = strip.HeightAt(x)!.Value;
                float z = _random.Range(5f, 10f);
                if (_random.Value < 0.6f) Props.Palm(scenery, new Vector3(x, y, z), _random.Range(4.5f, 7f), _random.Range(-12f, 12f), _palette);
                else Props.Umbrella(scenery, new Vector3(x, y, z), _palette.accents[_random.Range(0, _palette.accents.Length)], _palette);
            }
        }
        for (int i = 1; i < _strips.Count; i++)
        {
            float gapFrom = _strips[i - 1].strip.end.X, gapTo = _strips[i].strip.profile[0].X;
            if (gapTo - gapFrom > 4f) Props.Buoy(scenery, new Vector3((gapFrom + gapTo) * 0.5f, WaterY + 0.2f, 5f), _palette);
        }
        for (float x = start; x < end + 100f; x += _random.Range(90f, 160f))
            Props.Island(scenery, new Vector3(x, WaterY, _random.Range(150f, 190f)), _random.Range(14f, 24f), _palette);
    }
}

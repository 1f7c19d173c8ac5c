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

    readonly Palette _palette;
    readonly List<(TrackStrip strip, TrackStyle style)> _strips = new();
    readonly List<(ItemKind kind, Vector3 position)> _items = new();
    readonly List<float> _checkpoints = new();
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

    public CourseBuilder Flat(float length) => Sweep(length, _ => 0f);

    /// <summary>A slope of <paramref name="rise"/> metres (negative goes down), eased in and out so the wheels roll over both ends.</summary>
    public CourseBuilder Ramp(float length, float rise) => Sweep(length, t => rise * (1f - MathF.Cos(MathF.PI * t)) * 0.5f);

    /// <summary>A hump of <paramref name="height"/> metres (negative for a dip) that ends as high as it starts.</summary>
    public CourseBuilder Hill(float length, float height) => Sweep(length, t => height * (1f - MathF.Cos(2f * MathF.PI * t)) * 0.5f);

    /// <summary>Rollers: <paramref name="count"/> small hills in a row.</summary>
    public CourseBuilder Rollers(int count, float length, float height)
    {
        for (int i = 0; i < count; i++) Hill(length, height);
        return this;
    }

    /// <summary>A launch ramp: flat at its foot, steepening to its lip. Usually followed by a gap.</summary>
    public CourseBuilder Kicker(float length, float rise) => Sweep(length, t => rise * t * t);

    /// <summary>Open sea for <paramref name="length"/> metres; the track goes on <paramref name="rise"/> metres higher (or lower).</summary>
    public CourseBuilder Gap(float length, float rise = 0f)
    {
        var from = cursor;
        _current = null;
        _gapEnd = from + new Vector2(length, rise);
        return this;
    }

    /// <summary>Coins in an arc over the gap just made, peaking <paramref name="apex"/> metres above the higher edge.</summary>
    public CourseBuilder CoinArc(int count, float apex)
    {
        var (from, to) = LastGap();
        float top = MathF.Max(from.Y, to.Y) + apex;
        for (int i = 0; i < count; i++)
        {
            float t = (i + 1f) / (count + 1f);
            float y = Mathf.Lerp(from.Y, to.Y, t) + (top - Mathf.Lerp(from.Y, to.Y, 0.5f)) * 4f * t * (1f - t);
            _items.Add((ItemKind.Coin, new Vector3(Mathf.Lerp(from.X, to.X, t), y + CoinHeight, 0f)));
        }
        return this;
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

    /// <summary>An experience token at a fixed point, for places in the air.</summary>
    public CourseBuilder ExperienceAt(Vector2 point)
    {
        _items.Add((ItemKind.Experience, new Vector3(point.X, point.Y, 0f)));
        return this;
    }

    public CourseBuilder Checkpoint()
    {
        _checkpoints.Add(cursor.X);
        return this;
    }

    /// <summary>The edges of the last gap: where the track broke off and where it goes on.</summary>
    public (Vector2 from, Vector2 to) LastGap()
    {
        if (_current == null) return (_strips[^1].strip.end, _gapEnd);
        if (_strips.Count < 2) throw new InvalidOperationException("no gap yet");
        return (_strips[^2].strip.end, _current.profile[0]);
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
        mesh.vertices = data.vertices;
        mesh.triangles = data.triangles;
        mesh.colour = colour;
    }

    List<Vector3> BuildItems(Transform root)
    {
        var coins = new GameObject("Coins", root).transform;
        var pickups = new GameObject("Pickups", root).transform;
        var positions = new List<Vector3>();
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

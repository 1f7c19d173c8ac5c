using System.Numerics;
using Haulzig.Cameras;
using Haulzig.LevelObjects;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Scenes;
using Haulzig.Session;

namespace Haulzig.Levels.Tools;

/// <summary>
/// For "--look-at PATH" with --level and --screenshot: a second into the run, once the start sweep
/// has handed the camera back, holds the camera on the named object of the level from the front and
/// above, far enough back to take in its blocks and boxes, so a capture shows that object. It counts
/// as framed once the start banner has gone; with <see cref="waitForFire"/> (the autopilot drives) only
/// <see cref="afterFireSeconds"/> after the object's "fired" line, so the capture shows it acting.
/// A missing object is one log line and the run quits.
/// </summary>
public sealed class LookAtShot : Component
{
    /// <summary>Seconds of the run before the camera is taken: the start sweep hands back within them.</summary>
    public const float StartSeconds = 1f;

    /// <summary>Seconds held on the object before it counts as framed: the glide is over and the "GO!" banner gone.</summary>
    public const float HoldSeconds = 0.75f;

    const float MinDistance = 8f;
    const float MaxDistance = 45f;
    const float DistancePerRadius = 1.8f;

    /// <summary>Where the camera stands, as a direction from the object: in front (the course's view side), a little before it and above.</summary>
    static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(-0.45f, 0.55f, -1f));

    /// <summary>The object, as a path of names below the level's root ("Movers/Seesaw").</summary>
    public string path = "";

    /// <summary>Count as framed only once the object has fired (a level object's log line), for a picture of it at work.</summary>
    public bool waitForFire;

    /// <summary>Seconds from the object's firing to the capture.</summary>
    public float afterFireSeconds;

    readonly Action<LogLevel, string> _onLog;
    string _firedLineEnd = "";
    volatile bool _fired;
    float _playingSeconds;
    float _heldSeconds = -1f;
    float _afterFire;

    public LookAtShot() => _onLog = OnLog;

    /// <summary>The camera has been held on the object long enough for a capture.</summary>
    public bool framed => _heldSeconds >= HoldSeconds && (!waitForFire || (_fired && _afterFire >= afterFireSeconds));

    protected override void Start()
    {
        _firedLineEnd = " '" + path.Split('/')[^1] + "' fired";
        if (waitForFire) Log.AddSink(_onLog);
    }

    protected override void OnDestroy() => Log.RemoveSink(_onLog);

    void OnLog(LogLevel level, string message)
    {
        if (message.StartsWith(LevelObjectLog.Prefix, StringComparison.Ordinal) && message.EndsWith(_firedLineEnd, StringComparison.Ordinal)) _fired = true;
    }

    protected override void Update()
    {
        if (_heldSeconds >= 0f)
        {
            _heldSeconds += Time.deltaTime;
            if (_fired) _afterFire += Time.deltaTime;
            return;
        }
        if (TempData.GameState != GameState.Playing) return;
        _playingSeconds += Time.deltaTime;
        if (_playingSeconds < StartSeconds) return;
        var camera = CameraController.Instance;
        var level = LevelController.Instance?.CurrentLevel;
        if (camera == null || camera.isDestroyed || camera.OverridingPosition || level == null) return;
        if (level.transform.Find(path) is not { } target)
        {
            Log.Error($"LookAtShot:: the level '{level.levelName}' has no object '{path}'");
            enabled = false;
            App.RequireCurrent().Quit();
            return;
        }
        var (centre, radius) = Bounds(target);
        float distance = Math.Clamp(radius * DistancePerRadius, MinDistance, MaxDistance);
        var view = new GameObject("Look At " + target.gameObject.name).transform;
        view.position = centre + ViewDirection * distance;
        view.LookAt(centre, Vector3.UnitY);
        camera.SetRepositionOverride(view, 0f);
        Log.Info($"LookAtShot:: the camera looks at '{path}' ({centre}) from {view.position}");
        _heldSeconds = 0f;
    }

    /// <summary>
    /// The centre and half-diagonal, in world space, of the object's shown blocks, or of its boxes when it
    /// shows none (a bare zone); its origin when it has neither.
    /// </summary>
    static (Vector3 centre, float radius) Bounds(Transform target)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var block in target.gameObject.GetComponentsInChildren<LevelBlock>())
            Grow(block.transform, Vector3.Zero, block.size, ref min, ref max);
        if (min.X > max.X)
            foreach (var box in target.gameObject.GetComponentsInChildren<BoxCollider>())
                Grow(box.transform, box.center, box.size, ref min, ref max);
        if (min.X > max.X) return (target.position, 0f);
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    static void Grow(Transform transform, Vector3 centre, Vector3 size, ref Vector3 min, ref Vector3 max)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            var point = transform.TransformPoint(centre + sign * size);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }
    }
}

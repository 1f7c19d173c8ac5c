namespace Haulzig.Platform.Scenes;

/// <summary>
/// Frame timing of the running app. Game time is scaled by <see cref="timeScale"/>; a scale of 0
/// stops physics steps, scaled time and scaled waits. Real time is the sum of unscaled frame times,
/// so a headless run with a fixed frame time is fully repeatable.
/// </summary>
public static class Time
{
    /// <summary>The fixed physics step unless changed: 50 steps per second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;
    /// <summary>The longest a frame counts, so a hitch cannot push the game forward by seconds.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    static float _fixedDeltaTime = DefaultFixedDeltaTime;
    static float _timeScale = 1f;
    static float _deltaTime;
    static double _time, _unscaledTime, _fixedTime;

    /// <summary>Scaled seconds of this frame, or the fixed step inside FixedUpdate and physics callbacks.</summary>
    public static float deltaTime => inFixedTimeStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>The real seconds the last frame took, capped at the maximum delta time.</summary>
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>The number of frames run so far.</summary>
    public static int frameCount { get; private set; }
    /// <summary>The game seconds since the app started.</summary>
    public static float time => (float)_time;
    /// <summary>The real seconds since the app started.</summary>
    public static float unscaledTime => (float)_unscaledTime;
    /// <summary>The real seconds since the app started.</summary>
    public static float realtimeSinceStartup => (float)_unscaledTime;
    /// <summary>The game time the last physics step ran at.</summary>
    public static float fixedTime => (float)_fixedTime;
    /// <summary>True while fixed updates and the physics step run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    internal static double timeExact => _time;
    internal static double realTimeExact => _unscaledTime;

    /// <summary>The game seconds per physics step.</summary>
    public static float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the physics step must be a positive number of seconds");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>How fast game time runs against real time: 1 normal, 0 stopped.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be zero or positive");
            _timeScale = value;
        }
    }

    internal static void Reset()
    {
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _timeScale = 1f;
        _deltaTime = 0f;
        _time = _unscaledTime = _fixedTime = 0;
        unscaledDeltaTime = 0f;
        frameCount = 0;
        inFixedTimeStep = false;
    }

    /// <summary>Starts a frame that took <paramref name="unscaledSeconds"/>; returns the scaled seconds to simulate.</summary>
    internal static float BeginFrame(float unscaledSeconds)
    {
        if (!(unscaledSeconds >= 0f) || float.IsInfinity(unscaledSeconds)) unscaledSeconds = 0f;
        frameCount++;
        unscaledDeltaTime = unscaledSeconds;
        _unscaledTime += unscaledSeconds;
        _deltaTime = MathF.Min(unscaledSeconds, MaximumDeltaTime) * _timeScale;
        _time += _deltaTime;
        return _deltaTime;
    }

    internal static void AdvanceFixed() => _fixedTime += _fixedDeltaTime;
}

using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Animation;

/// <summary>
/// Plays an authored sequence: a clip over its object tree plus timed cues, with a duration, a
/// play head, pause and a finished event. Used for intros and cutscenes.
/// </summary>
public sealed class SequencePlayer : Component
{
    /// <summary>The clip the sequence plays.</summary>
    public AnimationClip clip = new();
    /// <summary>Named moments along the clip, reported as they are passed.</summary>
    public List<SequenceCue> cues = new();
    /// <summary>True to start playing when the component starts.</summary>
    public bool playOnAwake;
    /// <summary>True to advance by real time, so the sequence also plays while game time is stopped.</summary>
    public bool useRealTime = true;

    AnimationPlayer? _player;
    int _nextCue;

    /// <summary>Raised once when the sequence reaches its end.</summary>
    public event Action? finished;
    /// <summary>Raised with a cue's name as the sequence passes it.</summary>
    public event Action<string>? cueReached;

    /// <summary>True while the sequence is advancing.</summary>
    public bool isPlaying { get; private set; }
    /// <summary>Seconds played since the start.</summary>
    public double time { get; private set; }
    /// <summary>The sequence's length in seconds: that of its clip.</summary>
    public double duration => clip.length;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        _player = gameObject.GetComponent<AnimationPlayer>() ?? gameObject.AddComponent<AnimationPlayer>();
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Plays the sequence from its start.</summary>
    public void Play()
    {
        time = 0;
        _nextCue = 0;
        isPlaying = true;
        _player?.SampleClip(clip, 0f);
    }

    /// <summary>Stops advancing, keeping the time reached.</summary>
    public void Pause() => isPlaying = false;
    /// <summary>Goes on from the time reached.</summary>
    public void Resume() => isPlaying = true;

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        isPlaying = false;
        time = 0;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (!isPlaying) return;
        time += useRealTime ? Time.unscaledDeltaTime : Time.deltaTime;
        _player?.SampleClip(clip, (float)Math.Min(time, duration));
        while (_nextCue < cues.Count && cues[_nextCue].time <= time) cueReached?.Invoke(cues[_nextCue++].name);
        if (time < duration) return;
        isPlaying = false;
        finished?.Invoke();
    }
}

using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Animation;

/// <summary>
/// Plays an authored sequence: a clip over its object tree plus timed cues, with a duration, a
/// play head, pause and a finished event. Used for intros and cutscenes.
/// </summary>
public sealed class SequencePlayer : Component
{
    public AnimationClip clip = new();
    public List<SequenceCue> cues = new();
    public bool playOnAwake;
    public bool useRealTime = true;

    AnimationPlayer? _player;
    int _nextCue;

    public event Action? finished;
    public event Action<string>? cueReached;

    public bool isPlaying { get; private set; }
    public double time { get; private set; }
    public double duration => clip.length;

    protected internal override void Awake()
    {
        _player = gameObject.GetComponent<AnimationPlayer>() ?? gameObject.AddComponent<AnimationPlayer>();
    }

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        time = 0;
        _nextCue = 0;
        isPlaying = true;
        _player?.SampleClip(clip, 0f);
    }

    public void Pause() => isPlaying = false;
    public void Resume() => isPlaying = true;

    public void Stop()
    {
        isPlaying = false;
        time = 0;
    }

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

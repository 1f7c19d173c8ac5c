using System.Numerics;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Animation;

/// <summary>
/// Plays one of its authored clips on its object tree, in game time (or real time with
/// <see cref="useRealTime"/>). Playing a clip stops the one before; a clip that plays once holds its
/// last pose and stops.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>The clips this player can play.</summary>
    public List<AnimationClip> clips = new();

    /// <summary>The clip <see cref="Play()"/> starts; the first clip when empty.</summary>
    public string defaultClip = "";

    /// <summary>The name of the clip to start when the component starts; empty for none.</summary>
    public string playAutomatically = "";
    /// <summary>True to advance by real time, so the clip also plays while game time is stopped.</summary>
    public bool useRealTime;

    AnimationClip? _current;
    AnimationClip? _sampledClip;
    Transform?[] _targets = [];
    float _time;

    /// <summary>True while a clip is playing.</summary>
    public bool isPlaying => _current != null;
    /// <summary>The name of the clip playing; null when none is.</summary>
    public string? currentClip => _current?.name;

    /// <summary>Seconds played of the current clip.</summary>
    public float time => _time;

    /// <summary>True while the clip named <paramref name="clipName"/> is playing.</summary>
    public bool IsPlaying(string clipName) => _current != null && _current.name == clipName;

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (playAutomatically.Length > 0 && _current == null) Play(playAutomatically);
    }

    /// <summary>Starts the default clip from its beginning; false (and a log line) when the player has no clips.</summary>
    public bool Play()
    {
        if (defaultClip.Length > 0) return Play(defaultClip);
        if (clips.Count > 0) return Play(clips[0].name);
        Log.Error($"AnimationPlayer:: '{gameObject.name}' has no clips to play");
        return false;
    }

    /// <summary>Starts the clip from its beginning; false (and a log line) when there is no such clip.</summary>
    public bool Play(string clipName)
    {
        var clip = Find(clipName);
        if (clip == null)
        {
            Log.Error($"AnimationPlayer:: '{gameObject.name}' has no clip named '{clipName}'");
            return false;
        }
        _current = clip;
        _time = 0f;
        SampleClip(clip, 0f);
        return true;
    }

    /// <summary>Stops the clip playing, leaving the animated objects where they are.</summary>
    public void Stop() => _current = null;

    /// <summary>Poses the tree at a time of a clip without playing it.</summary>
    public void SampleAt(string clipName, float seconds)
    {
        var clip = Find(clipName);
        if (clip != null) SampleClip(clip, seconds);
    }

    /// <summary>Poses the tree at a time of any clip, listed or not.</summary>
    public void SampleClip(AnimationClip clip, float seconds)
    {
        if (_sampledClip != clip)
        {
            ResolveTargets(clip);
            _sampledClip = clip;
        }
        Sample(clip, clip.Wrap(seconds));
    }

    /// <summary>The length in seconds of the clip named <paramref name="clipName"/>; 0 when there is no such clip.</summary>
    public float LengthOf(string clipName) => Find(clipName)?.length ?? 0f;

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var clip = _current;
        if (clip == null) return;
        _time += useRealTime ? Time.unscaledDeltaTime : Time.deltaTime;
        SampleClip(clip, _time);
        if (clip.wrapMode == ClipWrapMode.Once && _time >= clip.length) _current = null;
    }

    AnimationClip? Find(string clipName)
    {
        for (int i = 0; i < clips.Count; i++)
            if (clips[i].name == clipName) return clips[i];
        return null;
    }

    void ResolveTargets(AnimationClip clip)
    {
        if (_targets.Length != clip.tracks.Count) _targets = new Transform?[clip.tracks.Count];
        for (int i = 0; i < clip.tracks.Count; i++)
        {
            var path = clip.tracks[i].path;
            _targets[i] = path.Length == 0 ? transform : transform.Find(path);
            if (_targets[i] == null) Log.Warning($"AnimationPlayer:: clip '{clip.name}' on '{gameObject.name}' names a missing object '{path}'");
        }
    }

    void Sample(AnimationClip clip, float t)
    {
        for (int i = 0; i < clip.tracks.Count && i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target == null) continue;
            var track = clip.tracks[i];
            var value = new Vector3(track.x.Evaluate(t), track.y.Evaluate(t), track.z.Evaluate(t));
            switch (track.property)
            {
                case AnimatedProperty.LocalPosition: target.localPosition = value; break;
                case AnimatedProperty.LocalEulerAngles: target.localEulerAngles = value; break;
                case AnimatedProperty.LocalScale: target.localScale = value; break;
                case AnimatedProperty.Active: target.gameObject.SetActive(value.X >= 0.5f); break;
            }
        }
    }
}

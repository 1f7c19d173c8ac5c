using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object (tyre marks in the air, sparks, stunt streaks). Points are
/// kept in a fixed ring of <see cref="maxPoints"/>, so a long trail never allocates: the oldest
/// point goes when it is full. Sampling runs in LateUpdate in every backend.
/// </summary>
public sealed class TrailRenderer : Component, IRegistryItem
{
    int _slot = -1;
    Vector3[] _positions = [];
    float[] _times = [];
    int _head;
    int _count;

    /// <summary>Whether new points are added as the object moves; existing ones fade either way.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 1f;

    /// <summary>The object must move this far from the newest point before another is added.</summary>
    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>The most points the trail keeps.</summary>
    public int maxPoints { get; set; } = 128;

    /// <summary>Width along the trail, 0 at the object and 1 at the oldest point, times <see cref="widthMultiplier"/>.</summary>
    public Curve widthCurve { get; set; } = new(1f, 0f);
    /// <summary>The trail's width in metres.</summary>
    public float widthMultiplier { get; set; } = 0.5f;

    /// <summary>Colour along the trail, 0 at the object and 1 at the oldest point.</summary>
    public Gradient colorGradient { get; set; } = new(Color.white, Color.white.WithAlpha(0f));

    /// <summary>The number of points in the trail.</summary>
    public int positionCount => _count;

    int IRegistryItem.registrySlot { get => _slot; set => _slot = value; }

    /// <summary>A point in world space: 0 is the newest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the trail has {_count} points");
        return _positions[Ring(index)];
    }

    /// <summary>Seconds since the point was added (0 is the newest).</summary>
    public float GetPointAge(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the trail has {_count} points");
        return Time.time - _times[Ring(index)];
    }

    /// <summary>Removes every point.</summary>
    public void Clear() => _count = 0;

    /// <summary>Drops expired points and adds one at <paramref name="position"/> when emitting and far enough from the newest.</summary>
    public void Sample(Vector3 position, float now)
    {
        EnsureRing();
        while (_count > 0 && now - _times[Ring(_count - 1)] > time) _count--;
        if (!emitting || _positions.Length == 0) return;
        if (_count > 0 && Vector3.DistanceSquared(_positions[_head], position) < minVertexDistance * minVertexDistance) return;
        _head = (_head + 1) % _positions.Length;
        _positions[_head] = position;
        _times[_head] = now;
        if (_count < _positions.Length) _count++;
    }

    int Ring(int index)
    {
        int i = _head - index;
        return i < 0 ? i + _positions.Length : i;
    }

    void EnsureRing()
    {
        int size = Math.Max(maxPoints, 0);
        if (_positions.Length == size) return;
        _positions = new Vector3[size];
        _times = new float[size];
        _head = 0;
        _count = 0;
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Sample(transform.position, Time.time);

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderRegistry.trails.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        RenderRegistry.trails.Remove(this);
        Clear();
    }
}

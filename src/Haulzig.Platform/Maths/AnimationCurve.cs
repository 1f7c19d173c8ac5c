namespace Haulzig.Platform.Maths;

/// <summary>
/// A value over time made of cubic Hermite segments between keys. Content sets the public fields
/// directly; assigning a new <see cref="keys"/> array is picked up on the next evaluation, while
/// overwriting an element of the current array in place is not, so change keys by swapping the array.
/// </summary>
public sealed class AnimationCurve
{
    /// <summary>The keys, in any order; the curve sorts a copy when it is first evaluated.</summary>
    public Keyframe[] keys;
    /// <summary>How the curve goes on before its first key.</summary>
    public WrapMode preWrapMode;
    /// <summary>How the curve goes on after its last key.</summary>
    public WrapMode postWrapMode;

    // Time-sorted copy of keys, rebuilt only when the keys array is swapped for another one.
    private Keyframe[] _sorted = [];
    private Keyframe[]? _sortedFrom;

    /// <summary>A curve without keys, which is 0 everywhere.</summary>
    public AnimationCurve()
    {
        keys = [];
    }

    /// <summary>A curve through <paramref name="keys"/>.</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = keys;
    }

    /// <summary>The keys in time order; keys sharing a time keep the order they were given in.</summary>
    public ReadOnlySpan<Keyframe> SortedKeys
    {
        get
        {
            EnsureSorted();
            return _sorted;
        }
    }

    /// <summary>The number of keys.</summary>
    public int Length => SortedKeys.Length;

    /// <summary>A flat curve of <paramref name="value"/> from <paramref name="timeStart"/> to <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>A straight line between two points; tangents are the line's slope.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-shaped blend between two points with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key and returns its index in time order, after any keys at the same time.</summary>
    public int AddKey(Keyframe key)
    {
        EnsureSorted();
        int index = UpperBound(_sorted, key.time);
        var grown = new Keyframe[_sorted.Length + 1];
        Array.Copy(_sorted, grown, index);
        grown[index] = key;
        Array.Copy(_sorted, index, grown, index + 1, _sorted.Length - index);

        keys = grown;
        _sorted = grown;
        _sortedFrom = grown;
        return index;
    }

    /// <summary>Adds a key with flat tangents.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>The curve's value at <paramref name="time"/>: a cubic Hermite between the keys around it.</summary>
    public float Evaluate(float time)
    {
        EnsureSorted();
        Keyframe[] sorted = _sorted;
        int count = sorted.Length;
        if (count == 0)
        {
            return 0f;
        }

        Keyframe first = sorted[0];
        Keyframe last = sorted[count - 1];
        if (count == 1)
        {
            return first.value;
        }

        float span = last.time - first.time;
        if (time < first.time)
        {
            if (preWrapMode == WrapMode.Clamp || span <= 0f)
            {
                return first.value;
            }

            time = first.time + Wrap(preWrapMode, time - first.time, span);
        }
        else if (time > last.time)
        {
            if (postWrapMode == WrapMode.Clamp || span <= 0f)
            {
                return last.value;
            }

            time = first.time + Wrap(postWrapMode, time - first.time, span);
        }

        // Clamping also keeps a NaN time inside the array; it then evaluates to NaN.
        int right = Math.Clamp(UpperBound(sorted, time), 1, count - 1);
        Keyframe start = sorted[right - 1];
        Keyframe end = sorted[right];
        return Hermite(start, end, time);
    }

    private static float Wrap(WrapMode mode, float offset, float span)
        => mode == WrapMode.PingPong ? Mathf.PingPong(offset, span) : Mathf.Repeat(offset, span);

    private static float Hermite(Keyframe start, Keyframe end, float time)
    {
        float duration = end.time - start.time;
        if (duration <= 0f)
        {
            return end.value;
        }

        if (!float.IsFinite(start.outTangent) || !float.IsFinite(end.inTangent))
        {
            return time < end.time ? start.value : end.value;
        }

        float s = (time - start.time) / duration;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * start.value
            + h10 * duration * start.outTangent
            + h01 * end.value
            + h11 * duration * end.inTangent;
    }

    // Index of the first key later than time, so keys sharing a time resolve to the last of them.
    private static int UpperBound(Keyframe[] sorted, float time)
    {
        int low = 0;
        int high = sorted.Length;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (sorted[middle].time <= time)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }

    private void EnsureSorted()
    {
        Keyframe[] source = keys ?? Array.Empty<Keyframe>();
        if (ReferenceEquals(source, _sortedFrom))
        {
            return;
        }

        if (_sorted.Length != source.Length || ReferenceEquals(_sorted, _sortedFrom))
        {
            _sorted = new Keyframe[source.Length];
        }

        Array.Copy(source, _sorted, source.Length);
        InsertionSort(_sorted);
        _sortedFrom = source;
    }

    // Stable, so keys sharing a time (a jump in the curve) keep their authored order.
    private static void InsertionSort(Keyframe[] items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            Keyframe item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].time > item.time)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}

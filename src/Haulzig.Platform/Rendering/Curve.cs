namespace Haulzig.Platform.Rendering;

/// <summary>A number along 0..1 (size over a particle's life, width along a trail), linear between keys sorted by time.</summary>
[Serializable]
public sealed class Curve
{
    /// <summary>The keys, in order of time from 0 to 1.</summary>
    public CurveKey[] keys;

    /// <summary>A curve that is 1 everywhere.</summary>
    public Curve() : this(1f, 1f)
    {
    }

    /// <summary>A straight line from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public Curve(float start, float end) => keys = [new CurveKey(0f, start), new CurveKey(1f, end)];

    /// <summary>A curve through <paramref name="keys"/>, joined by straight lines.</summary>
    public Curve(params CurveKey[] keys) => this.keys = keys;

    /// <summary>A flat curve of <paramref name="value"/>.</summary>
    public static Curve Constant(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/>, from 0 to 1.</summary>
    public float Evaluate(float t)
    {
        var k = keys;
        if (k == null || k.Length == 0) return 1f;
        if (t <= k[0].time) return k[0].value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return span <= 0f ? k[i].value : k[i - 1].value + (k[i].value - k[i - 1].value) * ((t - k[i - 1].time) / span);
        }
        return k[^1].value;
    }
}

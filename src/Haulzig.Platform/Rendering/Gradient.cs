namespace Haulzig.Platform.Rendering;

/// <summary>Colours along 0..1 (a particle's life, a trail's length), linearly blended between keys sorted by time.</summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>The keys, in order of time from 0 to 1.</summary>
    public GradientKey[] keys;

    /// <summary>A gradient that is white everywhere.</summary>
    public Gradient() : this(Color.white, Color.white)
    {
    }

    /// <summary>A blend from <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public Gradient(Color start, Color end) => keys = [new GradientKey(0f, start), new GradientKey(1f, end)];

    /// <summary>A gradient through <paramref name="keys"/>, blended in straight lines.</summary>
    public Gradient(params GradientKey[] keys) => this.keys = keys;

    /// <summary>The colour at <paramref name="t"/>, from 0 to 1.</summary>
    public Color Evaluate(float t)
    {
        var k = keys;
        if (k == null || k.Length == 0) return Color.white;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].time) continue;
            float span = k[i].time - k[i - 1].time;
            return span <= 0f ? k[i].color : Color.Lerp(k[i - 1].color, k[i].color, (t - k[i - 1].time) / span);
        }
        return k[^1].color;
    }
}

using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>A benchmark component with plain values and an array.</summary>
public sealed class BenchLight : Component
{
    public float intensity = 1f;
    public int[] channels = [];
    public bool flicker;
}

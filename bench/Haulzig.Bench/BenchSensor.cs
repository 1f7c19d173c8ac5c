using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>A benchmark component with nested data and a list.</summary>
public sealed class BenchSensor : Component
{
    public BenchSettings settings = new();
    public List<float> samples = new();
}

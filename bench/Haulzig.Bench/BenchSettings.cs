namespace Haulzig.Bench;

/// <summary>Nested data, copied with every instance.</summary>
[Serializable]
public sealed class BenchSettings
{
    public float range = 10f;
    public string label = "";
}

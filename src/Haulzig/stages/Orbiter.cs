using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Stages;

/// <summary>Circles a point while bobbing up and down, to show off a trail.</summary>
public sealed class Orbiter : Component
{
    public Vector3 center { get; set; }
    public float radius { get; set; } = 3f;
    public float secondsPerTurn { get; set; } = 4f;
    public float bob { get; set; } = 0.6f;

    protected override void Update()
    {
        float angle = Time.time / secondsPerTurn * 2f * MathF.PI;
        transform.position = center + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle * 2f) * bob, MathF.Sin(angle) * radius);
    }
}

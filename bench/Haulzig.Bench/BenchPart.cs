using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>A benchmark component holding references to other objects of its tree.</summary>
public sealed class BenchPart : Component
{
    public float mass = 1f;
    public Vector3 offset;
    public BenchPart? link;
    public Transform? anchor;
}

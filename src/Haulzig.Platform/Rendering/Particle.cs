using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>One live particle; in world or system space depending on the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}

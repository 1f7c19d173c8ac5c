using System.Numerics;

namespace Haulzig.Platform.Rendering;

/// <summary>One live particle; in world or system space depending on the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Where the particle is.</summary>
    public Vector3 position;
    /// <summary>How fast and where the particle moves, in metres per second.</summary>
    public Vector3 velocity;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float age;
    /// <summary>Seconds the particle lives.</summary>
    public float lifetime;
    /// <summary>The particle's size in metres.</summary>
    public float size;
    /// <summary>The particle's colour.</summary>
    public Color color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float normalizedAge => lifetime > 0f ? Math.Clamp(age / lifetime, 0f, 1f) : 1f;
}

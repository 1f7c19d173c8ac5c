namespace Haulzig.Platform.Rendering;

/// <summary><see cref="count"/> particles at once, <see cref="time"/> seconds into each cycle of a particle system.</summary>
[Serializable]
public struct ParticleBurst(float time, int count)
{
    /// <summary>When the burst comes, in seconds from the start of the cycle.</summary>
    public float time = time;
    /// <summary>How many particles it emits.</summary>
    public int count = count;
}

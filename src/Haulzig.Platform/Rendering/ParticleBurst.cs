namespace Haulzig.Platform.Rendering;

/// <summary><see cref="count"/> particles at once, <see cref="time"/> seconds into each cycle of a particle system.</summary>
[Serializable]
public struct ParticleBurst(float time, int count)
{
    public float time = time;
    public int count = count;
}

using System.Numerics;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// Emits and simulates camera-facing particles. The pool holds <see cref="maxParticles"/> and is
/// made once, so emitting never allocates; emission beyond it is dropped. Simulation runs in
/// LateUpdate in every backend, so a headless run has the same particles a window would draw.
/// </summary>
public sealed class ParticleSystem : Component, IRegistryItem
{
    static readonly List<ParticleSystem> Scratch = new(8);
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    int _slot = -1;
    Particle[] _particles = [];
    int _count;
    Random? _random;
    float _cycleTime;
    float _previousCycleTime;
    float _emitCarry;

    /// <summary>The most particles alive at once.</summary>
    public int maxParticles { get; set; } = 500;
    /// <summary>True to start emitting when the component starts.</summary>
    public bool playOnAwake { get; set; } = true;
    /// <summary>True to start a new cycle when one ends.</summary>
    public bool looping { get; set; } = true;

    /// <summary>Starts as if it had already run one whole cycle (smoke that is already rising when the scene opens).</summary>
    public bool prewarm { get; set; }

    /// <summary>Length of one cycle in seconds: bursts repeat each cycle, and a non-looping system stops emitting after one.</summary>
    public float duration { get; set; } = 5f;

    /// <summary>Particles per second while playing, times <see cref="QualitySettings.particleDensity"/>.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at set times of each cycle.</summary>
    public ParticleBurst[] bursts { get; set; } = [];

    /// <summary>Seconds a new particle lives.</summary>
    public float startLifetime { get; set; } = 2f;
    /// <summary>A new particle's speed in metres per second.</summary>
    public float startSpeed { get; set; } = 2f;
    /// <summary>A new particle's size in metres.</summary>
    public float startSize { get; set; } = 0.5f;
    /// <summary>A new particle's colour.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Multiplies <see cref="startColor"/> over each particle's life.</summary>
    public Gradient colorOverLifetime { get; set; } = new();

    /// <summary>Multiplies <see cref="startSize"/> over each particle's life.</summary>
    public Curve sizeOverLifetime { get; set; } = new();

    /// <summary>How much of world gravity (9.81 m/s² down) pulls the particles.</summary>
    public float gravityModifier { get; set; }

    /// <summary>Whether particles move with the emitter or stay where they were emitted.</summary>
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Particles leave along the object's forward within this half-angle, in degrees.</summary>
    public float coneAngle { get; set; } = 25f;

    /// <summary>Particles start within a disc of this radius around the object, across its forward.</summary>
    public float shapeRadius { get; set; }

    /// <summary>Drawn adding light (fire, sparks) instead of blending over (smoke, dust).</summary>
    public bool additive { get; set; }

    /// <summary>0 for a different sequence each run; anything else repeats it.</summary>
    public int randomSeed { get; set; }

    /// <summary>True while the system emits.</summary>
    public bool isPlaying { get; private set; }
    /// <summary>The number of particles alive.</summary>
    public int particleCount => _count;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool isAlive => isPlaying || _count > 0;

    /// <summary>The live particles, for drawing: positions are in world space or in this object's space per <see cref="simulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    int IRegistryItem.registrySlot { get => _slot; set => _slot = value; }

    /// <summary>Starts emitting, and the systems under this one too unless <paramref name="withChildren"/> is false.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static p => p.PlaySelf());
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        ForEach(withChildren, static p => p.isPlaying = false);
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        ForEach(withChildren, static p => p._count = 0);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not; as many as fit.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var random = _random!;
        bool world = simulationSpace == ParticleSimulationSpace.World;
        Matrix4x4 toWorld = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        Quaternion rotation = world ? transform.rotation : Quaternion.Identity;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            var direction = ConeDirection(random);
            var offset = DiscPoint(random) * shapeRadius;
            ref var p = ref _particles[_count++];
            p.position = world ? Vector3.Transform(offset, toWorld) : offset;
            p.velocity = Vector3.Transform(direction, rotation) * startSpeed;
            p.age = 0f;
            p.lifetime = startLifetime;
            p.size = startSize;
            p.color = startColor;
        }
    }

    /// <summary>Moves the system on by <paramref name="seconds"/>: emission, then ageing and motion.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0f) return;
        if (isPlaying) EmitOverTime(seconds);
        Age(seconds);
    }

    void PlaySelf()
    {
        if (isPlaying) return;
        EnsurePool();
        isPlaying = true;
        _cycleTime = 0f;
        _previousCycleTime = -1f;
        _emitCarry = 0f;
        if (!prewarm) return;
        const float step = 1f / 30f;
        for (float t = 0f; t < duration && isPlaying; t += step) Simulate(step);
    }

    void EmitOverTime(float seconds)
    {
        float density = QualitySettings.particleDensity;
        _emitCarry += emissionRate * density * seconds;
        int whole = (int)_emitCarry;
        _emitCarry -= whole;
        if (whole > 0) Emit(whole);

        float end = _cycleTime + seconds;
        EmitBursts(_previousCycleTime, MathF.Min(end, duration), density);
        if (end < duration)
        {
            _previousCycleTime = _cycleTime = end;
            return;
        }
        if (!looping || duration <= 0f)
        {
            isPlaying = false;
            return;
        }
        _cycleTime = end % duration;
        _previousCycleTime = -1f;
        EmitBursts(-1f, _cycleTime, density);
        _previousCycleTime = _cycleTime;
    }

    void EmitBursts(float after, float upTo, float density)
    {
        var list = bursts;
        for (int i = 0; i < list.Length; i++)
        {
            var burst = list[i];
            if (burst.time > after && burst.time <= upTo && burst.count > 0)
                Emit(Math.Max(1, (int)MathF.Round(burst.count * density)));
        }
    }

    void Age(float seconds)
    {
        bool world = simulationSpace == ParticleSimulationSpace.World;
        var pull = Gravity * gravityModifier * seconds;
        if (!world && pull != Vector3.Zero) pull = transform.InverseTransformDirection(pull);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += seconds;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += pull;
            p.position += p.velocity * seconds;
            i++;
        }
    }

    void EnsurePool()
    {
        _random ??= randomSeed != 0 ? new Random(randomSeed) : new Random();
        int size = Math.Max(maxParticles, 0);
        if (_particles.Length == size) return;
        var pool = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, pool, _count);
        _particles = pool;
    }

    Vector3 ConeDirection(Random random)
    {
        float cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - random.NextSingle() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.NextSingle() * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    static Vector3 DiscPoint(Random random)
    {
        float r = MathF.Sqrt(random.NextSingle());
        float phi = random.NextSingle() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), 0f);
    }

    void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        Scratch.Clear();
        gameObject.GetComponentsInChildren(true, Scratch);
        for (int i = 0; i < Scratch.Count; i++) action(Scratch[i]);
        Scratch.Clear();
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (playOnAwake) Play(withChildren: false);
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Simulate(Time.deltaTime);

    /// <inheritdoc/>
    protected internal override void OnEnable() => RenderRegistry.particleSystems.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisable() => RenderRegistry.particleSystems.Remove(this);
}

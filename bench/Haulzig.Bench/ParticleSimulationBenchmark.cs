using BenchmarkDotNet.Attributes;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Bench;

/// <summary>Cost of simulating a full particle pool for one frame, and what it allocates (it should be nothing).</summary>
[MemoryDiagnoser]
public class ParticleSimulationBenchmark
{
    ParticleSystem _system = null!;

    [Params(1000, 10000)]
    public int particles;

    [GlobalSetup]
    public void Setup()
    {
        _system = GameObject.CreateTemplate("Particles").AddComponent<ParticleSystem>();
        _system.maxParticles = particles;
        _system.startLifetime = 1e6f;
        _system.gravityModifier = 1f;
        _system.Emit(particles);
    }

    [Benchmark]
    public void SimulateOneFrame() => _system.Simulate(1f / 60f);
}

/*
 * Checks emission, lifetime, playback and motion of ParticleSystem by driving it through a
 * headless app or calling Simulate directly. Make builds a system that emits nothing by itself,
 * and each test switches on just what it measures. Long lifetimes keep particles from dying while
 * they are counted, so the counts reflect emission alone. The quality level is static and scales
 * emission, so Dispose sets it back to High.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    readonly HeadlessApp _test = new();

    public void Dispose()
    {
        QualitySettings.level = QualityLevel.High;
        _test.Dispose();
    }

    /// <summary>
    /// Sets quiet defaults and a fixed seed for repeatable runs, then calls setup last so that a
    /// test can override them. The component does not start before its first frame, so turning
    /// playOnAwake off after adding it is early enough.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem>? setup = null, GameObject? parent = null)
    {
        var go = new GameObject("Particles", parent?.transform);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.emissionRate = 0f;
        ps.randomSeed = 5;
        setup?.Invoke(ps);
        return ps;
    }

    /// <summary>
    /// The pool never grows past maxParticles: asking for 25 with room for 10 gives 10 and no
    /// error, and a pool of 0 accepts none.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 5)]
    [InlineData(10, 25, 10)]
    [InlineData(0, 3, 0)]
    public void Emit_fills_the_pool_and_drops_the_rest(int max, int emit, int expected)
    {
        var ps = Make(p => p.maxParticles = max);
        ps.Emit(emit);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime()
    {
        var ps = Make(p => p.startLifetime = 0.5f);
        ps.Emit(20);
        // The system was never played, yet its particles still age: at 0.4 s all live, and at 0.6
        // s they are past their 0.5 s.
        _test.AdvanceSeconds(0.4f);
        Assert.Equal(20, ps.particleCount);
        _test.AdvanceSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isAlive);
    }

    [Theory]
    [InlineData(QualityLevel.High, 50)]
    [InlineData(QualityLevel.Medium, 35)]
    [InlineData(QualityLevel.Low, 17)]
    public void Emission_rate_is_per_second_scaled_by_the_quality_level(QualityLevel level, int expected)
    {
        QualitySettings.level = level;
        var ps = Make(p => { p.emissionRate = 50f; p.startLifetime = 10f; });
        ps.Play();
        _test.AdvanceSeconds(1f);
        // One particle of slack, because emission is added up over whole frames and may fall just
        // either side of the second.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    /// <summary>
    /// The first frame fires the burst at 0 for 10, half a second adds 4 for 14, and the next cycle
    /// starts with 10 more for 24.
    /// </summary>
    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        var ps = Make(p =>
        {
            p.duration = 1f;
            p.looping = true;
            p.startLifetime = 10f;
            p.bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 4)];
        });
        ps.Play();
        _test.Frames(1);
        Assert.Equal(10, ps.particleCount);
        _test.AdvanceSeconds(0.5f);
        Assert.Equal(14, ps.particleCount);
        _test.AdvanceSeconds(0.5f);
        Assert.Equal(24, ps.particleCount);
    }

    [Fact]
    public void A_non_looping_system_stops_emitting_after_one_cycle()
    {
        var ps = Make(p => { p.duration = 0.5f; p.looping = false; p.emissionRate = 20f; p.startLifetime = 10f; });
        ps.Play();
        _test.AdvanceSeconds(2f);
        Assert.False(ps.isPlaying);
        // 20 per second over the single cycle of 0.5 s is 10; the other 1.5 s must add nothing.
        Assert.InRange(ps.particleCount, 9, 11);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_stay_until_Clear()
    {
        var ps = Make(p => { p.emissionRate = 100f; p.startLifetime = 10f; });
        ps.Play();
        _test.AdvanceSeconds(0.2f);
        ps.Stop();
        int alive = ps.particleCount;
        Assert.True(alive > 0);
        _test.AdvanceSeconds(0.5f);
        // An equal count shows both that emission ended and that nothing was removed; the 10 s
        // lifetime rules out natural deaths.
        Assert.Equal(alive, ps.particleCount);
        Assert.True(ps.isAlive);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Stop_reaches_child_systems_only_when_asked(bool withChildren, bool childStillPlaying)
    {
        var parent = Make();
        var child = Make(parent: parent.gameObject);
        parent.Play();
        // Playing the parent starts the child as well, which the Stop check relies on: otherwise
        // the child would be idle in both cases.
        Assert.True(child.isPlaying);
        parent.Stop(withChildren);
        Assert.False(parent.isPlaying);
        Assert.Equal(childStillPlaying, child.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_at_the_first_frame()
    {
        var go = new GameObject("Auto");
        var ps = go.AddComponent<ParticleSystem>();
        Assert.False(ps.isPlaying);
        _test.Frames(1);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void Prewarm_starts_with_a_cycle_of_particles()
    {
        var ps = Make(p => { p.emissionRate = 30f; p.duration = 2f; p.startLifetime = 5f; p.prewarm = true; });
        ps.Play();
        // Read right after Play with no frame run, so these particles come from the prewarm: 30
        // per second over 2 s is about 60, and with a 5 s lifetime none has died.
        Assert.InRange(ps.particleCount, 55, 65);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void Moving_the_system_carries_only_local_particles(ParticleSimulationSpace space, float expectedShift)
    {
        // Zero start speed leaves the move of the system as the sole cause of any shift.
        var ps = Make(p => { p.simulationSpace = space; p.startSpeed = 0f; p.startLifetime = 10f; });
        ps.Emit(1);
        var before = WorldPosition(ps);
        ps.transform.position += new Vector3(10f, 0f, 0f);
        _test.Frames(1);
        Assert.Equal(expectedShift, WorldPosition(ps).X - before.X, 3);
    }

    /// <summary>
    /// Stored positions are relative to the system in local space and absolute in world space, so
    /// just the local ones pass through the transform.
    /// </summary>
    static Vector3 WorldPosition(ParticleSystem ps)
    {
        var p = ps.particles[0].position;
        return ps.simulationSpace == ParticleSimulationSpace.Local ? ps.transform.TransformPoint(p) : p;
    }

    [Fact]
    public void Gravity_modifier_pulls_particles_down()
    {
        var ps = Make(p => { p.startSpeed = 0f; p.startLifetime = 10f; p.gravityModifier = 1f; });
        ps.Emit(1);
        _test.AdvanceSeconds(1f);
        // One second at about 9.81 per second squared gives that speed downwards and a fall of
        // nearly 5 units.
        Assert.InRange(ps.particles[0].velocity.Y, -9.9f, -9.7f);
        Assert.True(ps.particles[0].position.Y < -4f);
    }

    [Fact]
    public void Particles_leave_within_the_cone_at_the_start_speed()
    {
        var ps = Make(p => { p.coneAngle = 20f; p.startSpeed = 3f; });
        ps.Emit(200);
        foreach (var p in ps.particles)
        {
            Assert.Equal(3f, p.velocity.Length(), 3);
            // The cone opens along +Z for an unturned system. The dot product of two unit vectors
            // is the cosine of their angle, so at least cos 20°, about 0.94, means within the
            // cone.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitZ) >= MathF.Cos(20f * MathF.PI / 180f) - 1e-4f);
        }
    }

    [Fact]
    public void Bursts_and_simulation_allocate_nothing_once_the_pool_exists()
    {
        var ps = Make(p => { p.maxParticles = 2000; p.startLifetime = 0.05f; p.colorOverLifetime = new Gradient(Color.white, Color.clear); });
        // A warm-up before counting: it creates the pool and runs emission, ageing and death once,
        // since 0.1 s outlasts the 0.05 s lifetime.
        ps.Emit(1);
        ps.Simulate(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Particles die in their third step of 0.02 s, so at most 1,500 live at once; the 2,000
        // places are never exceeded while slots keep being freed and reused.
        for (int i = 0; i < 50; i++)
        {
            ps.Emit(500);
            ps.Simulate(0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/*
 * Checks rendering without a window: the quality presets, the choice of sun, the registry of live
 * renderers, what a copied object shares with its source, and the sun's shadow projection. xUnit
 * builds a new instance of the class for each test, so each one gets its own headless app. The
 * quality level and render settings are static and outlive that app, so disposal puts them back
 * for the next test. The shadow tests use no scene objects and judge the projection by its matrix
 * and bias alone.
 */
using System.Numerics;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Rendering;

public class RenderingSettingsTests : IDisposable
{
    readonly HeadlessApp _test = new();

    public void Dispose()
    {
        QualitySettings.level = QualityLevel.High;
        RenderSettings.Reset();
        _test.Dispose();
    }

    /// <summary>
    /// Each row is one whole preset: assigning the level alone must bring all six values with it.
    /// In the Low row the resolution of 0 goes with shadows being off.
    /// </summary>
    [Theory]
    [InlineData(QualityLevel.Low, false, 0, 0, 0, 0.35f, false)]
    [InlineData(QualityLevel.Medium, true, 1024, 0, 0, 0.7f, false)]
    [InlineData(QualityLevel.High, true, 1536, 1, 4, 1f, true)]
    public void Each_quality_level_sets_shadows_anti_aliasing_particles_and_lighting(QualityLevel level, bool shadows, int resolution, int kernel, int samples, float particles, bool perPixel)
    {
        QualitySettings.level = level;
        Assert.Equal(shadows, QualitySettings.shadowsEnabled);
        Assert.Equal(resolution, QualitySettings.shadowMapResolution);
        Assert.Equal(kernel, QualitySettings.shadowKernel);
        Assert.Equal(samples, QualitySettings.antiAliasing);
        Assert.Equal(particles, QualitySettings.particleDensity);
        Assert.Equal(perPixel, QualitySettings.perPixelLighting);
    }

    [Fact]
    public void The_sun_is_the_chosen_light_while_it_is_enabled_else_the_first_light()
    {
        // No light exists yet, so there is nothing to fall back on.
        Assert.Null(RenderSettings.sun);
        var first = new GameObject("First").AddComponent<Light>();
        var chosen = new GameObject("Chosen").AddComponent<Light>();
        Assert.Same(first, RenderSettings.sun);
        RenderSettings.sun = chosen;
        Assert.Same(chosen, RenderSettings.sun);
        // Deactivating the object is enough to rule out the chosen light. The getter then falls
        // back to the first light without the sun being assigned again.
        chosen.gameObject.SetActive(false);
        Assert.Same(first, RenderSettings.sun);
    }

    [Fact]
    public void Screen_capture_without_a_window_refuses()
        => Assert.False(ScreenCapture.CaptureToFile(Path.Combine(Path.GetTempPath(), "haulzig-headless.png"), replace: true));

    [Fact]
    public void Disabled_and_destroyed_renderers_leave_the_registry_and_the_rest_stay_reachable()
    {
        var renderers = Enumerable.Range(0, 5).Select(i => new GameObject($"R{i}").AddComponent<MeshRenderer>()).ToArray();
        renderers[1].enabled = false;
        // No frame is running, so the destroy takes effect at once and the registry can be read
        // straight away.
        Objects.Destroy(renderers[3].gameObject);
        renderers[0].gameObject.SetActive(false);
        // Collected into a set so that the test pins which renderers remain and not their order.
        // R0, R1 and R3 have left, so indices 0 to count - 1 must still reach R2 and R4.
        var left = new HashSet<MeshRenderer>();
        for (int i = 0; i < RenderRegistry.meshRenderers.count; i++) left.Add(RenderRegistry.meshRenderers[i]);
        Assert.Equal(new HashSet<MeshRenderer> { renderers[2], renderers[4] }, left);
        renderers[1].enabled = true;
        Assert.Equal(3, RenderRegistry.meshRenderers.count);
    }

    [Fact]
    public void Copies_keep_the_authored_rendering_state_and_share_meshes_and_materials()
    {
        var mesh = Meshes.Box();
        var material = new Material(Color.red);
        var go = new GameObject("Crate");
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        renderer.castShadows = false;
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 42f;
        ps.sizeOverLifetime = new Curve(1f, 3f);

        var copy = Objects.Instantiate(go);
        var copiedRenderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, copiedRenderer.mesh);
        Assert.Same(material, copiedRenderer.material);
        Assert.False(copiedRenderer.castShadows);
        var copiedSystem = copy.GetComponent<ParticleSystem>()!;
        Assert.Equal(42f, copiedSystem.emissionRate);
        Assert.Equal(3f, copiedSystem.sizeOverLifetime.Evaluate(1f));
        // Meshes and materials are shared, but the curve must be a separate object with equal
        // values, or editing one system's curve would change the other's.
        Assert.NotSame(ps.sizeOverLifetime, copiedSystem.sizeOverLifetime);
    }

    [Fact]
    public void The_sun_shadow_box_covers_the_ground_in_front_of_the_camera()
    {
        var sun = Vector3.Normalize(new Vector3(0.6f, -0.7f, 0.4f));
        var shadow = new SunShadowProjection(new Vector3(0f, 4f, -14f), Vector3.Normalize(new Vector3(0f, -0.2f, 1f)), sun, 60f, 2048);
        foreach (var ground in new[] { new Vector3(0f, 0f, 0f), new Vector3(-20f, 0f, 5f), new Vector3(15f, 3f, 20f) })
        {
            // Points inside the box land between -1 and 1 on each axis after the division by W.
            var clip = Vector4.Transform(new Vector4(ground, 1f), shadow.worldToClip);
            Assert.InRange(clip.X / clip.W, -1f, 1f);
            Assert.InRange(clip.Y / clip.W, -1f, 1f);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);
        }
        Assert.True(shadow.depthBias is > 0f and < 0.001f);
    }

    [Theory]
    [InlineData(0.001f, 0.002f)]
    [InlineData(0.37f, -1.3f)]
    [InlineData(5.21f, 7.9f)]
    public void The_sun_shadow_box_moves_in_whole_texels(float dx, float dz)
    {
        const int resolution = 1024;
        var sun = Vector3.Normalize(new Vector3(0.6f, -0.7f, 0.4f));
        var a = new SunShadowProjection(new Vector3(0f, 4f, 0f), Vector3.UnitZ, sun, 60f, resolution);
        var b = new SunShadowProjection(new Vector3(dx, 4f, dz), Vector3.UnitZ, sun, 60f, resolution);
        var point = new Vector4(3f, 0f, 8f, 1f);
        // Clip space is 2 units wide across the map, so half the resolution turns a clip offset
        // into texels: an offset of 2/1024 becomes 1. A fixed point must shift by a whole number
        // of texels when the camera moves, because a fraction would make shadow edges shimmer.
        var shift = (Vector4.Transform(point, b.worldToClip) - Vector4.Transform(point, a.worldToClip)) * (resolution / 2f);
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
    }
}

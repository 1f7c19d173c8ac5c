/*
 * Feeds one running hash through a fixed series of passes: global settings, then cameras, meshes
 * and effects from the RenderRegistry lists, and last the UI. The static passes share the hash by
 * reference and read live scene state without changing it. The UI has no list to walk, so it is
 * rendered into a SignaturePainter that carries the same hash on, and the result is read back from
 * that painter. State that affects the picture but is not added here can change without changing
 * the signature.
 */
using System.Numerics;
using Haulzig.Platform.Scenes;
using Haulzig.Platform.Ui;

namespace Haulzig.Platform.Rendering;

/// <summary>
/// A hash of everything a window frame shows: window size, quality, lighting, sky and fog, every
/// camera, mesh, particle and trail, and the UI's draw calls. Two frames with the same signature look
/// the same, so the second need not be drawn. Things on <see cref="Graphics.ambientLayers"/> are left
/// out: they are redrawn at <see cref="Graphics.ambientFrameRate"/> instead.
/// </summary>
internal sealed class FrameSignature(IUiPainter measurer)
{
    /// <summary>
    /// Kept between frames; Begin gives it the current hash before each UI pass.
    /// </summary>
    readonly SignaturePainter _ui = new(measurer);

    public ulong Compute(App app, Vector2 screen, Vector2 framebuffer)
    {
        var hash = new SignatureHash();
        hash.Add(screen);
        hash.Add(framebuffer);
        AddSettings(ref hash);
        // Read once, so the three scene passes leave out the same layers.
        int ambient = Graphics.ambientLayers;
        AddCameras(ref hash, ambient);
        AddMeshes(ref hash, ambient);
        AddEffects(ref hash, ambient);
        // Begin must come before Render, and the value must come from the painter afterwards,
        // since the UI's part is added there and not to the local hash.
        _ui.Begin(hash);
        app.Ui.Render(_ui, screen);
        return _ui.hash.value;
    }

    static void AddSettings(ref SignatureHash hash)
    {
        hash.Add((int)QualitySettings.level);
        hash.Add(QualitySettings.shadowsEnabled);
        hash.Add(RenderSettings.ambientLight);
        hash.Add(RenderSettings.rimLight);
        hash.Add(RenderSettings.fog);
        hash.Add(RenderSettings.fogColor);
        hash.Add((int)RenderSettings.fogMode);
        hash.Add(RenderSettings.fogDensity);
        hash.Add(RenderSettings.fogStartDistance);
        hash.Add(RenderSettings.fogEndDistance);
        AddSky(ref hash, RenderSettings.sky);
        // With no sun nothing is added; otherwise its world direction stands for its rotation.
        if (RenderSettings.sun is { } sun)
        {
            hash.Add(sun.direction);
            hash.Add(sun.color);
            hash.Add(sun.intensity);
            hash.Add(sun.shadows);
            hash.Add(sun.shadowStrength);
        }
    }

    static void AddSky(ref SignatureHash hash, Sky sky)
    {
        hash.Add(sky);
        hash.Add(sky.topColor);
        hash.Add(sky.horizonColor);
        hash.Add(sky.bottomColor);
        hash.Add(sky.sunGlowColor);
        hash.Add(sky.sunGlowSize);
        hash.Add(sky.sunSize);
        hash.Add(sky.gradientExponent);
    }

    static void AddCameras(ref SignatureHash hash, int ambient)
    {
        var cameras = RenderRegistry.cameras;
        for (int i = 0; i < cameras.count; i++)
        {
            var c = cameras[i];
            hash.Add(c);
            hash.Add(c.depth);
            hash.Add((int)c.clearFlags);
            hash.Add(c.backgroundColor);
            hash.Add(c.cullingMask);
            hash.Add(c.viewport.X);
            hash.Add(c.viewport.Y);
            hash.Add(c.viewport.Z);
            hash.Add(c.viewport.W);
            // A camera without its own sky uses RenderSettings.sky, which AddSettings has already
            // added.
            if (c.sky != null) AddSky(ref hash, c.sky);
            // A camera that sees only ambient layers may move between its slow redraws.
            if ((c.cullingMask & ~ambient) == 0) continue;
            hash.Add(c.fieldOfView);
            hash.Add(c.nearClipPlane);
            hash.Add(c.farClipPlane);
            hash.Add(c.transform.localToWorldMatrix);
        }
    }

    static void AddMeshes(ref SignatureHash hash, int ambient)
    {
        var renderers = RenderRegistry.meshRenderers;
        for (int i = 0; i < renderers.count; i++)
        {
            var r = renderers[i];
            // Turns the layer index into its mask bit: layer 3 gives 8, so an ambient mask of 8
            // skips the renderer before anything of it is hashed.
            int layer = 1 << r.gameObject.layer;
            if ((layer & ambient) != 0) continue;
            hash.Add(r);
            hash.Add(layer);
            hash.Add(r.castShadows);
            if (r.mesh is { } mesh)
            {
                hash.Add(mesh);
                // Stands for the mesh's contents, which are not read here, so an edit in place
                // shows only if it changes the version.
                hash.Add(mesh.version);
            }
            if (r.material is { } m)
            {
                hash.Add(m);
                hash.Add(m.color);
                hash.Add(m.emissive);
                hash.Add(m.transparent);
                hash.Add(m.useVertexColors);
                hash.Add(m.receiveShadows);
            }
            hash.Add(r.transform.localToWorldMatrix);
        }
    }

    /// <summary>
    /// Particle systems are sampled rather than read in full: the count plus the position and age
    /// of the first and last particle. With one particle both ends are the same element.
    /// </summary>
    static void AddEffects(ref SignatureHash hash, int ambient)
    {
        var systems = RenderRegistry.particleSystems;
        for (int i = 0; i < systems.count; i++)
        {
            var s = systems[i];
            if (((1 << s.gameObject.layer) & ambient) != 0) continue;
            var particles = s.particles;
            hash.Add(particles.Length);
            if (particles.Length == 0) continue;
            hash.Add(particles[0].position);
            hash.Add(particles[0].age);
            hash.Add(particles[^1].position);
            hash.Add(particles[^1].age);
        }
        var trails = RenderRegistry.trails;
        for (int i = 0; i < trails.count; i++)
        {
            var t = trails[i];
            if (((1 << t.gameObject.layer) & ambient) != 0) continue;
            hash.Add(t.positionCount);
            // Leaving before the time is added keeps an empty trail from changing the signature
            // each frame.
            if (t.positionCount == 0) continue;
            // Points fade with their age, so a trail changes while time runs.
            hash.Add(Time.time);
            hash.Add(t.GetPosition(t.positionCount - 1));
        }
    }
}

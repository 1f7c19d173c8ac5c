/*
 * Turns one camera's view of the frame's gathered meshes into draw calls. Render works out the
 * viewport, clears it, switches the graphics layer to 3D state and then draws in an order that
 * matters: DrawOpaque draws the solid meshes and also queues the visible transparent ones, which
 * DrawTransparent sorts and blends over them. The queue holds indices into the same FrameMeshes,
 * so it has meaning only within one Render call. Begin3D and End3D are a pair, and End3D hands
 * back the state for 2D drawing.
 */
using System.Numerics;
using Haulzig.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Haulzig.Platform.Rendering.Color;
using Material = Haulzig.Platform.Rendering.Material;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Draws one camera into its viewport: clear, opaque meshes, the sky behind them, transparent meshes farthest
/// first, then particles and trails.
/// </summary>
internal sealed class CameraPass(RaylibMeshCache meshes, LitShader lit, SkyPainter sky, ParticlePainter particles)
{
    const int CullBack = 1;
    const int CullFront = 0;

    /// <summary>
    /// Magenta, so a renderer with no material still draws and stands out.
    /// </summary>
    static readonly Material FallbackMaterial = new(new Color(1f, 0f, 1f), "Missing");
    readonly TransparentQueue _transparent = new();

    /// <summary>Without <paramref name="shadows"/> the sun lights the view but casts no shadows.</summary>
    public void Render(Camera camera, Light? sun, ShadowPass? shadows, FrameMeshes frame, Vector2 screen, Vector2 framebuffer)
    {
        var rect = camera.PixelViewport(screen);
        float scaleX = framebuffer.X / screen.X, scaleY = framebuffer.Y / screen.Y;
        // The camera's rectangle counts y down from the top in screen pixels, while OpenGL counts
        // up from the bottom in framebuffer pixels. With an 800x600 screen on a 1600x1200
        // framebuffer, the top half (0, 0, 800, 300) gives y = 1200 - (0 + 300) * 2 = 600 and
        // height 600.
        var glViewport = new Vector4(rect.X * scaleX, framebuffer.Y - (rect.Y + rect.W) * scaleY, rect.Z * scaleX, rect.W * scaleY);
        var worldToCamera = camera.worldToCameraMatrix;
        var projection = camera.ProjectionFor(screen);

        Clear(camera, rect);
        Begin3D(worldToCamera, projection, glViewport);
        var program = SetFrameUniforms(camera, sun, shadows);
        var frustum = Frustum.FromWorldToClip(worldToCamera * projection);
        DrawOpaque(program, camera, frustum, frame);
        if (camera.clearFlags == CameraClearFlags.Sky) sky.Paint(camera.sky ?? RenderSettings.sky, worldToCamera, projection, sun);
        DrawTransparent(program, frame);
        DrawEffects(camera);
        OverlayLinePainter.Paint();
        End3D(framebuffer);
    }

    static void Clear(Camera camera, Vector4 rect)
    {
        var flags = camera.clearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Z), (int)MathF.Ceiling(rect.W));
        switch (flags)
        {
            case CameraClearFlags.Color:
            case CameraClearFlags.Sky:
                ClearBackground(RaylibColors.From(camera.backgroundColor));
                break;
            default:
                // Only depth is to be reset here. ClearScreenBuffers clears colour as well, so
                // colour writes are masked off around it and the picture already there stays.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        EndScissorMode();
    }

    static void Begin3D(in Matrix4x4 worldToCamera, in Matrix4x4 projection, Vector4 glViewport)
    {
        // Batched shapes reach the GPU later than they are issued; flushing first draws them with
        // the viewport and matrices they were issued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)glViewport.X, (int)glViewport.Y, (int)MathF.Ceiling(glViewport.Z), (int)MathF.Ceiling(glViewport.W));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibMatrix.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibMatrix.ToRaylib(worldToCamera));
        Rlgl.EnableDepthTest();
        // Our fronts wind clockwise in a left-handed world, which the mirrored camera space shows
        // as the graphics layer's back faces: cull its fronts instead.
        Rlgl.SetCullFace(CullFront);
    }

    static void End3D(Vector2 framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        // DrawEffects leaves culling and depth writes off when it has drawn, so both are turned
        // back on here.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, (int)framebuffer.X, (int)framebuffer.Y);
    }

    /// <summary>Picks the surface program this view needs and gives it the view's light, fog, eye and shadows.</summary>
    LitProgram SetFrameUniforms(Camera camera, Light? sun, ShadowPass? shadows)
    {
        // Null when there is no shadow pass or it has no active map; either way the unshadowed
        // variant is picked and an identity matrix is passed.
        var map = shadows?.active;
        var program = lit.Select(LitVariant.ForFrame(shadowed: map != null));
        // The sun's direction is negated to point towards the light: (0, -1, 0) becomes (0, 1, 0).
        // Without a sun the light colour is black, leaving ambient and rim light.
        if (sun != null) program.SetLighting(-Vector3.Normalize(sun.direction), sun.color * sun.intensity, RenderSettings.ambientLight, RenderSettings.rimLight);
        else program.SetLighting(Vector3.UnitY, Color.black, RenderSettings.ambientLight, RenderSettings.rimLight);
        program.SetFog(RenderSettings.fogColor, new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
        program.SetCamera(camera.transform.position);
        program.SetShadows(map, map != null ? shadows!.projection.worldToClip : Matrix4x4.Identity, sun?.shadowStrength ?? 0f);
        return program;
    }

    void DrawOpaque(LitProgram lit, Camera camera, in Frustum frustum, FrameMeshes frame)
    {
        _transparent.Clear();
        var eye = camera.transform.position;
        int mask = camera.cullingMask;
        Material? current = null;
        for (int i = 0; i < frame.count; i++)
        {
            var r = frame.Renderer(i);
            // Layer n is bit n of the mask: layer 3 is tested with 1 << 3 = 8.
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            var center = frame.Center(i);
            if (!frustum.Intersects(center, frame.Radius(i))) continue;
            var material = r.material ?? FallbackMaterial;
            if (material.transparent)
            {
                // Squared distance sorts in the same order as distance and saves a square root.
                _transparent.Add(i, Vector3.DistanceSquared(eye, center));
                continue;
            }
            var chunks = meshes.Get(r.mesh!);
            if (chunks == null) continue;
            // Neighbours sharing a material skip this call; current starts null, so the first mesh
            // drawn always sets its surface.
            if (material != current) lit.SetSurface(material);
            current = material;
            ref readonly var localToWorld = ref frame.LocalToWorld(i);
            for (int c = 0; c < chunks.Length; c++) lit.Draw(chunks[c], localToWorld);
        }
    }

    void DrawTransparent(LitProgram lit, FrameMeshes frame)
    {
        if (_transparent.count == 0) return;
        _transparent.Sort();
        // Depth is still tested, so solid meshes hide these, but it is not written, so one
        // transparent mesh cannot block another or the effects drawn later.
        Rlgl.DisableDepthMask();
        for (int t = 0; t < _transparent.count; t++)
        {
            int i = _transparent[t];
            var r = frame.Renderer(i);
            var chunks = meshes.Get(r.mesh!);
            if (chunks == null) continue;
            lit.SetSurface(r.material ?? FallbackMaterial);
            ref readonly var localToWorld = ref frame.LocalToWorld(i);
            for (int c = 0; c < chunks.Length; c++) lit.Draw(chunks[c], localToWorld);
        }
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    void DrawEffects(Camera camera)
    {
        var systems = RenderRegistry.particleSystems;
        var trails = RenderRegistry.trails;
        if (systems.count == 0 && trails.count == 0) return;
        // Flushed before the state changes, so earlier batched work keeps its own. Culling goes
        // off so that flat quads and ribbons show from either side.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var t = camera.transform;
        int mask = camera.cullingMask;
        for (int i = 0; i < systems.count; i++)
        {
            var s = systems[i];
            if ((mask & (1 << s.gameObject.layer)) != 0) particles.Paint(s, t.right, t.up);
        }
        for (int i = 0; i < trails.count; i++)
        {
            var trail = trails[i];
            if ((mask & (1 << trail.gameObject.layer)) != 0) TrailPainter.Paint(trail, t.position);
        }
        Rlgl.DrawRenderBatchActive();
    }
}

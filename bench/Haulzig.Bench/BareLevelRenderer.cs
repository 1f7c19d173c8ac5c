/*
 * Plays level 1-1 headless to a fixed moment, then redraws that one frozen picture in a raw raylib
 * window and times it. Measure drives the sequence: the game supplies the camera, sun and
 * registered meshes, Collect turns them into uploaded drawables, SetFrameUniforms fills the lit
 * shader once, and a local Frame function draws the shadow pass and then the colour pass. The
 * window has to open before Collect and the shader loads, because those need its graphics context.
 * The drawables and matrices stay the same from frame to frame.
 */
using System.Numerics;
using Haulzig.Platform.Backends.Raylib;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Rendering;
using Haulzig.Session;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Haulzig.Platform.Rendering.Material;

namespace Haulzig.Bench;

/// <summary>
/// The baseline for <see cref="LevelFrameBench"/>: level 1-1's meshes as the main camera saw them
/// a second into the run, drawn by a bare loop of the graphics layer with the game's own surface and
/// depth shaders, shadow map size, filtering and anti-aliasing, and nothing else: no scene, no
/// culling (done once), no sky, particles or UI.
/// </summary>
internal static class BareLevelRenderer
{
    /// <summary>
    /// The two flags are separate because a mesh outside the view can still throw a shadow into it.
    /// Collect drops meshes with neither, so at least one is true.
    /// </summary>
    readonly record struct Drawable(Raylib_cs.Mesh[] chunks, Matrix4x4 matrix, Material material, bool castsShadow, bool visible);

    /// <summary>Draws the frames and times them; <paramref name="whileOpen"/> runs after the last, before anything is freed.</summary>
    public static FrameStats Measure(Action? whileOpen = null)
    {
        var screen = new Vector2(LevelFrameBench.Width, LevelFrameBench.Height);
        using var game = new HeadlessGame(frameSeconds: 1f / 60f);
        Log.Quiet = true;
        if (!game.PlayToStart(new RunRequest(0, 0))) throw new InvalidOperationException("level 1-1 did not start");
        game.Frames(LevelFrameBench.WarmupFrames);
        var camera = Camera.main ?? throw new InvalidOperationException("no main camera");
        var sun = RenderSettings.sun;
        var worldToCamera = camera.worldToCameraMatrix;
        var projection = camera.ProjectionFor(screen);
        var eye = camera.transform.position;
        // Zero stands for no shadows, whether the sun is missing or casts none: no map is then
        // created and the unshadowed shader variant is chosen. The projection below is still
        // built, with a resolution of at least 1.
        int resolution = sun is { shadows: true } ? QualitySettings.shadowMapResolution : 0;
        var sunView = new SunShadowProjection(eye, camera.transform.forward, sun?.direction ?? -Vector3.UnitY, QualitySettings.shadowDistance, Math.Max(resolution, 1));

        SetTraceLogLevel(TraceLogLevel.Error);
        // Flags take effect only when set before InitWindow. Any anti-aliasing level above zero
        // becomes 4x here.
        SetConfigFlags(QualitySettings.antiAliasing > 0 ? ConfigFlags.Msaa4xHint : 0);
        InitWindow(LevelFrameBench.Width, LevelFrameBench.Height, "bare level bench");
        // Lifts the frame cap, so the times show work and not waiting.
        SetTargetFPS(0);
        // Vectors are rows here, so the product applies the camera matrix first and the projection
        // second.
        var drawables = Collect(camera, worldToCamera * projection, sunView.worldToClip);
        var lit = LoadMaterialDefault();
        var variant = LitVariant.ForFrame(shadowed: resolution > 0);
        lit.Shader = LoadShaderFromMemory(variant.VertexSource, variant.FragmentSource);
        var depth = LoadMaterialDefault();
        depth.Shader = LoadShaderFromMemory(DepthShader.VertexSource, DepthShader.FragmentSource);
        var map = resolution > 0 ? ShadowMap.Create(resolution) : null;
        // Done once, since camera, sun and fog no longer change; only the surface values differ
        // between draws.
        SetFrameUniforms(ref lit, sun, eye, map, sunView);

        var background = RaylibColors.From(camera.backgroundColor);
        void Frame()
        {
            // The depth map has to be filled before the colour pass samples it.
            if (map != null)
            {
                map.Begin();
                // DrawMesh takes its view and projection from rlgl's current matrices, so setting
                // them here aims the draws below from the sun.
                Rlgl.SetMatrixProjection(RaylibMatrix.ToRaylib(sunView.projection));
                Rlgl.SetMatrixModelView(RaylibMatrix.ToRaylib(sunView.worldToView));
                Rlgl.EnableDepthTest();
                // With culling off, both sides of a surface write depth, so single-sided meshes
                // cast shadows whichever way they face.
                Rlgl.DisableBackfaceCulling();
                foreach (var d in drawables)
                    if (d.castsShadow) foreach (var chunk in d.chunks) DrawMesh(chunk, depth, d.matrix);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                Rlgl.DisableDepthTest();
                map.End();
            }
            BeginDrawing();
            ClearBackground(background);
            // Flushes whatever is batched under raylib's 2D matrices before they are replaced.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(RaylibMatrix.ToRaylib(projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(RaylibMatrix.ToRaylib(worldToCamera));
            Rlgl.EnableDepthTest();
            // In rlgl 0 culls front faces and 1 back faces, so the side raylib counts as front is
            // dropped for these meshes. The default of 1 is put back after the loop.
            Rlgl.SetCullFace(0);
            Material? current = null;
            foreach (var d in drawables)
            {
                if (!d.visible) continue;
                // Uniforms persist between draws, so a run of meshes sharing a material sets them
                // once: materials A, A, B cost two calls. Starting from null makes the first
                // visible mesh set its own.
                if (d.material != current) SetSurface(lit, d.material);
                current = d.material;
                foreach (var chunk in d.chunks) DrawMesh(chunk, lit, d.matrix);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            // Restores the 2D projection pushed above and an identity model-view, which EndDrawing
            // and the next frame start from.
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            EndDrawing();
        }

        // Untimed frames keep first-use costs, such as driver shader work, out of the figures.
        for (int i = 0; i < LevelFrameBench.WarmupFrames; i++) Frame();
        var stats = FrameStats.Measure(Frame, LevelFrameBench.MeasuredFrames);
        whileOpen?.Invoke();
        // The map's graphics objects must be released while the window's context still exists.
        map?.Dispose();
        CloseWindow();
        return stats;
    }

    /// <summary>The opaque meshes the game would draw this frame (in its order) and the shadow casters its sun sees, uploaded.</summary>
    static List<Drawable> Collect(Camera camera, in Matrix4x4 worldToClip, in Matrix4x4 sunWorldToClip)
    {
        var view = Frustum.FromWorldToClip(worldToClip);
        var sunView = Frustum.FromWorldToClip(sunWorldToClip);
        var drawables = new List<Drawable>();
        var renderers = RenderRegistry.meshRenderers;
        for (int i = 0; i < renderers.count; i++)
        {
            var r = renderers[i];
            // Nothing to draw, or transparent: such meshes are left out of both passes, shadows
            // included.
            if (r.mesh == null || r.mesh.triangleCount == 0 || r.material is { transparent: true }) continue;
            var localToWorld = r.transform.localToWorldMatrix;
            RendererBounds.WorldSphere(r.mesh, localToWorld, out var center, out float radius);
            // A layer is a bit of the mask: layer 3 tests 1 << 3 = 8. The mask limits only
            // visibility; shadow casting is decided by the sun's frustum alone.
            bool visible = (camera.cullingMask & (1 << r.gameObject.layer)) != 0 && view.Intersects(center, radius);
            bool casts = r.castShadows && sunView.Intersects(center, radius);
            if (!visible && !casts) continue;
            drawables.Add(new Drawable(Upload(r.mesh), RaylibMatrix.ToRaylib(localToWorld), r.material ?? new Material(), casts, visible));
        }
        return drawables;
    }

    /// <summary>Every chunk of <paramref name="mesh"/>, uploaded as the game uploads it.</summary>
    public static unsafe Raylib_cs.Mesh[] Upload(Platform.Rendering.Mesh mesh)
    {
        // Indices are 16-bit and reach only vertices 0 to 65,535, so one mesh may come back as
        // several chunks, all drawn with the same matrix.
        var chunks = MeshChunker.Split(mesh);
        var result = new Raylib_cs.Mesh[chunks.Count];
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var m = new Raylib_cs.Mesh(chunk.vertexCount, chunk.triangleCount);
            // The buffers are sized from the counts given above and must exist before the copies.
            // Colours are four bytes a vertex, so 100 vertices take 400.
            m.AllocVertices();
            m.AllocNormals();
            m.AllocColors();
            m.AllocIndices();
            chunk.positions.AsSpan().CopyTo(m.VerticesAs<Vector3>());
            chunk.normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
            chunk.colors.AsSpan().CopyTo(m.ColorsAs<byte>());
            chunk.indices.AsSpan().CopyTo(m.IndicesAs<ushort>());
            // Upload writes the GPU buffer ids into this struct, so it is stored in the array only
            // afterwards. False asks for static buffers.
            UploadMesh(ref m, false);
            result[i] = m;
        }
        return result;
    }

    static unsafe void SetFrameUniforms(ref Raylib_cs.Material lit, Light? sun, Vector3 eye, ShadowMap? map, in SunShadowProjection sunView)
    {
        // A copy of the struct, but Locs is a pointer, so the slots set here are also those of the
        // material's shader.
        var shader = lit.Shader;
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = GetShaderLocation(shader, "matNormal");
        // DrawMesh binds each material map to the sampler in the matching slot. Pairing the height
        // slot with shadowMap gets the depth texture bound on every lit draw.
        shader.Locs[(int)ShaderLocationIndex.MapHeight] = GetShaderLocation(shader, "shadowMap");
        // The light's direction is the way light travels, and the shader gets the reverse: (0, -1,
        // 0) becomes (0, 1, 0). Without a sun the colour is black.
        var towardSun = sun != null ? -Vector3.Normalize(sun.direction) : Vector3.UnitY;
        var sunColor = sun != null ? (sun.color * sun.intensity).ToVector3() : Vector3.Zero;
        Set(shader, "sunDirection", towardSun);
        Set(shader, "sunColor", sunColor);
        Set(shader, "ambientColor", RenderSettings.ambientLight.ToVector3());
        Set(shader, "rimColor", RenderSettings.rimLight.ToVector3());
        Set(shader, "cameraPosition", eye);
        Set(shader, "fogColor", RenderSettings.fogColor.ToVector3());
        Set(shader, "fogParams", new Vector3(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance, RenderSettings.fogDensity));
        if (map == null) return;
        lit.Maps[(int)MaterialMapIndex.Height].Texture = map.depthTexture;
        SetShaderValueMatrix(shader, GetShaderLocation(shader, "lightViewProj"), RaylibMatrix.ToRaylib(sunView.worldToClip));
        // The width of one texel in 0 to 1 map coordinates, for example 1/2048, about 0.0005.
        SetFloat(shader, "shadowTexel", 1f / map.resolution);
        SetFloat(shader, "shadowBias", sunView.depthBias);
        SetFloat(shader, "shadowNormalOffset", sunView.normalOffset);
        // A map exists only when there is a sun, so the fallback is not reached.
        SetFloat(shader, "shadowStrength", sun?.shadowStrength ?? 0f);
    }

    /// <summary>
    /// The material struct comes by value, yet the uniforms live in the shader program, so they
    /// hold until the next call.
    /// </summary>
    static void SetSurface(Raylib_cs.Material lit, Material material)
    {
        var shader = lit.Shader;
        SetShaderValue(shader, GetShaderLocation(shader, "baseColor"), material.color.ToVector4(), ShaderUniformDataType.Vec4);
        Set(shader, "emissiveColor", material.emissive.ToVector3());
        SetInt(shader, "useVertexColors", material.useVertexColors ? 1 : 0);
        SetInt(shader, "receiveShadows", material.receiveShadows ? 1 : 0);
    }

    /// <summary>
    /// A name the shader lacks gives location -1, which raylib skips without an error.
    /// </summary>
    static void Set(Shader shader, string name, Vector3 value) => SetShaderValue(shader, GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
    static void SetFloat(Shader shader, string name, float value) => SetShaderValue(shader, GetShaderLocation(shader, name), value, ShaderUniformDataType.Float);
    static void SetInt(Shader shader, string name, int value) => SetShaderValue(shader, GetShaderLocation(shader, name), value, ShaderUniformDataType.Int);
}

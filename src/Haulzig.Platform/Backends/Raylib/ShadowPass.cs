using System.Numerics;
using Haulzig.Platform.Rendering;
using Raylib_cs;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// Renders shadow casters into the sun's depth map once a frame, around the main camera, when the
/// quality level has shadows; keeps the map at the level's resolution.
/// </summary>
internal sealed class ShadowPass(RaylibMeshCache meshes, DepthShader depth) : IDisposable
{
    /// <summary>The graphics layer's back faces, which seen from the sun are our faces turned away from it.</summary>
    internal const int CullAwayFromSun = 1;

    ShadowMap? _map;
    int _failedResolution;

    /// <summary>The map drawn this frame, or null when there are no shadows this frame.</summary>
    public ShadowMap? active { get; private set; }

    public SunShadowProjection projection { get; private set; }

    public void Render(Light? sun, Camera? view, FrameMeshes frame)
    {
        active = null;
        int resolution = QualitySettings.shadowsEnabled ? QualitySettings.shadowMapResolution : 0;
        if (resolution <= 0 || sun == null || !sun.shadows || view == null)
        {
            if (resolution <= 0) Release();
            return;
        }
        if (!EnsureMap(resolution)) return;

        var map = _map!;
        var camera = view.transform;
        projection = new SunShadowProjection(camera.position, camera.forward, sun.direction, QualitySettings.shadowDistance, resolution);
        map.depthBias = projection.depthBias;
        map.normalOffset = projection.normalOffset;
        var frustum = Frustum.FromWorldToClip(projection.worldToClip);

        map.Begin();
        Rlgl.SetMatrixProjection(RaylibMatrix.ToRaylib(projection.projection));
        Rlgl.SetMatrixModelView(RaylibMatrix.ToRaylib(projection.worldToView));
        Rlgl.EnableDepthTest();
        // Only the faces turned toward the sun: a closed mesh's far side lies behind its near side in the map
        // anyway, so drawing it only cost fill (the sea alone covers the whole map).
        Rlgl.SetCullFace(CullAwayFromSun);
        Rlgl.EnableBackfaceCulling();
        for (int i = 0; i < frame.count; i++)
        {
            var r = frame.Renderer(i);
            if (!r.castShadows || r.material is { transparent: true } || !frustum.Intersects(frame.Center(i), frame.Radius(i))) continue;
            var chunks = meshes.Get(r.mesh!);
            if (chunks == null) continue;
            ref readonly var localToWorld = ref frame.LocalToWorld(i);
            for (int c = 0; c < chunks.Length; c++) depth.Draw(chunks[c], localToWorld);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        map.End();
        active = map;
    }

    bool EnsureMap(int resolution)
    {
        if (_map?.resolution == resolution) return true;
        if (_failedResolution == resolution) return false;
        Release();
        _map = ShadowMap.Create(resolution);
        if (_map == null) _failedResolution = resolution;
        return _map != null;
    }

    void Release()
    {
        _map?.Dispose();
        _map = null;
        active = null;
    }

    public void Dispose() => Release();
}

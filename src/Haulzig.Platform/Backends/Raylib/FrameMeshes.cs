using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Platform.Backends.Raylib;

/// <summary>
/// The mesh renderers of one frame with their world matrices and bounding spheres, worked out once before
/// the shadow pass so it and every camera read them instead of each working them out again. Renderers
/// without a mesh are left out. The arrays are kept between frames.
/// </summary>
internal sealed class FrameMeshes
{
    MeshRenderer[] _renderers = new MeshRenderer[64];
    Matrix4x4[] _localToWorld = new Matrix4x4[64];
    Vector4[] _spheres = new Vector4[64];

    public int count { get; private set; }

    public MeshRenderer Renderer(int index) => _renderers[index];

    public ref readonly Matrix4x4 LocalToWorld(int index) => ref _localToWorld[index];

    public Vector3 Center(int index) => _spheres[index].AsVector3();

    public float Radius(int index) => _spheres[index].W;

    /// <summary>Takes this frame's renderers from the registry.</summary>
    public void Gather()
    {
        Clear();
        var renderers = RenderRegistry.meshRenderers;
        if (_renderers.Length < renderers.count)
        {
            int size = Math.Max(renderers.count, _renderers.Length * 2);
            _renderers = new MeshRenderer[size];
            _localToWorld = new Matrix4x4[size];
            _spheres = new Vector4[size];
        }
        for (int i = 0; i < renderers.count; i++)
        {
            var r = renderers[i];
            var mesh = r.mesh;
            if (mesh == null) continue;
            var localToWorld = r.transform.localToWorldMatrix;
            RendererBounds.WorldSphere(mesh, localToWorld, out var center, out float radius);
            _renderers[count] = r;
            _localToWorld[count] = localToWorld;
            _spheres[count] = new Vector4(center, radius);
            count++;
        }
    }

    /// <summary>Lets go of the renderers, so none is kept alive by the last frame.</summary>
    public void Clear()
    {
        Array.Clear(_renderers, 0, count);
        count = 0;
    }
}

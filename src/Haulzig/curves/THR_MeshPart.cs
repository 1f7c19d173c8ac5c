using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Threnly;

/// <summary>
/// One material slot of a curve's built mesh: drawn in its material and, when solid, a static
/// triangle-mesh collider of the same triangles. Copies of a level share the mesh.
/// </summary>
public sealed class THR_MeshPart : Component
{
    public Mesh? mesh;
    public Material? material;
    public bool solid = true;

    MeshRenderer? _renderer;
    MeshCollider? _collider;
    bool _awake;

    protected override void Awake()
    {
        _awake = true;
        Apply();
    }

    /// <summary>Shows a rebuilt mesh at once, on a live object as on a template.</summary>
    public void SetMesh(Mesh built)
    {
        mesh = built;
        if (_awake) Apply();
    }

    void Apply()
    {
        if (mesh == null) return;
        _renderer ??= gameObject.AddComponent<MeshRenderer>();
        _renderer.mesh = mesh;
        _renderer.material = material;
        if (!solid) return;
        _collider ??= gameObject.AddComponent<MeshCollider>();
        _collider.SetMesh(mesh.vertices, mesh.triangles);
    }
}

using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels;

/// <summary>
/// Level geometry built at authoring time (track strips, their bodies), stored with the level: drawn
/// faceted in its colour and, when solid, a static triangle-mesh collider. A triangle's front is the
/// side its (b − a) × (c − a) normal points to; it is drawn and collides from that side only. Level
/// copies share the template's mesh, so placing a level copies none of its geometry.
/// </summary>
public sealed class LevelMesh : Component
{
    /// <summary>Metres, in the object's local space.</summary>
    public Mesh? mesh;

    public Color colour = Color.white;

    public bool solid = true;

    protected override void Awake()
    {
        if (mesh == null)
        {
            Log.Error($"LevelMesh:: '{gameObject.name}' has no mesh; it is left out");
            return;
        }
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = LevelArt.Faceted(mesh);
        renderer.material = LevelArt.Material(colour);
        if (solid) gameObject.AddComponent<MeshCollider>().SetMesh(mesh.vertices, mesh.triangles);
    }
}

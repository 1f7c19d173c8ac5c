using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels;

/// <summary>
/// Level geometry built at authoring time (track strips, hills, curved ramps), stored with the level:
/// drawn faceted in its colour and, when solid, a static triangle-mesh collider. A triangle's front is
/// the side its (b − a) × (c − a) normal points to; it is drawn and collides from that side only.
/// </summary>
public sealed class LevelMesh : Component
{
    /// <summary>Metres, in the object's local space.</summary>
    public Vector3[] vertices = [];

    /// <summary>Three indices into <see cref="vertices"/> per triangle.</summary>
    public int[] triangles = [];

    public Color colour = Color.white;

    public bool solid = true;

    protected override void Awake()
    {
        if (vertices == null || triangles == null || triangles.Length % 3 != 0 || !IndicesInRange())
        {
            Platform.Diagnostics.Log.Error($"LevelMesh:: '{gameObject.name}' has triangles that do not fit its {vertices?.Length ?? 0} vertices; it is left out");
            return;
        }
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = LevelArt.Faceted(vertices, triangles, gameObject.name);
        renderer.material = LevelArt.Material(colour);
        if (solid) gameObject.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
    }

    bool IndicesInRange()
    {
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length) return false;
        return true;
    }
}

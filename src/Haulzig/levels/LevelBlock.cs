using System.Numerics;
using Haulzig.Platform.Physics;
using Haulzig.Platform.Rendering;
using Haulzig.Platform.Scenes;

namespace Haulzig.Levels;

/// <summary>
/// A piece of level geometry made of one primitive: drawn in its colour and, when solid, a static
/// collider of the same shape. Scenery the truck should pass through (palms, umbrellas) is not solid.
/// </summary>
public sealed class LevelBlock : Component
{
    public BlockShape shape = BlockShape.Box;

    /// <summary>Metres, in the object's local axes (see <see cref="BlockShape"/> for round shapes).</summary>
    public Vector3 size = Vector3.One;

    public Color colour = Color.white;

    /// <summary>0 to 1: how much of its colour it gives off whatever the light, so pickups stay readable against the sun.</summary>
    public float glow;

    public bool solid = true;

    protected override void Awake()
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.mesh = LevelArt.Primitive(shape, size);
        renderer.material = LevelArt.Material(colour, glow);
        if (solid) AddCollider();
    }

    void AddCollider()
    {
        switch (shape)
        {
            case BlockShape.Box:
                gameObject.AddComponent<BoxCollider>().size = size;
                break;
            case BlockShape.Wedge:
                var hull = gameObject.AddComponent<MeshCollider>();
                hull.convex = true;
                hull.vertices = LevelArt.WedgeCorners(size);
                break;
            case BlockShape.Cylinder:
                var cylinder = gameObject.AddComponent<CylinderCollider>();
                cylinder.radius = size.X * 0.5f;
                cylinder.height = size.Y;
                break;
            case BlockShape.Sphere:
                gameObject.AddComponent<SphereCollider>().radius = size.X * 0.5f;
                break;
        }
    }
}

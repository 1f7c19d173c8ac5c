using System.Numerics;
using System.Runtime.CompilerServices;
using Haulzig.Platform.Rendering;

namespace Haulzig.Levels;

/// <summary>
/// Meshes and materials of level geometry, made once per shape and size or per colour and shared by
/// every level copy, so placing a level builds only what is new. Asked from workers at once (the
/// menus' backdrop course and the level about to be played are built side by side), so it locks.
/// </summary>
public static class LevelArt
{
    const int RoundSegments = 14;
    const int SphereRings = 8;

    static readonly Lock Gate = new();
    static readonly Dictionary<(BlockShape, Vector3), Mesh> Primitives = new();
    static readonly Dictionary<(Color, float), Material> Materials = new();
    static readonly ConditionalWeakTable<Mesh, Mesh> FacetedMeshes = new();

    public static Mesh Primitive(BlockShape shape, Vector3 size)
    {
        lock (Gate)
        {
            if (Primitives.TryGetValue((shape, size), out var mesh)) return mesh;
            mesh = shape switch
            {
                BlockShape.Box => Meshes.Box(size),
                BlockShape.Wedge => Meshes.Wedge(size),
                BlockShape.Cylinder => Meshes.Cylinder(size.X * 0.5f, size.Y, RoundSegments),
                BlockShape.Sphere => Meshes.Sphere(size.X * 0.5f, RoundSegments, SphereRings),
                _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such block shape"),
            };
            Primitives[(shape, size)] = mesh;
            return mesh;
        }
    }

    /// <summary>The corners of a <see cref="BlockShape.Wedge"/> of <paramref name="size"/>, for its collider.</summary>
    public static Vector3[] WedgeCorners(Vector3 size)
    {
        var h = size * 0.5f;
        return
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(-h.X, -h.Y, h.Z),
            new(h.X, -h.Y, h.Z), new(-h.X, h.Y, h.Z), new(h.X, h.Y, h.Z),
        ];
    }

    /// <summary>
    /// A material of <paramref name="colour"/> giving off <paramref name="glow"/> (0 to 1) of it whatever
    /// the light; a colour with alpha below 1 is drawn see-through.
    /// </summary>
    public static Material Material(Color colour, float glow = 0f)
    {
        lock (Gate)
        {
            if (Materials.TryGetValue((colour, glow), out var material)) return material;
            material = new Material(colour, colour.ToHex())
            {
                transparent = colour.a < 1f,
                emissive = new Color(colour.r * glow, colour.g * glow, colour.b * glow),
            };
            Materials[(colour, glow)] = material;
            return material;
        }
    }

    /// <summary>
    /// The faceted look of a built mesh: every triangle its own flat face, drawn from the side its
    /// (b − a) × (c − a) normal points to. Made once per mesh and kept as long as the mesh is.
    /// </summary>
    public static Mesh Faceted(Mesh source)
    {
        lock (Gate)
        {
            if (FacetedMeshes.TryGetValue(source, out var faceted)) return faceted;
            var vertices = source.vertices;
            var triangles = source.triangles;
            var builder = new MeshBuilder();
            for (int i = 0; i + 2 < triangles.Length; i += 3)
                builder.AddTriangle(vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
            faceted = builder.ToMesh(source.name);
            FacetedMeshes.AddOrUpdate(source, faceted);
            return faceted;
        }
    }
}

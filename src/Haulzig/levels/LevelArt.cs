using System.Numerics;
using Haulzig.Platform.Rendering;

namespace Haulzig.Levels;

/// <summary>
/// Meshes and materials of level geometry, made once per shape and size or per colour and shared by
/// every level copy, so placing a level builds only what is new.
/// </summary>
public static class LevelArt
{
    const int RoundSegments = 14;
    const int SphereRings = 8;

    static readonly Dictionary<(BlockShape, Vector3), Mesh> Primitives = new();
    static readonly Dictionary<(Color, float), Material> Materials = new();

    public static Mesh Primitive(BlockShape shape, Vector3 size)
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
        if (Materials.TryGetValue((colour, glow), out var material)) return material;
        material = new Material(colour, colour.ToHex())
        {
            transparent = colour.a < 1f,
            emissive = new Color(colour.r * glow, colour.g * glow, colour.b * glow),
        };
        Materials[(colour, glow)] = material;
        return material;
    }

    /// <summary>A faceted mesh of the triangles, each drawn from the side its (b − a) × (c − a) normal points to.</summary>
    public static Mesh Faceted(Vector3[] vertices, int[] triangles, string name)
    {
        var builder = new MeshBuilder();
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            builder.AddTriangle(vertices[triangles[i]], vertices[triangles[i + 1]], vertices[triangles[i + 2]]);
        return builder.ToMesh(name);
    }
}
